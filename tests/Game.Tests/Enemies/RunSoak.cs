/*
 * Plays bot runs back to back in one seeded world and learns each result from a static end event.
 * After a run it reloads through the finished HUD, waits for a new HUD and player, then compares
 * the number of persistent objects with the one taken after the first reload and bounds the
 * routine and scheduler counts. Logged errors and weak references to the finished HUDs are checked
 * once, after the last run.
 */
using System.Globalization;
using Huerta.Engine;
using Xunit.Abstractions;

namespace Huerta.Game.Tests.Enemies;

/// <summary>
/// Whole runs played by the bot, one after another in one program, each on a new floor: every run ends,
/// nothing fails, and nothing of a finished run outlives it. HUERTA_SOAK=N plays N runs instead of 20.
/// </summary>
public sealed class RunSoak(ITestOutputHelper output)
{
    [Fact]
    public void Twenty_bot_runs_end_without_errors_or_leaks()
    {
        // A missing, non-numeric, zero or negative value falls back to 20.
        int runs = int.TryParse(Environment.GetEnvironmentVariable("HUERTA_SOAK"), out int n) && n > 0 ? n : 20;
        using var game = new GameWorld(seed: 1);
        var world = game.World;
        Autoplay.Install(world);
        gameUI? ended = null;
        void OnEnded(gameUI hud) => ended = hud;
        gameUI.RunEnded += OnEnded;
        try
        {
            world.Scenes.LoadNow(GameScenes.Run);
            // -1 marks that there is no baseline yet; the first reload sets it and later ones must
            // match it exactly.
            int persistent = -1;
            int wins = 0, deaths = 0, timeouts = 0;
            var finished = new List<WeakReference<GameObject>>();
            for (int run = 1; run <= runs; run++)
            {
                ended = null;
                double started = world.Time.TimeAsDouble;
                Assert.True(world.RunUntil(() => ended is not null, 520f, 1f / 30f), $"run {run} never ended");
                var hud = ended!;
                // A win is looked for first, then the clock; whatever remains counts as a death.
                string outcome = hud.win ? "win" : hud.TimeRanOut ? "time" : "death";
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run}: {outcome}, enemies left {Math.Max(0, hud.totalEnemigos)}, {world.Time.TimeAsDouble - started:F0} s"));
                switch (outcome)
                {
                    case "win": wins++; break;
                    case "time": timeouts++; break;
                    default: deaths++; break;
                }
                // Held weakly, so this list does not itself keep a finished HUD alive.
                finished.Add(new WeakReference<GameObject>(hud.GameObject));

                // Play again, as the end panel's button does, on the next seed's floor.
                world.Random.Reseed(run + 1);
                hud.Reload();
                // Comparing with the old HUD keeps the wait from ending on the run that has just
                // finished.
                Assert.True(world.RunUntil(() => gameUI.instance is { } next && next != hud && global::Player.instance is not null, 10f, 1f / 30f));

                var survivors = world.Objects.Where(o => o.Transform.Root.GameObject.Persistent).ToList();
                if (persistent < 0)
                {
                    persistent = survivors.Count;
                }
                Assert.Equal(persistent, survivors.Count);
                Assert.All(world.Objects, o => Assert.False(o.IsDestroyed));
                Assert.True(hud.GameObject.IsDestroyed);
                Assert.InRange(world.Routines.Count, 0, 400);
                Assert.InRange(world.Scheduler.Count, 0, 400);
            }
            output.WriteLine($"won {wins}, lost by damage {deaths}, lost to the clock {timeouts}");
            Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
            Assert.All(finished, w => Assert.True(!w.TryGetTarget(out var go) || go.IsDestroyed));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and still be
            // called by later runs.
            gameUI.RunEnded -= OnEnded;
        }
    }
}
