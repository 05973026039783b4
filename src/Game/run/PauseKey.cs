using Huerta.Engine;

/// <summary>Escape (or the pad's start button) opens and closes the pause panel, like the on-screen pause button.</summary>
public class PauseKey : Behaviour
{
    private gameUI? _hud;

    protected override void Start() => _hud = GetComponent<gameUI>();

    protected override void Update()
    {
        if (_hud is null || !(Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            return;
        }
        if (_hud.diePanel is { ActiveSelf: true } || RewardedBreakCard.IsShowing)
        {
            return;
        }
        if (_hud.pausePanel is { ActiveSelf: true })
        {
            _hud.ClosePause();
        }
        else
        {
            _hud.Pause();
        }
    }
}
