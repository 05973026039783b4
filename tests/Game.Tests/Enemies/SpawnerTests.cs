/*
 * Checks when and where spawners make their copies, and that copies starting inside a wall are
 * removed. Marker templates carry a Recorder whose Awake adds name, clock time and position to the
 * _made list, so the timing tests read spawns from there instead of searching the world. xUnit
 * creates the class anew for each test, which gives each one its own arena and an empty list. The
 * tests on winning and on walls use no Recorder and look at the HUD or at destroyed flags.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

public sealed class SpawnerTests : IDisposable
{
    private readonly EnemyArena _arena = new();
    private readonly List<(string Name, float Time, Vector3 At)> _made = [];

    public void Dispose() => _arena.Dispose();

    private Template Marker(string name) => new(name, root => root.AddComponent(new Recorder(this, name)));

    private sealed class Recorder(SpawnerTests owner, string name) : Behaviour
    {
        /// <summary>
        /// The position checks hold only because a copy is already placed when its Awake runs.
        /// </summary>
        protected override void Awake() => owner._made.Add((name, Clock.Time, Transform.Position));
    }

    private GameObject Spot(Vector3 at)
    {
        var go = _arena.World.CreateObject("spawner");
        go.Transform.Position = at;
        return go;
    }

    [Theory]
    [InlineData(true, 0.065f)]
    [InlineData(false, 0.26f)]
    public void A_one_shot_spawner_places_its_only_candidate_after_two_seconds_at_its_fixed_depth(bool pickup, float depth)
    {
        // In seconds after the start: nothing at 1.9, one copy by 2.1, and still one at 5.1.
        float start = Clock.Time;
        var at = Spot(new Vector3(3, -4, 7));
        if (pickup)
        {
            at.AddComponent<randomSpawn>().items.Add(Marker("thing"));
        }
        else
        {
            at.AddComponent<randomSpawnEnemys>().enemys.Add(Marker("thing"));
        }
        _arena.World.RunSeconds(1.9f);
        Assert.Empty(_made);
        at.Transform.Position = new Vector3(5, 6, -1); // where it is when the wait ends counts
        _arena.World.RunSeconds(0.2f);

        var (_, time, pos) = Assert.Single(_made);
        Assert.InRange(time - start, 1.99f, 2.05f);
        // X and Y come from where the spawner was moved to, while its Z of -1 is replaced by the
        // fixed depth: 0.065 for a pickup, 0.26 for an enemy.
        Assert.Equal(new Vector3(5, 6, depth), pos);
        _arena.World.RunSeconds(3f);
        Assert.Single(_made);
    }

    [Fact]
    public void An_empty_spawner_spawns_nothing()
    {
        // Three spawners have no candidates and the fourth has one but a count of zero; either
        // lack alone must prevent a spawn.
        Spot(Vector3.Zero).AddComponent<randomSpawn>();
        Spot(Vector3.Zero).AddComponent<randomSpawnEnemys>();
        Spot(Vector3.Zero).AddComponent<SpawnEnemyLoop>().numberOfEnemys = 3;
        var zero = Spot(Vector3.Zero).AddComponent<SpawnEnemyLoop>();
        zero.enemyPrefabs = [Marker("a")];
        zero.numberOfEnemys = 0;
        // Counted once the spawners exist, so a difference can only come from what happens during
        // the wait.
        int objects = _arena.World.Objects.Count;
        _arena.World.RunSeconds(4f);
        Assert.Equal(objects, _arena.World.Objects.Count);
        Assert.Empty(_made);
    }

    [Fact]
    public void The_looping_spawner_makes_its_first_enemy_at_once_and_one_per_delay_after()
    {
        float start = Clock.Time;
        var loop = Spot(new Vector3(1, 2, 3)).AddComponent<SpawnEnemyLoop>();
        loop.enemyPrefabs = [Marker("a")];
        loop.numberOfEnemys = 3;
        loop.spawnDelay = 1f;
        _arena.World.RunFrames(1);
        Assert.Single(_made);

        // Longer than three spawns need, so a fourth would show up as well.
        _arena.World.RunSeconds(5f);

        Assert.Equal(3, _made.Count);
        for (int k = 0; k < 3; k++)
        {
            // Copy k is due k seconds after the start: the third, k = 2, must come between 1.99
            // and 2.05.
            Assert.InRange(_made[k].Time - start, k - 0.01f, k + 0.05f);
            Assert.Equal(new Vector3(1, 2, 3), _made[k].At);
        }
    }

    [Fact]
    public void The_run_can_be_won_while_a_looping_spawner_still_waits()
    {
        _arena.AddPlayer(new Vector3(50, 50, 0));
        var loop = Spot(new Vector3(10, 0, 0.26f)).AddComponent<SpawnEnemyLoop>();
        loop.enemyPrefabs = [EnemyArena.Bare(5)];
        loop.numberOfEnemys = 2;
        loop.spawnDelay = 5f;
        _arena.World.RunFrames(2);
        // Two enemies are planned, but only the one already in the world is counted; the next is
        // five seconds away.
        Assert.Equal(1, _arena.Hud.totalEnemigos);

        _arena.World.FindObjectOfType<Enemy>()!.TakeDamage(5);

        // The win is read without another step, so the killing blow itself must bring it about.
        Assert.True(_arena.Hud.win);
    }

    private static Template WithWallTest(string name) => new(name, root => root.AddComponent<WallCollision>());

    [Theory]
    [InlineData("Wall", true)]
    [InlineData("Barrel", false)]
    public void A_copy_inside_a_wall_goes_in_its_first_frame(string tag, bool removed)
    {
        var wall = _arena.World.CreateObject("wall");
        wall.Tag = tag;
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 3);
        // The box around X 5 is one unit wide and reaches 5.5, so 5.2 lies inside it and 7
        // outside. Both cases share this layout, so the tag alone decides whether the copy goes.
        var inside = _arena.World.Instantiate(WithWallTest("inside"), new Vector3(5.2f, 0.1f, 0.26f), Quaternion.Identity);
        var outside = _arena.World.Instantiate(WithWallTest("outside"), new Vector3(7, 0, 0.26f), Quaternion.Identity);

        _arena.World.RunFrames(1);

        Assert.Equal(removed, inside.IsDestroyed);
        Assert.False(outside.IsDestroyed);
    }

    [Fact]
    public void An_enemy_spawned_inside_a_wall_is_never_counted_so_the_floor_stays_winnable()
    {
        var wall = _arena.World.CreateObject("wall");
        wall.Tag = "Wall";
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 3);
        // The wall stands at the origin, so this tomato starts inside it and the next one 20 units
        // away. Were the lost one counted, the total could not be brought to zero by killing
        // enemies.
        var lost = _arena.Spawn(EnemyTemplates.Tomato, new Vector3(0, 0, 0.26f));
        var kept = _arena.Spawn(EnemyTemplates.Tomato, new Vector3(20, 0, 0.26f));

        _arena.World.RunFrames(2);

        Assert.True(lost.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, _arena.Hud.totalEnemigos);
    }
}
