using Huerta.Engine;

/// <summary>
/// Escape (or the gamepad's east button) presses the panel's back button while the panel is open. A press
/// that closed an open list, or that a widget took for itself (a control being rebound), goes no further.
/// </summary>
public class BackKey : Behaviour
{
    public Button? back;

    /// <summary>While this returns true the key is left alone (a message box or a capture takes it).</summary>
    public Func<bool>? busy;

    private bool _listOpen;

    protected override void Update()
    {
        bool listWasOpen = _listOpen;
        _listOpen = false;
        if (!(Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            return;
        }
        if (listWasOpen || busy?.Invoke() == true || back is not { IsInteractable: true } || GamesOverlay.HoldsBackKey(World))
        {
            return;
        }
        back.Press();
    }

    protected override void LateUpdate() => _listOpen = UiSystem.Of(World).Selected is Dropdown { IsExpanded: true } || busy?.Invoke() == true;
}
