using System.Collections;
using Huerta.Engine;

/// <summary>Creates <see cref="numberOfEnemys"/> enemies here, the first at once and then one every <see cref="spawnDelay"/> seconds.</summary>
public class SpawnEnemyLoop : Behaviour
{
    public Template[] enemyPrefabs = [];
    public int numberOfEnemys = 1;
    public float spawnDelay = 1.0f;
    private DropStock? _drops;
    private Template[] _splats = [];

    protected override void Start()
    {
        // Every copy this loop may make is built now, with the scene, and kept for it; the stock keeps the
        // splats they leave and their staples ready beyond what living enemies claim, so a spawn mid-run
        // builds nothing.
        foreach (var template in enemyPrefabs)
        {
            World.Prepare(template, numberOfEnemys, this);
        }
        _splats = [.. enemyPrefabs.Where(static t => t is not null).Select(static t => EnemyEffects.Splat(t.Name)).Distinct()];
        _drops = DropStock.Of(World);
        _drops.ExpectLaterWakes(numberOfEnemys, _splats);
        StartCoroutine(SpawnEnemies(numberOfEnemys, spawnDelay));
    }

    public IEnumerator SpawnEnemies(int count, float delay)
    {
        var wait = new WaitForSeconds(delay);
        for (int i = 0; i < count; i++)
        {
            _drops?.LaterWakeComes(_splats);
            if (enemyPrefabs.Length > 0 && enemyPrefabs[Rng.Range(0, enemyPrefabs.Length)] is { } template)
            {
                World.InstantiateReserved(this, template, Transform.Position, Transform.Rotation);
            }
            yield return wait;
        }
    }
}
