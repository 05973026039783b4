using System.Collections;
using Huerta.Engine;

/// <summary>Two seconds into the run (after the floor's tilt) places one random enemy of <see cref="enemys"/> here.</summary>
public class randomSpawnEnemys : Behaviour
{
    public const float Depth = 0.26f;

    public List<Template> enemys = [];

    protected override void Start()
    {
        // One copy of each kind it may place is built now, with the scene, and kept for it (and one splat of
        // each kind waits for anyone): the kind is still drawn at the spawn, and placing it builds nothing.
        // The kinds not drawn are let go of then.
        foreach (var template in enemys)
        {
            if (template is not null)
            {
                World.Prepare(template, 1, this);
                EnemyEffects.PrepareSplats(World, template, 1);
            }
        }
        StartCoroutine(spawnEnemy());
    }

    public IEnumerator spawnEnemy()
    {
        yield return randomSpawn.StartDelay;
        randomSpawn.SpawnOne(this, enemys, Depth, reserved: true);
        World.DropReserved(this);
    }
}
