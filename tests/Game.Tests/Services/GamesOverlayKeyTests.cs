/*
 * Checks that one press of Escape closes only the front screen: first the leaderboard, then the
 * pause panel beneath it.
 */
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Services;

public sealed class GamesOverlayKeyTests : IDisposable
{
    private readonly RunFixture _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Escape_closes_the_leaderboard_opened_from_the_pause_panel_and_the_run_stays_paused()
    {
        _run.Hud.Pause();
        _run.Hud.pauserankingButton!.Press();
        Assert.True(GamesOverlay.instance!.IsOpen);

        _run.Tap(Key.Escape);

        Assert.False(GamesOverlay.instance.IsOpen);
        Assert.True(_run.Hud.pausePanel!.ActiveSelf);
        // Closing the leaderboard must not restart time while the pause panel is open.
        Assert.Equal(0f, _run.World.Time.TimeScale);
        _run.Tap(Key.Escape);
        Assert.False(_run.Hud.pausePanel.ActiveSelf);
    }
}
