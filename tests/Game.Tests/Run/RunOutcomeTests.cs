/*
 * Plays runs through RunFixture and checks how they end: by the clock, by a fatal hit, by the last
 * kill, or by a reload from the pause. The tests drive the HUD and the player's stats directly,
 * step the world for a set time, then read back flags, panel texts, sounds and the save file.
 * Death and victory share one end panel, told apart by its title and background, and a death that
 * came first keeps them.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class RunOutcomeTests
{
    [Theory]
    [InlineData(6, 30, "6:30")]
    [InlineData(6, 5, "6:05")]
    [InlineData(5, 7, "5:07")]
    [InlineData(0, 0, "0:00")]
    [InlineData(7, 58, "7:58")]
    public void The_countdown_pads_seconds_but_never_minutes(int m, int s, string text) =>
        Assert.Equal(text, gameUI.FormatTimer(m, s));

    [Fact]
    public void The_countdown_starts_two_seconds_in_and_runs_out_as_a_death_by_time()
    {
        using var run = new RunFixture(seed: 3);
        var hud = run.Hud;
        // The start time varies with the seed but stays within 6:30 to 7:58, which is 390 to 478
        // seconds, both ends included.
        Assert.InRange(hud.minutes * 60 + hud.seconds, (6 * 60) + 30, (7 * 60) + 58);
        string start = gameUI.FormatTimer(hud.minutes, hud.seconds);
        Assert.Equal(start, hud.timer!.Value);
        run.World.RunSeconds(1.5f);
        Assert.Equal(start, hud.timer.Value);

        // Paused: nothing moves.
        hud.Pause();
        run.World.RunSeconds(5f, 0.1f);
        Assert.Equal(start, hud.timer.Value);
        hud.ClosePause();

        // One second more than the time shown; the 1.5 s already played is taken off below, and
        // paused time does not count. A start of 6:30 gives 391, so the player still lives after
        // 391 unpaused seconds and must be dead by 393.
        float total = (hud.minutes * 60) + hud.seconds + 1;
        run.World.RunSeconds(total - 1.5f, 0.1f);
        Assert.True(run.Stats.isLive);
        run.World.RunSeconds(2f, 0.1f);
        Assert.Equal("0:00", hud.timer.Value);
        Assert.False(run.Stats.isLive);
        Assert.False(hud.win);
        Assert.True(hud.TimeRanOut);
        Assert.True(hud.diePanel!.ActiveSelf);
        Assert.Equal(new LocalizedString("WORLD_CANVAS_DIE_TITLE").value, hud.dieTitle!.Value);
    }

    [Fact]
    public void A_fatal_hit_runs_the_death_sequence_once_and_saves()
    {
        using var run = new RunFixture();
        var data = GameData.instance;
        data.score = 120;
        data.expTotal = 1000;
        var stats = run.Stats;

        stats.TakeDamage(30);
        Assert.Equal("70", run.Player.ui.healthText!.Value);
        Assert.True(stats.isLive);

        var voices = ((SilentAudioBackend)run.World.Audio).History;
        // The history also covers the earlier, survivable hit, so skipping this many entries
        // leaves just the sounds of the fatal one.
        int heard = voices.Count;
        stats.TakeDamage(500);
        var sounds = voices.Skip(heard).Select(v => v.Clip.Name).ToList();
        Assert.Contains(SfxClips.PlayerDie, sounds);
        Assert.DoesNotContain(SfxClips.PlayerHurt, sounds);
        Assert.False(stats.isLive);
        // 500 damage against the remaining 70 health stops at 0 rather than going to -430.
        Assert.Equal(0, stats.currentHealth);
        Assert.Equal("0", run.Player.ui.healthText.Value);
        // Death adds the run's score to the stored total: 1000 + 120. A repeated sequence would
        // show up as 1240 and as a second entry in Scores.
        Assert.Equal(1120, data.expTotal);
        Assert.Equal([120], run.Games.Scores);
        Assert.True(run.Hud.diePanel!.ActiveSelf);
        Assert.False(run.Player.move.Enabled);
        Assert.Equal(new LocalizedString("WORLD_CANVAS_SCORE").value + ": 120", run.Hud.expText!.Value);

        // Regeneration may lift health again; damage still does nothing, the sequence never repeats.
        stats.updateHealth(50, true);
        stats.TakeDamage(999);
        Assert.Equal(1120, data.expTotal);
        Assert.Single(run.Games.Scores);

        var saved = new SavedFile(data.filePath).Read();
        Assert.Equal((120, 1120), saved);
    }

    [Fact]
    public void The_last_kill_wins_but_not_after_the_player_already_died()
    {
        using (var run = new RunFixture())
        {
            run.Hud.totalEnemigos = 2;
            run.Hud.updateEnemigos();
            Assert.True(run.Stats.isLive);
            run.Hud.updateEnemigos();
            Assert.True(run.Hud.win);
            Assert.False(run.Stats.isLive);
            Assert.Equal(new LocalizedString("WORLD_CANVAS_WIN_TITLE").value, run.Hud.dieTitle!.Value);
            Assert.Same(run.Hud.backgroundSprite[1], run.Hud.backgroundIMG!.Sprite);
        }
        using (var run = new RunFixture())
        {
            // One enemy is left when the player dies. Its kill still sets win, but the death title
            // and background stay, so win alone does not tell which ending is on screen.
            run.Hud.totalEnemigos = 1;
            run.Stats.TakeDamage(999);
            run.Hud.updateEnemigos();
            Assert.True(run.Hud.win);
            Assert.Equal(new LocalizedString("WORLD_CANVAS_DIE_TITLE").value, run.Hud.dieTitle!.Value);
            Assert.Same(run.Hud.backgroundSprite[0], run.Hud.backgroundIMG!.Sprite);
        }
    }

    [Fact]
    public void Menu_and_retry_unfreeze_the_clock_before_leaving()
    {
        using var run = new RunFixture();
        run.Hud.Pause();
        Assert.Equal(0f, run.World.Time.TimeScale);
        run.Hud.Reload();
        Assert.Equal(1f, run.World.Time.TimeScale);
        // The run scene was active before the reload, so its index alone would pass at once. The
        // wait also needs the HUD, the player and a loader that is already switched off.
        Assert.True(run.World.RunUntil(() => run.World.Scenes.ActiveScene.BuildIndex == GameScenes.Run && gameUI.instance is not null && global::Player.instance is not null && GameLoader.instance is { IsActiveAndEnabled: false }, 10f));
    }
}

/// <summary>Reads the save file back through the real codec.</summary>
internal sealed class SavedFile(string path)
{
    public (int Score, int Total) Read()
    {
        // A missing save file throws here, which fails the calling test.
        var data = PlayerDataCodec.Read(File.ReadAllBytes(path).AsSpan());
        return (data.score, data.expTotal);
    }
}
