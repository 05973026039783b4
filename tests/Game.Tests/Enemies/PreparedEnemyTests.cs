using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Enemies;

/// <summary>Enemies built ahead (while the scene is built) and handed out later, against enemies built when asked for.</summary>
public sealed class PreparedEnemyTests
{
    public static TheoryData<string> Kinds => new(EnemyTemplates.Spawnable.Select(t => t.Name));

    private static Template Kind(string name) => EnemyTemplates.Spawnable.Single(t => t.Name == name);

    /// <summary>
    /// A run where an enemy of <paramref name="kind"/> comes in three units from the player, is hit once after a
    /// second and killed after two: every frame's state of the enemy, what is left in the world, the next draw.
    /// </summary>
    private static List<string> Fight(string kind, bool ahead)
    {
        using var run = new RunFixture(seed: 7);
        var world = run.World;
        var template = Kind(kind);
        if (ahead)
        {
            world.Prepare(template, 1);
            world.RunSeconds(0.5f);
        }
        else
        {
            world.RunSeconds(0.5f);
        }
        var p = run.Player.Transform.Position;
        var copy = world.Instantiate(template, new Vector3(p.X + 3f, p.Y + 0.5f, EnemyTuning.GroundZ), Quaternion.Identity);
        Assert.Equal(0, world.PreparedCount(template));
        var enemy = copy.GetComponent<Enemy>()!;
        var picture = copy.GetComponentInChildren<SpriteRenderer>()!;
        var gun = copy.GetComponent<enemyDistanceAttack>()!;
        var log = new List<string>();
        for (int f = 0; f < 150; f++)
        {
            if (f == 60)
            {
                enemy.TakeDamage(1);
            }
            if (f == 120)
            {
                enemy.TakeDamage(10_000);
            }
            world.Step(1f / 60f);
            var at = copy.Transform.Position;
            log.Add($"{f}: {at.X:F4} {at.Y:F4} {at.Z:F4} hp {enemy.stats.Health} speed {enemy.stats.moveSpeed} drops {enemy.itemsExtra[0]} {enemy.itemsExtra[1]} " +
                $"look {picture.Sprite} {picture.Color} shots {gun.ShotsFired} counted {enemy.Counted} of {run.Hud.totalEnemigos} on {copy.ActiveInHierarchy} gone {copy.IsDestroyed}");
        }
        log.Add("left: " + string.Join(", ", world.Objects.Where(o => o.ActiveInHierarchy && o.Transform.Parent is null).Select(o => o.Name)));
        log.Add($"next draw {Rng.Range(0, 1_000_000)}, player at {run.Player.Transform.Position}, health {run.Stats.currentHealth}");
        return log;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_enemy_built_ahead_lives_and_dies_as_one_built_when_asked_for(string kind)
    {
        var fresh = Fight(kind, ahead: false);
        var prepared = Fight(kind, ahead: true);
        Assert.True(fresh[130].EndsWith("gone True"), fresh[130]);
        Assert.Equal(fresh, prepared);
    }

    [Theory]
    [InlineData("tomato")]
    [InlineData("fly")]
    [InlineData("avocado")]
    [InlineData("carrot")]
    [InlineData("pumpkin")]
    public void An_enemy_kept_for_a_spawner_comes_into_the_fight_without_garbage(string kind)
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var template = Kind(kind);
        var spawner = new object();
        // As in a run: what enemies drop waits ready-made too, and the spawner builds its enemies' splats.
        ItemCatalog.PrepareDrops(world);
        world.Prepare(template, 2, spawner);
        EnemyEffects.PrepareSplats(world, template, 2);
        var p = run.Player.Transform.Position;
        var at = new Vector3(p.X + 3f, p.Y, EnemyTuning.GroundZ);
        // The first one runs its code for the first time.
        world.InstantiateReserved(spawner, template, at, Quaternion.Identity);
        world.RunSeconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = world.InstantiateReserved(spawner, template, at, Quaternion.Identity);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_bullet_built_ahead_flies_its_first_frames_without_garbage()
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var template = BulletTemplates.For(EnemyTuning.TomatoJuice);
        world.Prepare(template, 2);
        var p = run.Player.Transform.Position;
        // The first one runs its code for the first time.
        world.Instantiate(template, new Vector3(p.X + 4f, p.Y, -0.4f), Quaternion.Identity);
        world.RunSeconds(0.25f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = world.Instantiate(template, new Vector3(p.X - 4f, p.Y, -0.4f), Quaternion.Identity);
        world.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(second.ActiveInHierarchy && second.GetComponent<BulletLook>()!.Enabled);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_bullet_taking_an_items_look_as_it_is_fired_makes_no_garbage()
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var template = BulletTemplates.For(EnemyTuning.TomatoJuice);
        world.Prepare(template, 2);
        var p = run.Player.Transform.Position;
        // The first one runs its code for the first time, in its own look.
        world.Instantiate(template, new Vector3(p.X + 4f, p.Y, -0.4f), Quaternion.Identity);
        world.RunSeconds(0.25f);
        // Kawaii taken (the run's holder of item effects is on an enemy): the next bullet, built ahead in the
        // juice look, flies in the kawaii look.
        var affect = world.CreateObject("affect").AddComponent<enemyAffectItems>();
        world.RunFrames(1);
        affect.kawaii = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = world.Instantiate(template, new Vector3(p.X - 4f, p.Y, -0.4f), Quaternion.Identity);
        world.RunFrames(3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            seen.Add(second.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            world.RunFrames(1);
        }
        Assert.Equal(["bullets/kawaii_1", "bullets/kawaii_2"], seen.Order());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_bullet_shot_down_bursts_and_goes_without_garbage()
    {
        using var run = new RunFixture(soundHistory: false);
        var world = run.World;
        var template = BulletTemplates.For(EnemyTuning.TomatoJuice);
        world.Prepare(template, 2);
        var p = run.Player.Transform.Position;
        var spot = new Vector3(p.X + 4f, p.Y + 4f, -0.4f);
        // The first one runs the code once; the second life is the pooled copy's.
        for (int life = 0; life < 2; life++)
        {
            var bullet = world.Instantiate(template, spot, Quaternion.Identity);
            world.RunFrames(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            bullet.GetComponent<enemyBullet>()!.destroyBullet();
            world.RunSeconds(1.2f);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(bullet.ActiveInHierarchy);
            if (life == 1)
            {
                Assert.Equal(0, allocated);
            }
        }
    }
}
