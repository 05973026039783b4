using Huerta.Engine;

/// <summary>
/// How rooms and the run scene get their enemies, pickups and hazards. Each helper turns an object that
/// already sits where the thing should appear (for a room, a child made with the floor-space helpers) into
/// a spawner, or places a hazard there.
/// </summary>
public static class EnemySpawners
{
    /// <summary>Two seconds into the run, one random enemy of <paramref name="candidates"/> (all spawnable kinds when none are given).</summary>
    public static randomSpawnEnemys Enemy(GameObject at, params Template[] candidates)
    {
        var spawner = at.AddComponent<randomSpawnEnemys>();
        spawner.enemys.AddRange(candidates.Length > 0 ? candidates : EnemyTemplates.Spawnable);
        return spawner;
    }

    /// <summary>Two seconds into the run, one random pickup of <paramref name="candidates"/> (the floor's weighted item pool when none are given).</summary>
    public static randomSpawn Pickup(GameObject at, params Template[] candidates)
    {
        var spawner = at.AddComponent<randomSpawn>();
        if (candidates.Length > 0)
        {
            spawner.items.AddRange(candidates);
        }
        else
        {
            spawner.items.AddRange(ItemCatalog.FloorPool);
        }
        return spawner;
    }

    /// <summary>
    /// <paramref name="count"/> enemies, the first before the first frame and then one every
    /// <paramref name="delay"/> seconds, at the spawner's pose. The first copy is made before the floor's
    /// tilt: put the spawner where a point keeps its x and y through the tilt (in the run scene, or on the
    /// centre line y = 0 of a room in the floor's first row).
    /// </summary>
    public static SpawnEnemyLoop Loop(GameObject at, int count, float delay, params Template[] candidates)
    {
        var spawner = at.AddComponent<SpawnEnemyLoop>();
        spawner.enemyPrefabs = candidates.Length > 0 ? candidates : EnemyTemplates.Spawnable;
        spawner.numberOfEnemys = count;
        spawner.spawnDelay = delay;
        return spawner;
    }

    /// <summary>The end room's guardian, built as a child of <paramref name="at"/> with the floor (it carries the item modifiers).</summary>
    public static GameObject Guardian(GameObject at) => at.World.Instantiate(EnemyTemplates.Guardian, at.Transform);

    /// <summary>A barrel standing at <paramref name="at"/>, built with the floor.</summary>
    public static GameObject Barrel(GameObject at) => at.World.Instantiate(HazardTemplates.Barrel, at.Transform);

    /// <summary>A fly zapper standing at <paramref name="at"/>, built with the floor.</summary>
    public static GameObject FlyZapper(GameObject at) => at.World.Instantiate(HazardTemplates.FlyZapper, at.Transform);

    /// <summary>The shared spot of the random walkers; one per run scene.</summary>
    public static GameObject MoveSpot(World world) => world.Find(moveRandom.SpotName) ?? world.CreateObject(moveRandom.SpotName);
}
