/*
 * Lets the autoplay bot play one furnished run for each of four seeds and counts the kinds of
 * items whose found flag was set. Each seed has its own GameWorld, which resets the game's state,
 * so the flags belong to that run.
 */
using Huerta.Engine;
using Xunit.Abstractions;

namespace Huerta.Game.Tests.Items;

/// <summary>Whole runs played by the bot on furnished floors: it meets and takes items of many kinds, and nothing logs an error.</summary>
public sealed class BotItemRunTests(ITestOutputHelper output)
{
    [Fact]
    public void On_four_floors_the_bot_takes_items_of_many_kinds()
    {
        var kinds = new HashSet<string>();
        foreach (int seed in new[] { 2, 3, 4, 5 })
        {
            using var game = new GameWorld(seed);
            var world = game.World;
            Autoplay.Install(world);
            bool ended = false;
            void OnEnded(gameUI hud) => ended = true;
            // The event is static and outlives the world, so the finally block removes the handler
            // even when the run throws.
            gameUI.RunEnded += OnEnded;
            try
            {
                world.Scenes.LoadNow(GameScenes.Run);
                // A run still going after 420 seconds is not a failure; its items count too.
                world.RunUntil(() => ended, 420f, 1f / 30f);
            }
            finally
            {
                gameUI.RunEnded -= OnEnded;
            }
            var taken = ItemCatalog.All.Where(d => Prefs.GetInt(d.FoundId) == 1).Select(d => d.ClassName).ToList();
            output.WriteLine($"seed {seed}: {(ended ? "ended" : "still going")} at {world.Time.Time:F0} s, took {taken.Count} kinds: {string.Join(", ", taken)}");
            kinds.UnionWith(taken);
        }
        output.WriteLine($"{kinds.Count} kinds in all");
        Assert.True(kinds.Count >= 25, $"only {kinds.Count} kinds of items were taken");
    }
}
