/*
 * Checks that the run history survives a restart, drops its oldest runs past its capacity, ranks
 * runs and recovers from a damaged file. A restart is played by disposing one world and opening
 * another on the same temporary folder, so whatever the second world shows has been through the
 * file. Most cases build their runs with Sample instead of playing them.
 */
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Services;

public sealed class RunHistoryTests
{
    /// <summary>
    /// The seed is 1000 + i, so a seed in an assertion names its run: 1003 is Sample(3). The
    /// seconds end in a half, which a float holds exactly, so a run read back can be compared with
    /// plain equality.
    /// </summary>
    private static RunRecord Sample(int i, RunOutcome outcome = RunOutcome.Death, int score = 10) =>
        new(new DateTime(2026, 12, 1, 10, 0, 0).AddMinutes(i), 1000 + i, RunKind.Random, outcome, score, 100.5f + i, i % 7, i % 3);

    private static World Open(TempFolder folder) => new(new WorldOptions { DataFolder = folder.Path });

    [Fact]
    public void A_finished_run_is_kept_across_a_restart()
    {
        using var folder = new TempFolder();
        string dir;
        RunRecord recorded;
        using (var run = new RunFixture(seed: 2024))
        {
            dir = run.World.Paths.DataFolder;
            GameData.instance.score = 50;
            run.Hud.updateItemText("a", "b");
            run.World.RunSeconds(1f);
            run.Hud.updateEnemigos();
            recorded = run.World.FindObjectOfType<RunRecorder>()!.Recorded!.Value;
            Assert.Equal((2024, RunKind.Chosen, RunOutcome.Win, 1), (recorded.Seed, recorded.Kind, recorded.Outcome, recorded.ItemsTaken));
            // The copy is taken while the run's world is still open, so the history must already
            // be on disk by the end of the run and not wait for disposal.
            File.Copy(Path.Combine(dir, RunHistory.FileName), folder.File(RunHistory.FileName));
        }
        using var again = Open(folder);
        var back = Assert.Single(RunHistory.Of(again).Runs);
        // Time and duration come from a real run and may lose precision in the file, so they are
        // blanked here and compared with a tolerance below.
        Assert.Equal(recorded with { Seconds = 0, When = default }, back with { Seconds = 0, When = default });
        Assert.Equal(recorded.Seconds, back.Seconds, 0.001f);
        Assert.Equal(recorded.When, back.When, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Only_the_last_hundred_runs_are_kept()
    {
        using var folder = new TempFolder();
        using (var world = Open(folder))
        {
            for (int i = 0; i < RunHistory.Capacity + 5; i++)
            {
                RunHistory.Of(world).Add(Sample(i));
            }
        }
        using var again = Open(folder);
        var runs = RunHistory.Of(again).Runs;
        Assert.Equal(RunHistory.Capacity, runs.Count);
        // Five more than the capacity were added, so Sample(0) to Sample(4) are gone and the
        // oldest run left is Sample(5), still in the order of adding.
        Assert.Equal(Sample(5), runs[0]);
        Assert.Equal(Sample(RunHistory.Capacity + 4), runs[^1]);
    }

    [Fact]
    public void The_best_runs_come_first()
    {
        using var folder = new TempFolder();
        using var world = Open(folder);
        var history = RunHistory.Of(world);
        history.Add(Sample(0, RunOutcome.Death, 900));
        history.Add(Sample(1, RunOutcome.Win, 100));
        history.Add(Sample(2, RunOutcome.Win, 300));
        history.Add(Sample(3, RunOutcome.Time, 950));
        // Wins lead whatever their score: 300 and 100 come before the lost runs with 950 and 900.
        // Within each group the higher score is first.
        Assert.Equal([1002, 1001, 1003, 1000], history.Best().Select(r => r.Seed));
    }

    /// <summary>
    /// Each row breaks one rule of the format, among them a missing header, no end line, an unknown
    /// outcome, a month 13, a run line cut short, and an end line that counts three runs where none
    /// stand.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "not a history\n",
        "huerta-history 1\nrun\t2026-12-01T10:00:00\t1\trandom\twin\t5\t3\t0\t0\n",
        "huerta-history 1\nrun\t2026-12-01T10:00:00\t1\trandom\tlost\t5\t3\t0\t0\nend\t1\n",
        "huerta-history 1\nrun\t2026-13-01T10:00:00\t1\trandom\twin\t5\t3\t0\t0\nend\t1\n",
        "huerta-history 1\nrun\t2026-12-01T10:00:00\t1\trandom\twin\t5\n end\t1\n",
        "huerta-history 1\nend\t3\n",
        "",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_history_is_set_aside_and_a_new_one_begins(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(RunHistory.FileName), content);
        using (var world = Open(folder))
        {
            var history = RunHistory.Of(world);
            Assert.Empty(history.Runs);
            // HasError also marks the error as expected; without that call the logged error would
            // fail the test.
            Assert.True(GameStatics.HasError(world, "is damaged; starting a new one"));
            var aside = Assert.Single(Directory.GetFiles(folder.Path, RunHistory.FileName + ".damaged-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            history.Add(Sample(1));
        }
        using var again = Open(folder);
        Assert.Equal([Sample(1)], RunHistory.Of(again).Runs);
    }
}
