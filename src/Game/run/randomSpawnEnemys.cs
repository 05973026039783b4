using System.Collections;
using Huerta.Engine;

/// <summary>Two seconds into the run (after the floor's tilt) places one random enemy of <see cref="enemys"/> here.</summary>
public class randomSpawnEnemys : Behaviour
{
    public const float Depth = 0.26f;

    public List<Template> enemys = [];

    protected override void Start() => StartCoroutine(spawnEnemy());

    public IEnumerator spawnEnemy()
    {
        yield return randomSpawn.StartDelay;
        randomSpawn.SpawnOne(this, enemys, Depth);
    }
}
