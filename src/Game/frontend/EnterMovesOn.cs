using Huerta.Engine;

/// <summary>
/// Enter (or the gamepad's south button) in a text field goes on as a form does: to the next field, or,
/// in the last one, presses the form's button and leaves the selection on it (so Enter again tries again).
/// Leaving the field any other way (Tab, a click elsewhere) does neither.
/// </summary>
public class EnterMovesOn : Behaviour
{
    public Selectable? next;
    public Button? submit;

    private InputField? _field;

    protected override void Awake()
    {
        _field = GetComponent<InputField>();
        if (_field is not null)
        {
            _field.OnEndEdit += EndEdit;
        }
    }

    protected override void OnDestroy()
    {
        if (_field is not null)
        {
            _field.OnEndEdit -= EndEdit;
        }
    }

    private void EndEdit(string _)
    {
        if (!(Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.NumpadEnter) || Input.GetGamepadButtonDown(GamepadButton.South)))
        {
            return;
        }
        var ui = UiSystem.Of(World);
        if (next is { IsDestroyed: false, IsInteractable: true })
        {
            ui.Focus(next);
        }
        else if (submit is { IsDestroyed: false, IsInteractable: true })
        {
            ui.Focus(submit);
            submit.Press();
        }
    }
}
