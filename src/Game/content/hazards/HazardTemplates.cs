using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Barrels, the fly zapper and the kill zones that items switch on. A barrel's root carries the rules and
/// the blast (a 2D trigger circle, switched on only while it explodes); the child "hitbox" tagged "Barrel"
/// carries the 3D box that shots hit; the child "solid" stops the player walking through it.
/// </summary>
public static class HazardTemplates
{
    public const int BarrelHealth = 30;
    public const float BarrelHeight = 1.0f;
    public const float BarrelRadius = 0.4f;
    public const float BlastRadius = 2.2f;
    public const float ExplosionSeconds = 0.8f;
    public const float ZoneRadius = 3f;
    public const float ZapperRadius = 1.2f;

    public static readonly Template Explosion = new("explosion", root =>
    {
        EnemyEffects.Frames(root, "effects/explosion", 4, 2.6f, ExplosionSeconds);
        var sound = root.AddComponent<explosionSound>();
        sound.audioSource = root.AddComponent<AudioSource>();
        sound.explosion = ClipLibrary.Get(SfxClips.Explosion);
    });

    public static readonly Template Barrel = new("barrel", root =>
    {
        var rules = root.AddComponent<barrel>();
        rules.health = BarrelHealth;
        rules.explosionParticles = Explosion;
        var blast = root.AddComponent<CircleCollider2D>();
        blast.IsTrigger = true;
        blast.Radius = BlastRadius;
        blast.Enabled = false;

        var solid = root.CreateChild("solid");
        solid.AddComponent<CircleCollider2D>().Radius = BarrelRadius;

        // Level shots leave the eye above the barrel's top: the target reaches above the eye line.
        var hitbox = root.CreateChild("hitbox", new Vector3(0, 0, -EnemyTuning.HitHeight / 2f));
        hitbox.Tag = "Barrel";
        hitbox.AddComponent<BoxCollider>().Size = new Vector3(BarrelRadius * 2f, BarrelRadius * 2f, EnemyTuning.HitHeight);

        var picture = root.CreateChild("picture");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Get("hazards/barrel");
        sprite.Size = new Vector2(BarrelHeight, BarrelHeight);
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.Billboard = true;
        var look = root.AddComponent<BarrelLook>();
        look.picture = sprite;
        look.blast = blast;
        look.solid = solid;
        look.hitbox = hitbox;
    });

    /// <summary>A blue bug-zapper lantern: flies that come near die on it.</summary>
    public static readonly Template FlyZapper = new("fly-zapper", root =>
    {
        var zone = root.AddComponent<CircleCollider2D>();
        zone.IsTrigger = true;
        zone.Radius = ZapperRadius;
        root.AddComponent<moscasKill>();
        Picture(root, "hazards/fly_zapper", 1.3f, billboard: true);
    });

    /// <summary>
    /// Adds the insecticide and herbicide zones to the player, switched off until their items are taken,
    /// and hands them to <paramref name="items"/>. Call while building the player.
    /// </summary>
    public static void AddPlayerZones(GameObject player, playerItems items)
    {
        items.mataMoscas = Zone(player, "mataMoscas", "hazards/insecticide_zone");
        items.mataMoscas.AddComponent<mataMoscas>();
        items.mataZanahorias = Zone(player, "mataZanahorias", "hazards/herbicide_zone");
        items.mataZanahorias.AddComponent<mataZanahorias>();
    }

    private static GameObject Zone(GameObject player, string name, string art)
    {
        var zone = player.CreateChild(name);
        var shape = zone.AddComponent<CircleCollider2D>();
        shape.IsTrigger = true;
        shape.Radius = ZoneRadius;
        var decal = zone.CreateChild("decal");
        var sprite = decal.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Get(art);
        sprite.Size = new Vector2(ZoneRadius * 2f, ZoneRadius * 2f);
        // Flat on the floor, seen from above.
        decal.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        zone.SetActive(false);
        return zone;
    }

    private static SpriteRenderer Picture(GameObject root, string art, float height, bool billboard)
    {
        var picture = root.CreateChild("picture");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Get(art);
        sprite.Size = new Vector2(height, height);
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.Billboard = billboard;
        return sprite;
    }
}

/// <summary>
/// A barrel's look and blast: cracked, then scattered once it explodes; the blast circle is on only from
/// the explosion on, and the barrel stops blocking and being shot at.
/// </summary>
public class BarrelLook : Behaviour
{
    private const float CrackedSeconds = 0.15f;

    public SpriteRenderer? picture;
    public CircleCollider2D? blast;
    public GameObject? solid;
    public GameObject? hitbox;

    private barrel? _barrel;
    private int _seen;
    private float _explodedAt = -1f;

    protected override void Start() => _barrel = GetComponent<barrel>();

    protected override void LateUpdate()
    {
        // Whatever switched the floor's shapes on (the tilt), the blast stays off until the barrel explodes.
        if (blast is not null && blast.Enabled != (_explodedAt >= 0 || (_barrel?.Explosions ?? 0) > 0))
        {
            blast.Enabled = !blast.Enabled;
        }
        if (_barrel is null || _barrel.Explosions == _seen)
        {
            if (_explodedAt >= 0 && picture is not null && Clock.Time - _explodedAt > CrackedSeconds)
            {
                picture.Sprite = Sprite.Get("hazards/barrel_broken");
            }
            return;
        }
        _seen = _barrel.Explosions;
        if (_explodedAt < 0)
        {
            _explodedAt = Clock.Time;
            solid?.SetActive(false);
        }
        if (picture is not null)
        {
            picture.Sprite = Sprite.Get("hazards/barrel_damaged");
        }
    }
}
