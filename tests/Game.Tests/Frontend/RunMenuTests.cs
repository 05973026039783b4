/*
 * Follows the buttons of the run menu to what they open: a typed seed, the daily run, the history
 * and the floor progress. Each test reaches the menu through OpenMenu. Those that start a run wait
 * with RunUntilRun and then ask RunSeeds which seed and kind the run received. The history and
 * progress tests prepare their data before the menu opens, as records in the data folder or as a
 * setting, and read the result from RunMenu's own fields.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

public sealed class RunMenuTests
{
    private static RunMenu OpenMenu(FrontFixture game)
    {
        game.OpenMenu();
        return game.World.FindObjectOfType<RunMenu>()!;
    }

    /// <summary>
    /// Fails the test if the run scene is not active within 5 seconds, so the lines after it can
    /// rely on the run.
    /// </summary>
    private static void RunUntilRun(World world) =>
        Assert.True(world.RunUntil(() => world.Scenes.ActiveScene.BuildIndex == GameScenes.Run, 5f));

    [Fact]
    public void A_typed_seed_plays_that_seed_and_anything_else_is_refused_with_a_word()
    {
        using var game = new FrontFixture();
        var runs = OpenMenu(game);
        game.Click(game.Button("play-seed"));
        Assert.True(runs.seedPanel!.ActiveSelf);
        Assert.False(runs.menu!.homePanel!.ActiveSelf);

        runs.seedField!.Text = "12x";
        runs.PlaySeed();
        Assert.True(runs.seedError!.GameObject.ActiveSelf);
        // A scene load would not show at once, so a few frames pass before checking that the
        // refused text started nothing.
        game.World.RunFrames(5);
        Assert.Equal(GameScenes.Menu, game.World.Scenes.ActiveScene.BuildIndex);

        // The spaces around the number are dropped, so this plays seed 4242, whereas the letter in
        // "12x" makes the whole text invalid.
        runs.seedField.Text = " 4242 ";
        game.Click(game.Button("seed-play"));
        RunUntilRun(game.World);
        Assert.Equal((4242, RunKind.Chosen), (RunSeeds.Of(game.World).Current, RunSeeds.Of(game.World).Kind));
    }

    [Fact]
    public void The_daily_run_is_seeded_with_the_date()
    {
        using var game = new FrontFixture();
        OpenMenu(game);
        game.Click(game.Button("daily-run"));
        RunUntilRun(game.World);
        var seeds = RunSeeds.Of(game.World);
        Assert.Equal((RunSeeds.DailySeed(DateTime.Now), RunKind.Daily), (seeds.Current, seeds.Kind));
    }

    [Fact]
    public void The_history_lists_the_best_runs_first_and_back_returns_home()
    {
        // Runs of an earlier start of the program, read from the data folder when the history opens.
        using var folder = new TempFolder();
        // This world is disposed before the fixture opens on the same folder, so the records have
        // to come back from disk.
        using (var before = new World(new WorldOptions { DataFolder = folder.Path }))
        {
            var history = RunHistory.Of(before);
            history.Add(new RunRecord(new DateTime(2026, 12, 1, 9, 0, 0), 11, RunKind.Random, RunOutcome.Death, 800, 200, 4, 1));
            history.Add(new RunRecord(new DateTime(2026, 12, 2, 9, 0, 0), 22, RunKind.Daily, RunOutcome.Win, 300, 420, 0, 5));
            history.Add(new RunRecord(new DateTime(2026, 12, 3, 9, 0, 0), 33, RunKind.Random, RunOutcome.Time, 900, 450, 2, 3));
        }
        using var game = new FrontFixture(folder);
        var runs = OpenMenu(game);
        game.Click(game.Button("run-history"));
        Assert.True(runs.historyPanel!.ActiveSelf);
        Assert.False(runs.historyEmpty!.GameObject.ActiveSelf);
        // The cells lie in one flat array, row after row, with the seed at index 7 of each row:
        // row 1 is read at HistoryColumns + 7.
        string Seed(int row) => runs.historyCells[(row * RunMenu.HistoryColumns) + 7]!.Value;
        // Added as 11, 22, 33 and listed as 22, 33, 11, so the order follows the results and not
        // the dates. The daily win carries a star, and the unused fourth row is blank.
        Assert.Equal(["22 *", "33", "11", ""], [Seed(0), Seed(1), Seed(2), Seed(3)]);
        // Cell 4 of the first row is the run's time: 420 seconds are shown as 7:00.
        Assert.Equal("7:00", runs.historyCells[4]!.Value);

        game.Click(runs.historyPanel.GetComponentInChildren<BackKey>() is { back: { } back } ? back : throw new InvalidOperationException("no back button"));
        Assert.False(runs.historyPanel.ActiveSelf);
        Assert.True(runs.menu!.homePanel!.ActiveSelf);
    }

    [Fact]
    public void The_floor_progress_shows_the_floors_finished_in_this_world()
    {
        using var game = new FrontFixture();
        // With 11 floors finished, 3 icons are expected to be marked and the label to contain 2:
        // the icons count the floors of the current world and not the total.
        game.World.Settings.SetInt(SettingKeys.FloorsFinished, 11);
        var runs = OpenMenu(game);
        game.Click(game.Button("floor-progress"));
        game.World.RunFrames(3);
        var progress = runs.progressPanel!.GetComponentInChildren<FloorProgress>()!;
        Assert.Equal(3, progress.icons!.level.Count(l => l.GetComponent<iconLevelFinish>()!.isChange));
        Assert.Contains("2", progress.worldLabel!.Value, StringComparison.Ordinal);

        // Opened again, it shows the same.
        runs.Back();
        runs.OpenProgress();
        game.World.RunFrames(3);
        Assert.Equal(3, progress.icons.level.Count(l => l.GetComponent<iconLevelFinish>()!.isChange));
    }
}
