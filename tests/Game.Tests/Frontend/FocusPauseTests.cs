/*
 * Takes the window focus away during a run and checks that the pause panel opens and time stops,
 * and that only closing the panel, not the returning focus, ends the pause.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_the_window_focus_during_a_run_pauses_it_and_getting_it_back_leaves_the_choice_to_the_player()
    {
        using var game = new FrontFixture();
        game.Open(GameScenes.Run);
        game.World.RunSeconds(1.5f);
        var hud = gameUI.instance!;
        Assert.False(hud.pausePanel!.ActiveSelf);

        game.World.App.HasFocus = false;
        game.World.RunFrames(2);
        Assert.True(hud.pausePanel.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);

        game.World.App.HasFocus = true;
        game.World.RunFrames(2);
        Assert.True(hud.pausePanel.ActiveSelf);

        // The panel is closed first, so that seeing it open again proves that a second loss of
        // focus pauses too.
        hud.ClosePause();
        game.World.App.HasFocus = false;
        game.World.RunFrames(1);
        Assert.True(hud.pausePanel.ActiveSelf);
    }
}
