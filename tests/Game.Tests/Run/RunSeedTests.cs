/*
 * Checks that a seed fully decides a run's floor, and where that seed comes from: the command
 * line, a request, a daily date or typed text. A seed is requested through RunSeeds before the run
 * scene loads, and the load takes it up as Current. Play does this and hands the world to Floor,
 * which turns it into lines of text that two runs can be compared by.
 */
using System.Globalization;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class RunSeedTests
{
    /// <summary>Rooms with their doors, and every enemy, item and weapon on the floor with its place, after the two-second spawners.</summary>
    private static List<string> Floor(World world)
    {
        // Lines follow the order of world.Objects, so two floors are equal only if their objects
        // also come in the same order.
        var seen = new List<string>();
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed)
            {
                continue;
            }
            var p = go.Transform.Position;
            // Two decimals in the invariant culture keep the text the same on any machine; smaller
            // differences in place can go unnoticed.
            string at = string.Create(CultureInfo.InvariantCulture, $"{p.X:F2},{p.Y:F2}");
            if (go.GetComponent<RoomBehaviour>() is { } room)
            {
                // One digit per door, in array order: active, inactive, active, active reads as
                // 1011.
                seen.Add(go.Name + " " + string.Concat(room.doors.Select(d => d.ActiveSelf ? '1' : '0')));
            }
            else if (go.Tag == "Enemy" && go.GetComponent<Enemy>() is not null)
            {
                seen.Add("enemy " + go.Name + " " + at);
            }
            else if (go.GetComponent<Item>() is not null || go.GetComponent<pickupWeapon>() is not null)
            {
                seen.Add("pickup " + go.Name + " " + at);
            }
        }
        return seen;
    }

    private static List<string> Play(RunFixture run, int seed)
    {
        // The request must come before the load, which is when the seed is taken.
        RunSeeds.Of(run.World).Request(seed);
        run.World.Scenes.LoadNow(GameScenes.Run);
        run.World.RunSeconds(2.5f);
        Assert.Equal(seed, RunSeeds.Of(run.World).Current);
        return Floor(run.World);
    }

    [Fact]
    public void The_same_seed_builds_the_same_floor_enemies_and_pickups_and_another_seed_does_not()
    {
        List<string> first, again, other;
        using (var run = new RunFixture(seed: 11, enemies: true))
        {
            first = Play(run, 424242);
            other = Play(run, 424243);
        }
        using (var run = new RunFixture(seed: 99, enemies: true))
        {
            // A world with another seed of its own, and with no earlier floor played, must still
            // give the same lines.
            again = Play(run, 424242);
        }
        // Keeps the comparison from passing on floors without enemies.
        Assert.Contains(first, l => l.StartsWith("enemy ", StringComparison.Ordinal));
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_first_run_takes_the_command_line_seed_and_play_again_draws_a_new_one()
    {
        using var run = new RunFixture(seed: 77);
        var seeds = RunSeeds.Of(run.World);
        Assert.Equal(77, seeds.Current);
        Assert.Equal(RunKind.Chosen, seeds.Kind);
        // The chosen seed served the fixture's own run; a load with no new request draws a random
        // one.
        run.World.Scenes.LoadNow(GameScenes.Run);
        Assert.Equal(RunKind.Random, seeds.Kind);
        Assert.NotEqual(77, seeds.Current);

        // The daily seed is the date written as one number: year × 10000 + month × 100 + day.
        seeds.RequestDaily(new DateTime(2026, 12, 23));
        run.World.Scenes.LoadNow(GameScenes.Run);
        Assert.Equal((20261223, RunKind.Daily), (seeds.Current, seeds.Kind));
    }

    [Fact]
    public void The_pause_panel_shows_the_seed_and_copies_it()
    {
        using var run = new RunFixture(seed: 31337);
        run.Hud.Pause();
        var line = run.Hud.pausePanel!.GetComponentInChildren<RunSeedLabel>()!;
        Assert.Contains("31337", line.label!.Value, StringComparison.Ordinal);
        line.copyButton!.Press();
        Assert.Equal("31337", run.Keys.GetClipboard());
        Assert.True(line.copiedNote!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("123", true, 123)]
    [InlineData("  20261223 ", true, 20261223)]
    [InlineData("-5", false, 0)]
    [InlineData("12a", false, 0)]
    [InlineData("", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void A_typed_seed_is_a_whole_number_from_zero(string text, bool ok, int seed)
    {
        // Spaces around the digits are accepted, a sign or letter is not, and 99999999999 fails
        // because it exceeds the int limit of 2147483647. The 0 in the rejected rows is not
        // compared.
        Assert.Equal(ok, RunSeeds.TryParse(text, out int parsed));
        if (ok)
        {
            Assert.Equal(seed, parsed);
        }
    }
}
