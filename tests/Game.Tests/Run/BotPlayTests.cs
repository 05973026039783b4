using System.Numerics;
using Huerta.Engine;
using Xunit.Abstractions;

namespace Huerta.Game.Tests.Run;

/// <summary>The bot plays as a player would: whole runs from the first start, and the items it has learnt to leave.</summary>
public sealed class BotPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Floors where the bot once lost to the clock: 22 turned round and round at the start room's centre
    /// (each new route sent it back there), 7 swung between an enemy it saw now and then and its route
    /// (its chase counted as progress, so it never backed off), 16 took the item that leaves the player at
    /// a crawl.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(7)]
    public void From_the_first_start_the_bot_wins_the_run(int seed)
    {
        using var game = new GameWorld(seed);
        var world = game.World;
        Autoplay.Install(world);
        gameUI? ended = null;
        void OnEnded(gameUI hud) => ended = hud;
        gameUI.RunEnded += OnEnded;
        try
        {
            world.Scenes.LoadNow(GameScenes.Intro);
            // The frame of the program run headless (--headless --autoplay).
            Assert.True(world.RunUntil(() => ended is not null, 560f, 1f / 60f), "the run never ended");
        }
        finally
        {
            gameUI.RunEnded -= OnEnded;
        }
        var end = ended!;
        output.WriteLine($"seed {seed}: {(end.win ? "win" : end.TimeRanOut ? "time" : "death")}, {Math.Max(0, end.totalEnemigos)} enemies left at {world.Time.Time:F0} s");
        Assert.True(end.win, $"lost: {(end.TimeRanOut ? "out of time" : "killed")}, {end.totalEnemigos} enemies left");
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<string, bool, bool> Pickups => new()
    {
        // kind, under the mystery picture, taken
        { "Antartida", false, false },
        { "Libros", false, false },
        { "pan", false, false },
        { "oxido", false, false },
        { "Antartida", true, true },
        { "zapallo", false, true },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void The_bot_leaves_an_item_it_knows_slows_it_unless_it_cannot_tell(string kind, bool mystery, bool taken)
    {
        using var run = new RunFixture(seed: 5);
        var world = run.World;
        Autoplay.Install(world);
        var player = run.Player;
        player.item!.Basura = mystery;
        // Two steps ahead, where it looks.
        var right = player.Transform.Right;
        var item = world.Instantiate(ItemCatalog.Find(kind)!.Template, player.Transform.Position + (2.5f * Vector3.Normalize(new Vector3(right.X, right.Y, 0))), Quaternion.Identity);
        world.RunSeconds(8f, 1f / 30f);
        Assert.Equal(taken, item.IsDestroyed);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Out_of_seeds_with_a_weapon_picked_up_while_the_hand_was_held_the_bot_reaches_the_hand_and_fights()
    {
        using var run = new RunFixture(seed: 5);
        var world = run.World;
        Autoplay.Install(world);
        var player = run.Player;
        run.Stats.currentAmmo = 0;
        player.ui.changeWeapon();
        world.Instantiate(WeaponTemplates.Pickup(WeaponCatalog.PeaShooter), player.Transform.Position, Quaternion.Identity);
        Assert.True(world.RunUntil(() => Weapon.instance!.weaponNumber == WeaponCatalog.PeaShooter.Number, 1f));
        Assert.False(player.ui.isHand); // the pickup left the hand: the change button offers it again

        var right = player.Transform.Right;
        var at = player.Transform.Position + (3f * Vector3.Normalize(new Vector3(right.X, right.Y, 0)));
        var enemy = world.Instantiate(EnemyTemplates.Tomato, at with { Z = EnemyTuning.GroundZ }, Quaternion.Identity).GetComponent<enemyStats>()!;
        int health = enemy.Health;
        world.RunSeconds(6f, 1f / 30f);
        Assert.True(enemy.IsDestroyed || enemy.Health < health, "the bot never hurt the enemy");
        Assert.Equal(0, Weapon.instance!.spend);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
