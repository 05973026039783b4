using System.Collections.Concurrent;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Enemy bullets: a picture on a 2D trigger circle that flies on its body, a child "hitbox" tagged "bullet"
/// with the 3D sphere that the player's shots take down, and the burst played when that happens. Bullets
/// are pooled: one that is gone is put back as built and fired again, so a fight makes no new objects.
/// </summary>
public static class BulletTemplates
{
    public const float Size = 0.32f;
    public const float Radius = 0.14f;
    public const float HitRadius = 0.22f;
    public const float HitHeight = 5f;

    private static readonly Dictionary<RangedAttack, Template> Made = [];

    public static Template For(RangedAttack attack)
    {
        if (!Made.TryGetValue(attack, out var t))
        {
            var look = Sprite.Get("bullets/" + attack.BulletArt + "_1");
            t = new Template("bullet-" + attack.BulletArt, root => Build(root, attack)) { Reuse = root => Reuse(root, attack, look) };
            Made[attack] = t;
        }
        return t;
    }

    private static void Build(GameObject root, RangedAttack attack)
    {
        // The root carries the body and the trigger; the shot target below it stays on the default layer.
        root.Layer = EnemyLayers.EnemyBulletLayer;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.Get("bullets/" + attack.BulletArt + "_1");
        picture.Size = new Vector2(Size, Size);
        picture.Billboard = true;

        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.IsBullet = true;
        var shape = root.AddComponent<CircleCollider2D>();
        shape.IsTrigger = true;
        shape.Radius = Radius;

        var bullet = root.AddComponent<enemyBullet>();
        bullet.damage = attack.BulletDamage;
        bullet.bulletSpeed = attack.BulletSpeed;
        bullet.arcoirisBullet = Sprite.Get("bullets/rainbow_1");
        bullet.kawaiiBullet = Sprite.Get("bullets/kawaii_1");
        bullet.salaminBullet = Sprite.Get("bullets/salami_1");
        BulletLook.SecondFrame(bullet.arcoirisBullet);
        BulletLook.SecondFrame(bullet.kawaiiBullet);
        BulletLook.SecondFrame(bullet.salaminBullet);

        // Shots are level rays at eye height: the target reaches from the floor to above the eye line.
        var hitbox = root.CreateChild("hitbox");
        hitbox.Tag = "bullet";
        hitbox.AddComponent<BoxCollider>().Size = new Vector3(HitRadius * 2f, HitRadius * 2f, HitHeight);

        var look = root.AddComponent<BulletLook>();
        look.picture = picture;
        look.burst = [Sprite.Get("bullets/burst_1"), Sprite.Get("bullets/burst_2")];
        look.FindFrames();
        root.AddComponent<DestroyOverTime>().lifetime = EnemyTuning.BulletLifetime;
    }

    // Everything a bullet's flight changes, back to what Build set.
    private static void Reuse(GameObject root, RangedAttack attack, Sprite look)
    {
        var picture = root.GetComponent<SpriteRenderer>()!;
        picture.Sprite = look;
        picture.Size = new Vector2(Size, Size);
        picture.Enabled = true;
        root.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        root.GetComponent<CircleCollider2D>()!.Enabled = true;
        var bullet = root.GetComponent<enemyBullet>()!;
        bullet.damage = attack.BulletDamage;
        bullet.bulletSpeed = attack.BulletSpeed;
        bullet.healthPlayer = false;
        bullet.healthValue = 0;
        bullet.direction = Vector3.Zero;
        root.GetComponentInChildren<Collider>(includeInactive: true)!.Enabled = true;
    }
}

/// <summary>A bullet's picture: a gentle spin of its two frames in flight, the burst once shot down.</summary>
public class BulletLook : Behaviour
{
    private const float BurstSeconds = 0.5f;

    public SpriteRenderer? picture;
    public Sprite[] burst = [];

    private enemyBullet? _bullet;
    private float _downAt = -1f;
    private Sprite? _flying;
    private Sprite? _second;

    protected override void Start()
    {
        _downAt = -1f;
        _bullet = GetComponent<enemyBullet>();
        FindFrames();
    }

    /// <summary>
    /// The frames of the look the picture shows. Found with the bullet's build (so a bullet built ahead flies
    /// the first time without making the second frame's name) and again only when the look changed.
    /// </summary>
    internal void FindFrames()
    {
        var flying = picture?.Sprite;
        if (flying == _flying && flying is not null)
        {
            // A pooled bullet fired again with the same look keeps the frames it found.
            return;
        }
        _flying = flying;
        _second = flying is null ? null : SecondFrame(flying);
    }

    // The second frame of each look, learned with the bullets' build for every look an item can give them,
    // so a pooled bullet that changes its look (an item taken or run out) makes no name mid-fight.
    private static readonly ConcurrentDictionary<Sprite, Sprite?> SecondFrames = new();

    /// <summary>The second frame of the look <paramref name="first"/>, when the look has one.</summary>
    internal static Sprite? SecondFrame(Sprite first)
    {
        if (!SecondFrames.TryGetValue(first, out var second))
        {
            second = first.Name.EndsWith("_1", StringComparison.Ordinal) ? Sprite.Get(first.Name[..^2] + "_2") : null;
            SecondFrames.TryAdd(first, second);
        }
        return second;
    }

    protected override void LateUpdate()
    {
        if (picture is null || _bullet is null)
        {
            return;
        }
        float now = Clock.Time;
        if (_bullet.IsShotDown)
        {
            if (_downAt < 0)
            {
                _downAt = now;
            }
            float t = (now - _downAt) / BurstSeconds;
            if (t >= 1f || burst.Length == 0)
            {
                picture.Enabled = false;
                return;
            }
            picture.Sprite = burst[Math.Min(burst.Length - 1, (int)(t * burst.Length))];
            picture.Size = new Vector2(BulletTemplates.Size * (1f + t), BulletTemplates.Size * (1f + t));
            return;
        }
        picture.Sprite = (((int)(now * 8f)) & 1) == 0 || _second is null ? _flying : _second;
    }
}
