using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Where a run's enemies, pickups and hazards come from. Each call takes a room's floor-space object (its
/// frame once the floor is tilted is the floor's own) and adds that room's spawners, or furnishes the
/// player and the scene. A run gets about 25 to 40 enemies: one or two in every room, a looping spawner
/// in the start room and the guardian of the end room.
/// </summary>
public static class EnemyPlacement
{
    /// <summary>Spots for one-shot spawners, clear of the doorways, the props and the room's middle.</summary>
    public static readonly Vector2[] EnemySpots = [new(-2.5f, 2.8f), new(2.8f, 2.5f), new(2.5f, -2.8f), new(-2.8f, -2.5f)];

    public const float SecondEnemyChance = 0.3f;
    /// <summary>Chance of an item in a room: with the drops, about twenty items a run, so a few runs show most of the catalogue.</summary>
    public const float PickupChance = 0.6f;
    public const float BarrelChance = 0.2f;
    public const float ZapperChance = 0.12f;

    /// <summary>The start room's looping spawner: flies (the weakest kind, as the player cannot move before the tilt), one now and one every 25 seconds.</summary>
    public const int StartLoopCount = 3;
    public const float StartLoopDelay = 25f;

    /// <summary>An ordinary room: one enemy, a second one half the time, and maybe a pickup, a barrel or a fly zapper.</summary>
    public static void Room(GameObject space)
    {
        int first = Rng.Range(0, EnemySpots.Length);
        EnemySpawners.Enemy(Spot(space, "enemy-spawn", EnemySpots[first], EnemyTuning.GroundZ));
        if (Rng.Range(0f, 1f) < SecondEnemyChance)
        {
            EnemySpawners.Enemy(Spot(space, "enemy-spawn", EnemySpots[(first + 2) % EnemySpots.Length], EnemyTuning.GroundZ));
        }
        if (Rng.Range(0f, 1f) < PickupChance)
        {
            EnemySpawners.Pickup(Spot(space, "pickup-spawn", EnemySpots[(first + 1) % EnemySpots.Length], 0.065f));
        }
        if (Rng.Range(0f, 1f) < BarrelChance)
        {
            EnemySpawners.Barrel(Spot(space, "barrel", new Vector2(Rng.Range(-1.5f, 1.5f), Rng.Range(1.2f, 2f) * (Rng.Range(0, 2) * 2 - 1)), FloorSpace.FloorZ));
        }
        else if (Rng.Range(0f, 1f) < ZapperChance)
        {
            EnemySpawners.FlyZapper(Spot(space, "zapper", EnemySpots[(first + 3) % EnemySpots.Length], FloorSpace.FloorZ));
        }
    }

    /// <summary>
    /// The start room (the floor's first cell): a looping spawner on the room's centre line, where a point
    /// lies the same before and after the tilt, so even the copy made before the tilt stands in the room.
    /// </summary>
    public static void StartRoom(GameObject space) =>
        EnemySpawners.Loop(Spot(space, "enemy-loop", new Vector2(4.8f, 0), 0f), StartLoopCount, StartLoopDelay, EnemyTemplates.Fly);

    /// <summary>The end room: the guardian behind the pedestal, with two guards.</summary>
    public static void EndRoom(GameObject space)
    {
        EnemySpawners.Guardian(Spot(space, "guardian", new Vector2(0, 3.2f), EnemyTuning.GroundZ));
        EnemySpawners.Enemy(Spot(space, "enemy-spawn", EnemySpots[2], EnemyTuning.GroundZ));
        EnemySpawners.Enemy(Spot(space, "enemy-spawn", EnemySpots[3], EnemyTuning.GroundZ));
    }

    /// <summary>The sphere by which navigating enemies sense the player (its kill zones come with the player).</summary>
    public static void Player(GameObject player) => EnemyLayers.AddPlayerSight(player);

    /// <summary>
    /// Bullets of each kind built with the scene: about as many as a few guns keep in the air at once (a bullet
    /// flies up to 8 s, a gun fires every 1.6 to 2.8 s), so a fight's first shots build nothing. Bullets that
    /// end go back to their pool, so these are all a fight needs unless a crowd fires together.
    /// </summary>
    public const int BulletsAhead = 8;

    private static readonly RangedAttack[] Guns =
    [
        EnemyTuning.FlySpit, EnemyTuning.TomatoJuice, EnemyTuning.PumpkinSeeds,
        EnemyTuning.AvocadoSeeds, EnemyTuning.CarrotSeeds, EnemyTuning.GuardianVolley,
    ];

    /// <summary>The run scene's shared spot of the random walkers, and the bullets built ahead.</summary>
    public static void Scene(World world)
    {
        EnemySpawners.MoveSpot(world);
        foreach (var gun in Guns)
        {
            world.Prepare(BulletTemplates.For(gun), BulletsAhead);
        }
    }

    private static GameObject Spot(GameObject space, string name, Vector2 at, float depth)
    {
        var go = space.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(at, depth);
        return go;
    }
}
