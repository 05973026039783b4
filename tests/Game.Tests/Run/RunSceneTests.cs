/*
 * Loads real scenes into a seeded GameWorld and checks what a run sets up and what it leaves
 * behind. One test looks for the start and end rooms by name; the other reads the static instances
 * in RunHubs during a run and again after going to the menu.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class RunSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the tests do not share a world, and Dispose
    /// ends it.
    /// </summary>
    private readonly GameWorld _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;

    [Fact]
    public void The_run_places_the_start_room_at_the_first_cell_and_the_end_room_at_the_last()
    {
        _world.Scenes.LoadNow(GameScenes.Run);
        var rooms = new List<RoomBehaviour>();
        _world.FindObjectsOfType(rooms);
        Assert.Contains(rooms, r => r.Name == "start-room 0-0");
        Assert.Contains(rooms, r => r.Name == "end-room 4-4");
    }

    /// <summary>The hubs a run scene registers, each read through its static instance.</summary>
    private static readonly (string Name, Func<object?> Instance)[] RunHubs =
    [
        ("Player", () => global::Player.instance),
        ("Weapon", () => Weapon.instance),
        ("gameUI", () => gameUI.instance),
        ("showEXP", () => showEXP.instance),
        ("enemyAffectItems", () => enemyAffectItems.instance),
        ("enemyAnimations", () => enemyAnimations.instance),
        ("enemyType", () => enemyType.instance),
        ("findPlayer", () => findPlayer.instance),
        ("detectBar", () => detectBar.instance),
        ("detectBoss", () => detectBoss.instance),
        ("playerItems", () => playerItems.instance),
        ("destroyItem", () => destroyItem.instance),
    ];

    [Fact]
    public void Leaving_the_run_lets_go_of_every_hub_the_run_registered()
    {
        _world.Scenes.LoadNow(GameScenes.Run);
        // Three seconds in 90 steps give the run time to register its hubs.
        _world.RunSeconds(3f, 1f / 30f);
        var live = RunHubs.Where(h => h.Instance() is not null).Select(h => h.Name).ToList();
        // Proves that a hub was really registered; without it the empty list at the end could pass
        // on a run that never set any.
        Assert.Contains("enemyAffectItems", live);

        _world.Scenes.LoadNow(GameScenes.Menu);
        _world.RunFrames(2);

        // Comparing names rather than a count makes a failure say which hubs are still held.
        Assert.Empty(RunHubs.Where(h => h.Instance() is not null).Select(h => h.Name));
    }
}
