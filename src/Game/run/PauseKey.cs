using Huerta.Engine;

/// <summary>
/// Escape (or the pad's start button) opens and closes the pause panel, like the on-screen pause button; the
/// run also pauses when its window loses the focus (the player switched to another program).
/// </summary>
public class PauseKey : Behaviour
{
    private gameUI? _hud;

    protected override void Start() => _hud = GetComponent<gameUI>();

    private bool _hadFocus = true;

    protected override void Update()
    {
        bool focus = World.App.HasFocus;
        bool lost = _hadFocus && !focus;
        _hadFocus = focus;
        if (_hud is null)
        {
            return;
        }
        if (lost && Clock.TimeScale != 0f && _hud.pausePanel is { ActiveSelf: false } && _hud.diePanel is not { ActiveSelf: true }
            && Player.instance?.stats.isLive == true && !RewardedBreakCard.IsShowing)
        {
            _hud.Pause();
            return;
        }
        if (!(Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            return;
        }
        if (_hud.diePanel is { ActiveSelf: true } || RewardedBreakCard.IsShowing || GamesOverlay.HoldsBackKey(World))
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
