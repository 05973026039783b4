using Huerta.Engine;

/// <summary>Escape (or the gamepad's east button) closes an open message box.</summary>
public class PopupKey : Behaviour
{
    public GameObject? popup;
    public Button? close;

    protected override void Update()
    {
        if (popup is { ActiveSelf: true } && close is not null && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            close.Press();
        }
    }
}
