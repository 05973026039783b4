/*
 * Checks enemy bullets, the distance attack that fires them and the close attack of the enemy
 * kinds, by stepping a real world and its physics in an EnemyArena. Some tests fire a small
 * hand-made bullet directly; others let a tomato or a bare gunner shoot, and watch the player's
 * health or the shot counter. Bullets take their modifiers from a static holder when they are
 * made, so a test must call Modifiers and set its fields before Fire.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

public sealed class AttackTests : IDisposable
{
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Builds a bullet with two shapes: a 2D trigger circle on the root, and a 3D sphere on a child
    /// that raycasts can hit. The three extra sprites are the looks the modifiers can switch to,
    /// each named differently so a test can tell which was chosen.
    /// </summary>
    private static Template Bullet(int damage, float speed = 2f) => new("bullet", root =>
    {
        root.AddComponent<SpriteRenderer>().Sprite = Sprite.Get("bullets/seed_1");
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var shape = root.AddComponent<CircleCollider2D>();
        shape.IsTrigger = true;
        shape.Radius = 0.1f;
        var b = root.AddComponent<enemyBullet>();
        b.damage = damage;
        b.bulletSpeed = speed;
        b.arcoirisBullet = Sprite.Get("bullets/rainbow_1");
        b.kawaiiBullet = Sprite.Get("bullets/kawaii_1");
        b.salaminBullet = Sprite.Get("bullets/salami_1");
        var hitbox = root.CreateChild("hitbox");
        hitbox.Tag = "bullet";
        hitbox.AddComponent<SphereCollider>().Radius = 0.2f;
    });

    /// <summary>
    /// Spawning the enemy that carries the component sets the static instance returned here. It
    /// stands at (40, 40), far from the lines of fire used in these tests.
    /// </summary>
    private enemyAffectItems Modifiers()
    {
        _arena.Spawn(EnemyArena.Bare(50, extra: r => r.AddComponent<enemyAffectItems>()), new Vector3(40, 40, 0));
        return enemyAffectItems.instance!;
    }

    private enemyBullet Fire(Template bullet, Vector3 at) => _arena.World.Instantiate(bullet, at, Quaternion.Identity).GetComponent<enemyBullet>()!;

    /// <summary>
    /// Damage is the template's plus up minus down, plus 5 for rainbow, and at least 5: 12 + 10 + 5
    /// = 27, while 20 - 30 ends at 5. When several looks are on, rainbow beats kawaii and kawaii
    /// beats salami. Only a bullet that really takes the kawaii look heals, so the row with rainbow
    /// and kawaii does not.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, int, int, int, string, bool> Looks() => new()
    {
        // template damage, rainbow, kawaii, salami, up, down -> damage, sprite, heals
        { 3, false, false, false, 0, 0, 5, "bullets/seed_1", false },
        { 12, true, false, false, 10, 0, 27, "bullets/rainbow_1", false },
        { 12, true, true, false, 0, 0, 17, "bullets/rainbow_1", false },
        { 8, false, true, true, 0, 0, 8, "bullets/kawaii_1", true },
        { 8, false, false, true, 0, 0, 8, "bullets/salami_1", false },
        { 20, false, false, false, 0, 30, 5, "bullets/seed_1", false },
        { 6, false, false, false, 0, 1, 5, "bullets/seed_1", false },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_bullet_takes_its_look_and_damage_from_the_modifiers_when_made(
        int damage, bool rainbow, bool kawaii, bool salami, int up, int down, int expected, string sprite, bool heals)
    {
        var f = Modifiers();
        f.arcoiris = rainbow;
        f.kawaii = kawaii;
        f.salamin = salami;
        f.upDamage = up;
        f.downDamage = down;

        var bullet = Fire(Bullet(damage), new Vector3(5, 5, 0));

        Assert.Equal(expected, bullet.damage);
        Assert.Equal(sprite, bullet.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(heals, bullet.healthPlayer);
        // A healing bullet carries a fixed 15, whatever its damage is.
        Assert.Equal(heals ? 15 : 0, bullet.healthValue);
    }

    [Fact]
    public void Without_a_modifier_holder_a_bullet_keeps_its_look_and_the_damage_floor()
    {
        // Modifiers is not called here, so the bullet has no holder to read; its damage of 2 is
        // still raised to 5.
        var bullet = Fire(Bullet(2), Vector3.Zero);
        Assert.Equal(5, bullet.damage);
        Assert.Equal("bullets/seed_1", bullet.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(5f, 25f)]
    [InlineData(10f, 100f)]
    public void A_bullets_speed_in_the_plane_is_its_speed_factor_squared(float factor, float planar)
    {
        // Far enough that even the fastest case, 100 units a second, is still flying after two
        // frames. The player lies along positive X, which gives the sign checked at the end.
        _arena.AddPlayer(new Vector3(100, 0, 0));
        var bullet = Fire(Bullet(5, factor), new Vector3(0, 0, 0));
        _arena.World.RunFrames(2);
        var rb = bullet.GetComponent<Rigidbody2D>()!;
        Assert.Equal(planar, rb.Velocity.Length(), 3);
        Assert.True(rb.Velocity.X > 0);
    }

    [Fact]
    public void A_tomatos_volley_fires_its_spent_bullets_again_each_as_new()
    {
        Modifiers().arcoiris = true;
        var player = _arena.AddPlayer(new Vector3(3, 0, 0));
        // Enough health to outlast the five hits the test waits for.
        player.stats.maxHealth = 1000;
        player.stats.currentHealth = 1000;
        var tomato = _arena.Spawn(EnemyTemplates.Tomato, new Vector3(0, 0, EnemyTuning.GroundZ));
        var gun = tomato.GetComponent<enemyDistanceAttack>()!;
        _arena.World.RunFrames(1);
        // Switched off after the first frame, so the tomato keeps its place while its gun goes on
        // firing.
        tomato.GetComponent<enemyMove>()!.Enabled = false;

        var hits = new List<int>();
        int last = player.stats.currentHealth;
        // The condition doubles as a sampler: whenever it is evaluated, it records how far health
        // fell since the last look, and it stops the run at five hits or after 30 seconds.
        Assert.True(_arena.World.RunUntil(() =>
        {
            if (player.stats.currentHealth != last)
            {
                hits.Add(last - player.stats.currentHealth);
                last = player.stats.currentHealth;
            }
            return hits.Count >= 5;
        }, 30f));

        // Every shot hurts as a freshly made rainbow bullet does, never more for having flown before.
        int each = EnemyTuning.TomatoJuice.BulletDamage + enemyBullet.RainbowBonus;
        Assert.All(hits, h => Assert.Equal(each, h));
        Assert.True(gun.ShotsFired >= 5);
        // At least five shots with no more than two live bullet objects can only come from reuse.
        Assert.True(_arena.CountNamed("bullet-juice") <= 2, "spent bullets are fired again, not made anew");
    }

    /// <summary>Names the objects whose 2D shapes enter its own.</summary>
    private sealed class Entered : Behaviour
    {
        public readonly List<string> Names = [];

        protected override void OnTriggerEnter2D(Collider2DRef other) => Names.Add(other.GameObject.Name);
    }

    /// <summary>
    /// The shooter stands at x = 0 and the player at 4, with the bullet-layer circle at 1 and a
    /// second tomato at 2 between them. Listeners on all three record any bullet that enters their
    /// shapes, while the player's falling health proves that the shots still arrive.
    /// </summary>
    [Fact]
    public void A_tomatos_bullets_pass_through_enemies_and_other_bullets_without_meeting_them_and_still_hit()
    {
        var player = _arena.AddPlayer(new Vector3(4, 0, 0));
        player.stats.maxHealth = 1000;
        player.stats.currentHealth = 1000;
        var tomato = _arena.Spawn(EnemyTemplates.Tomato, new Vector3(0, 0, EnemyTuning.GroundZ));
        // Another tomato standing in the line of fire, and a shape on the bullets' own layer beside it.
        var inTheWay = _arena.Spawn(EnemyTemplates.Tomato, new Vector3(2, 0, EnemyTuning.GroundZ));
        var bulletLike = _arena.World.CreateObject("bullet-like");
        bulletLike.Layer = EnemyLayers.EnemyBulletLayer;
        bulletLike.Transform.Position = new Vector3(1, 0, 0);
        bulletLike.AddComponent(new CircleCollider2D { Radius = 0.4f, IsTrigger = true });
        var heard = new[] { tomato.GameObject.AddComponent<Entered>(), inTheWay.GameObject.AddComponent<Entered>(), bulletLike.AddComponent<Entered>() };
        _arena.World.RunFrames(1);
        tomato.GetComponent<enemyMove>()!.Enabled = false;
        inTheWay.GetComponent<enemyMove>()!.Enabled = false;
        // With its gun off, the second tomato is only an obstacle, so the hits counted come from
        // the first one.
        inTheWay.GetComponent<enemyDistanceAttack>()!.Enabled = false;

        // Spent bullets are fired again from inside the tomato: the ones handed out anew pass as the first did.
        int hits = 0, last = player.stats.currentHealth;
        Assert.True(_arena.World.RunUntil(() =>
        {
            // Counts looks at which health had fallen, so two bullets landing together count once
            // and the real number of hits may be higher.
            hits += player.stats.currentHealth < last ? 1 : 0;
            last = player.stats.currentHealth;
            return hits >= 5;
        }, 30f));

        Assert.True(_arena.CountNamed("bullet-juice") <= 2, "spent bullets are fired again");
        Assert.All(heard, h => Assert.DoesNotContain("bullet-juice", h.Names));
        // What is on the bullets' layer still meets the player.
        player.Transform.Position = bulletLike.Transform.Position;
        // Shows that the listener works: the same shape that heard no bullets must report the
        // player once he stands on it, so its silence was not a dead trigger.
        _arena.World.RunFrames(2);
        Assert.Contains(player.GameObject.Name, heard[2].Names);
    }

    [Fact]
    public void A_bullet_flies_to_the_player_and_hurts_once()
    {
        var player = _arena.AddPlayer(new Vector3(4, 0, 0));
        var bullet = Fire(Bullet(8), Vector3.Zero);

        // A speed factor of 2 means 4 units a second, so the bullet needs about one second for the
        // distance and three are ample. One hit leaves 100 - 8 = 92.
        Assert.True(_arena.World.RunUntil(() => bullet.IsDestroyed, 3f));
        Assert.Equal(92, player.stats.currentHealth);
    }

    [Fact]
    public void A_kawaii_bullet_heals_up_to_the_maximum_and_goes()
    {
        var player = _arena.AddPlayer(new Vector3(4, 0, 0), health: 90);
        Modifiers().kawaii = true;
        var bullet = Fire(Bullet(8), Vector3.Zero);

        Assert.True(_arena.World.RunUntil(() => bullet.IsDestroyed, 3f));
        // 90 + 15 would be 105, so the maximum of 100 must cap it.
        Assert.Equal(100, player.stats.currentHealth);
    }

    [Theory]
    [InlineData("Wall2D", true)]
    [InlineData("dientes", true)]
    [InlineData("Enemy", false)]
    [InlineData("", false)]
    public void Walls_and_the_teeth_stop_a_bullet_and_other_shapes_let_it_through(string tag, bool stops)
    {
        _arena.AddPlayer(new Vector3(30, 0, 0));
        var block = _arena.World.CreateObject("block");
        block.Tag = tag;
        block.Transform.Position = new Vector3(3, 0, 0);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 4f);
        var bullet = Fire(Bullet(8), Vector3.Zero);

        // At 4 units a second the bullet covers about 6 units: past the block at x = 3 but well
        // short of the player at 30. If it is gone, the block stopped it.
        _arena.World.RunSeconds(1.5f);

        Assert.Equal(stops, bullet.IsDestroyed);
    }

    [Fact]
    public void A_shot_down_bullet_stops_hitting_and_goes_a_second_later()
    {
        var player = _arena.AddPlayer(new Vector3(6, 0, 0));
        var bullet = Fire(Bullet(8), Vector3.Zero);
        _arena.World.RunFrames(2);

        // Both shapes must be off at once, while the object itself lives on for a second. The ray
        // drops straight through the bullet's position, so it would hit the 3D hitbox if that were
        // still active.
        bullet.destroyBullet();
        Assert.False(bullet.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.False(bullet.GetComponentInChildren<Collider>()!.Enabled);
        Assert.False(Physics.Raycast(new Vector3(bullet.Transform.Position.X, 5, 0), new Vector3(0, -1, 0), 10f));

        // Looks at 0.9 and then 1.1 seconds, on either side of the one-second delay.
        _arena.World.RunSeconds(0.9f);
        Assert.False(bullet.IsDestroyed);
        _arena.World.RunSeconds(0.2f);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(100, player.stats.currentHealth);
    }

    /// <summary>
    /// Puts a player 3 units from an enemy that does not move, inside the default attack distance
    /// of 4. The shot template is empty, so firing raises ShotsFired without hurting anyone.
    /// </summary>
    private (enemyDistanceAttack Gun, global::Player Player) Gunner(float fireRate = 0.5f, float distance = 4f)
    {
        var player = _arena.AddPlayer(new Vector3(3, 0, 0));
        var template = EnemyArena.Bare(100, extra: root =>
        {
            root.AddComponent<enemyMove>().move = false;
            var gun = root.AddComponent<enemyDistanceAttack>();
            gun.fireRate = fireRate;
            gun.attackDistance = distance;
            gun.bullet = new Template("shot", _ => { });
        });
        var enemy = _arena.Spawn(template, Vector3.Zero);
        return (enemy.GetComponent<enemyDistanceAttack>()!, player);
    }

    [Fact]
    public void A_player_standing_in_range_draws_one_shot_per_period_the_first_at_once()
    {
        var (gun, _) = Gunner();
        _arena.World.RunFrames(3);
        Assert.Equal(1, gun.ShotsFired);
        _arena.World.RunSeconds(2f);
        // One immediate shot plus 2 / 0.5 = 4 more makes 5; 4 is accepted as well, because the
        // last one may fall just past the final frame.
        Assert.InRange(gun.ShotsFired, 4, 5);
    }

    [Fact]
    public void A_shot_committed_in_range_still_goes_after_the_player_left()
    {
        var (gun, player) = Gunner();
        _arena.World.RunFrames(1);
        Assert.Equal(1, gun.ShotsFired);

        player.Transform.Position = new Vector3(20, 0, 0);
        _arena.World.RunSeconds(1f);
        Assert.Equal(1, gun.ShotsFired); // out of range, nothing pending: the counter stands still

        player.Transform.Position = new Vector3(3, 0, 0);
        // One frame in range is enough to commit the second shot. The player then leaves, and 0.6
        // seconds cover the 0.5 second period, so the shot still goes; the two seconds after that
        // must add none.
        _arena.World.RunFrames(1);
        player.Transform.Position = new Vector3(20, 0, 0);
        _arena.World.RunSeconds(0.6f);
        Assert.Equal(2, gun.ShotsFired);
        _arena.World.RunSeconds(2f);
        Assert.Equal(2, gun.ShotsFired);
    }

    /// <summary>
    /// These must equal the template names, because the test looks them up with Single, which
    /// throws when a name is missing or found twice.
    /// </summary>
    public static TheoryData<string> Kinds() => new() { "tomato", "fly", "pumpkin", "avocado", "carrot", "guardian" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_attacks_a_player_close_by_with_its_sound_and_its_attack_face_and_not_one_far_away(string kind)
    {
        var template = EnemyTemplates.Spawnable.Append(EnemyTemplates.Guardian).Single(t => t.Name == kind);
        // Health high enough that the attacks during two seconds do not end the run early.
        var player = _arena.AddPlayer(new Vector3(30, 0, 0), health: 10_000);
        var enemy = _arena.Spawn(template, new Vector3(0, 0, EnemyTuning.GroundZ));
        // With the gun off, the sound and the hit trigger must come from the close attack.
        enemy.GetComponent<enemyDistanceAttack>()!.Enabled = false;
        var anim = enemy.GetComponent<enemyAnimations>()!;
        _arena.World.RunSeconds(1f);
        // Taken after a second with the player 30 units away, so only sounds played from here on
        // count. Negative infinity means that the hit trigger has not fired yet.
        int before = _arena.PlayedAny(_arena.Sfx.attackEnemySounds);
        Assert.Equal(float.NegativeInfinity, anim.LastHitTime);

        // Places the player 1.3 units to the side, with Z back at 0 because the enemy stands at
        // its own ground depth.
        player.Transform.Position = enemy.Transform.Position with { X = enemy.Transform.Position.X + 1.3f, Z = 0 };
        _arena.World.RunSeconds(2f);

        Assert.True(_arena.PlayedAny(_arena.Sfx.attackEnemySounds) > before, "the attack sound played");
        // More than a second had passed before the player came close, so a time above 1 belongs to
        // the attack at close range.
        Assert.True(anim.LastHitTime > 1f, "the hit trigger fired");
        Assert.DoesNotContain(_arena.World.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
