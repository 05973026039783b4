/*
 * Checks how enemies move: the straight chase of enemyMove, patrols between spots, random walkers
 * with a shared spot, and the navigating avocado, along with the item modifiers that change speed,
 * range and damage. Each test builds its enemy in the world of _arena, mostly from a bare template
 * with just the mover it needs, places the player or walls, and steps the world before reading
 * positions, velocities and flags. Modifiers go through the static enemyAffectItems.instance,
 * which is set once an enemy carrying that component has been spawned.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

public sealed class MovementTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Builds an enemy with enemyMove and a dynamic body, since the chase shows as body velocity.
    /// The speed is written to stats after spawning and is what the chase then uses; walks only
    /// decides whether it may leave its place.
    /// </summary>
    private Enemy Chaser(bool walks, float speed = 3f)
    {
        var enemy = _arena.Spawn(EnemyArena.Bare(100, extra: root =>
        {
            root.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Dynamic;
            root.AddComponent<enemyAnimations>();
            root.AddComponent<enemyMove>().move = walks;
        }), Vector3.Zero);
        enemy.stats.moveSpeed = speed;
        return enemy;
    }

    [Theory]
    [InlineData(10f, false, false)] // exactly at the range: no chase
    [InlineData(9.5f, true, true)]
    [InlineData(4f, false, true)] // exactly at the stop distance: stands, the run keeps its last value
    public void The_chase_starts_inside_the_range_and_stops_at_the_stop_distance(float distance, bool moving, bool running)
    {
        // For three frames the player stands at 9.5, inside the range, so the run animation is
        // already on when the case's distance applies. At 10 it must then go off, while at 4 it
        // must stay on although the enemy stands.
        var player = _arena.AddPlayer(new Vector3(9.5f, 0, 0));
        var enemy = Chaser(walks: true);
        var rb = enemy.GetComponent<Rigidbody2D>()!;
        _arena.World.RunFrames(3);
        // A static body is not pushed by contacts, so the distance set next holds.
        player.GameObject.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
        // Measured from where the enemy is now, because it has already walked during the first
        // three frames.
        player.Transform.Position = new Vector3(enemy.Transform.Position.X + distance, 0, 0);
        _arena.World.RunFrames(2);

        Assert.Equal(moving, rb.Velocity.Length() > 0.1f);
        if (moving)
        {
            Assert.Equal(3f, rb.Velocity.X, 2);
        }
        Assert.Equal(running, enemy.GetComponent<enemyAnimations>()!.IsRunning);
    }

    [Fact]
    public void A_standing_enemy_never_moves_but_runs_its_animation_while_the_player_is_near()
    {
        var player = _arena.AddPlayer(new Vector3(5, 0, 0));
        var enemy = Chaser(walks: false);
        _arena.World.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, enemy.Transform.Position);
        Assert.True(enemy.GetComponent<enemyAnimations>()!.IsRunning);
        // 15 is beyond the chase range of 10, so the animation must stop.
        player.Transform.Position = new Vector3(15, 0, 0);
        _arena.World.RunFrames(3);
        Assert.False(enemy.GetComponent<enemyAnimations>()!.IsRunning);
    }

    [Fact]
    public void A_patrol_with_one_spot_walks_there_and_pauses_there_forever()
    {
        var spot = _arena.World.CreateObject("spot");
        spot.Transform.Position = new Vector3(2, 0, 0);
        var enemy = _arena.Spawn(EnemyArena.Bare(100, extra: root =>
        {
            var walker = root.AddComponent<movePointsAI>();
            walker.moveSpots = [spot.Transform];
            walker.speed = 2f;
            walker.startWaitTime = 0.5f;
        }), new Vector3(0, 0, 0.26f));
        _arena.World.RunSeconds(0.5f);
        // 2 units a second for 0.5 s gives 1, half of the way.
        Assert.Equal(1f, enemy.Transform.Position.X, 1);
        // The enemy was spawned at a height of 0.26 and is at the spot's height only half way
        // there, so height is not covered gradually along the path.
        Assert.Equal(0f, enemy.Transform.Position.Z);
        _arena.World.RunSeconds(3f);
        // By now the enemy has arrived and waited its 0.5 s several times over; with a single spot
        // each new draw gives the same one, so it stays exactly there.
        Assert.Equal(new Vector3(2, 0, 0), enemy.Transform.Position);
    }

    [Fact]
    public void A_patrol_touching_a_wall_draws_a_new_spot_every_frame()
    {
        var spots = Enumerable.Range(0, 8).Select(i =>
        {
            var s = _arena.World.CreateObject("spot" + i);
            // The spots lie at least 50 units away, so new draws come from the wall and not from
            // arriving.
            s.Transform.Position = new Vector3(i * 10, 50, 0);
            return s.Transform;
        }).ToArray();
        var wall = _arena.World.CreateObject("wall");
        wall.Tag = "Wall2D";
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        var enemy = _arena.Spawn(EnemyArena.Bare(100, extra: root =>
        {
            var walker = root.AddComponent<movePointsAI>();
            walker.moveSpots = spots;
            // The wall is felt by a trigger on a child object, and the walker reads it through
            // wallDetect. The enemy spawns in the middle of the 4 by 4 wall, so the sensor touches
            // it from the start.
            var sensor = root.CreateChild("sensor");
            var shape = sensor.AddComponent<CircleCollider2D>();
            shape.IsTrigger = true;
            walker.wallDetect = sensor.AddComponent<movePointDetect>();
        }), Vector3.Zero);
        var walker = enemy.GetComponent<movePointsAI>()!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            _arena.World.RunFrames(1);
            seen.Add(walker.randomSpot);
        }
        Assert.True(walker.wallDetect!.Wall);
        // 30 draws from 8 spots show nearly all of them on average, so five is a loose limit,
        // while a walker that kept its spot would show one or two.
        Assert.True(seen.Count >= 5);
    }

    [Fact]
    public void Random_walkers_share_one_spot_and_the_first_there_moves_it()
    {
        var template = EnemyArena.Bare(100, extra: root =>
        {
            var walker = root.AddComponent<moveRandom>();
            walker.speed = 4f;
            // Equal bounds fix the spot's X at 3 wherever it is moved, so only its Y, between -1
            // and 1, changes and the X checks below can be exact.
            walker.minX = walker.maxX = 3f;
            walker.minY = -1f;
            walker.maxY = 1f;
        });
        var near = _arena.Spawn(template, new Vector3(2, 0, 0));
        var far = _arena.Spawn(template, new Vector3(-10, 0, 0));
        _arena.World.RunFrames(1);
        var spot = _arena.World.Find(moveRandom.SpotName)!;
        // Both walkers look for the same name, so the second must take the first one's spot rather
        // than create another.
        Assert.Equal(1, _arena.World.Objects.Count(o => o.Name == moveRandom.SpotName));
        Assert.Same(spot, near.GetComponent<moveRandom>()!.moveSpot);
        Assert.Same(spot, far.GetComponent<moveRandom>()!.moveSpot);

        // The far walker has 13 units to cover at 4 a second, about 3.25 s, so four seconds are
        // enough for it too.
        _arena.World.RunSeconds(4f);
        Assert.Equal(3f, spot.Transform.Position.X);
        Assert.Equal(3f, near.Transform.Position.X, 1);
        Assert.Equal(3f, far.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(12f, 10f, false, 5f)]
    [InlineData(3f, 2f, false, 5f)]
    [InlineData(6f, 4f, true, 10f)]
    public void Item_speed_changes_never_take_an_enemy_below_5(float speed, float amount, bool add, float expected)
    {
        var holder = _arena.Spawn(EnemyArena.Bare(100, extra: r =>
        {
            r.AddComponent<enemyMove>();
            r.AddComponent<enemyAffectItems>();
        }), Vector3.Zero);
        holder.stats.moveSpeed = speed;
        enemyAffectItems.instance!.updateSpeed(amount, add);
        Assert.Equal(expected, holder.stats.moveSpeed);
        enemyAffectItems.instance.updateRange(4, true);
        // The range was 10 before the change, and 10 + 4 = 14.
        Assert.Equal(14f, holder.move!.playerRange);
        enemyAffectItems.instance.downDamage = 1;
        // Taking 3 from 1 stops at 0 instead of going negative.
        enemyAffectItems.instance.updateDamage(3, false);
        Assert.Equal(0, enemyAffectItems.instance.downDamage);
    }

    [Fact]
    public void Only_the_guardian_carries_the_modifiers_so_later_spawns_keep_them()
    {
        var guardian = _arena.Spawn(EnemyTemplates.Guardian, new Vector3(40, 40, 0.26f));
        // The flag is set before the other kinds spawn; if one of them carried the component and
        // took over the instance, the flag would be lost.
        enemyAffectItems.instance!.arcoiris = true;
        foreach (var kind in EnemyTemplates.Spawnable)
        {
            _arena.Spawn(kind, new Vector3(-40, -40, 0.26f));
        }
        Assert.Same(guardian.GetComponent<enemyAffectItems>(), enemyAffectItems.instance);
        Assert.True(enemyAffectItems.instance.arcoiris);
    }

    [Fact]
    public void A_navigating_avocado_chases_a_player_in_sight_around_a_wall_and_stops_to_shoot_in_range()
    {
        void Wall(float x, float y, float w, float h)
        {
            var wall = _arena.World.CreateObject("wall");
            wall.Tag = "Wall2D";
            wall.Transform.Position = new Vector3(x, y, 0);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
        }
        // This wall blocks the straight line to the player but ends at 3 above and below. The
        // other four close a box around both, so the only way is round its ends.
        Wall(3, 0, 0.5f, 6f);
        Wall(4, 10, 24, 0.5f);
        Wall(4, -10, 24, 0.5f);
        Wall(-8, 0, 0.5f, 20);
        Wall(16, 0, 0.5f, 20);
        var player = _arena.AddPlayer(new Vector3(9f, 0, 0.26f));
        player.GameObject.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
        var avocado = _arena.Spawn(EnemyTemplates.Avocado, new Vector3(0, 0, 0.26f));
        var nav = avocado.GetComponent<enemyAINav>()!;
        _arena.World.RunFrames(2);
        // The player is in sight range although a wall stands between, so sight is a matter of
        // distance only.
        Assert.True(nav.playerInSightRange);
        Assert.False(nav.playerInAttackRange);

        Assert.True(_arena.World.RunUntil(() => nav.playerInAttackRange, 10f));
        var p = avocado.Transform.Position;
        // The wall's far face is at 3.25, so the avocado has either left the straight line or is
        // already past the wall.
        Assert.True(MathF.Abs(p.Y) > 0.5f || p.X > 3.3f, "it went round the wall");
        var gun = avocado.GetComponent<enemyDistanceAttack>()!;
        _arena.World.RunSeconds(3f);
        Assert.True(gun.ShotsFired >= 1);
    }

    [Fact]
    public void A_navigating_enemy_senses_the_player_as_a_sphere_query_of_its_ranges_would_wherever_the_player_goes()
    {
        var player = _arena.AddPlayer(new Vector3(30f, 0, 0.26f));
        player.GameObject.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
        var avocado = _arena.Spawn(EnemyTemplates.Avocado, new Vector3(0, 0, 0.26f));
        // With its agent and its gun off, the avocado stays at the origin and only the player's
        // place decides the flags.
        avocado.GetComponent<NavMeshAgent>()!.Enabled = false;
        avocado.GetComponent<enemyDistanceAttack>()!.Enabled = false;
        var nav = avocado.GetComponent<enemyAINav>()!;
        _arena.World.RunFrames(2);
        var seen = new HashSet<(bool Sight, bool Attack)>();
        // The player jumps across both ranges' edges, a little each frame, then back in one leap.
        float far = nav.sightRange + 1f;
        // Starts one unit inside the attack range, but not below zero, and ends about one unit
        // beyond the sight range, so the sweep crosses both edges in steps of 0.05.
        for (float d = Math.Max(0f, nav.attackRange - 1f); d < far; d += 0.05f)
        {
            // Every step outward is followed by a leap well out of range and back, so the flags
            // must follow sudden jumps as well as small moves.
            foreach (float at in new[] { d, far + 5f })
            {
                // 0.8 and 0.6 form a unit vector, so the player stands exactly the wanted distance
                // from the origin, off both axes.
                player.Transform.Position = new Vector3(at * 0.8f, at * 0.6f, 0.26f);
                _arena.World.Step(1f / 60f);
                var here = avocado.Transform.Position;
                Assert.Equal(Physics.CheckSphere(here, nav.sightRange, nav.whatIsPlayer), nav.playerInSightRange);
                Assert.Equal(Physics.CheckSphere(here, nav.attackRange, nav.whatIsPlayer), nav.playerInAttackRange);
                seen.Add((nav.playerInSightRange, nav.playerInAttackRange));
            }
        }
        // The attack range lies inside the sight range, so attack without sight must never appear.
        // False sorts before true, which gives this order.
        Assert.Equal([(false, false), (true, false), (true, true)], seen.Order());
    }
}
