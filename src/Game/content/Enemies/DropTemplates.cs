using System.Numerics;
using Huerta.Engine;

/// <summary>The two pickups that dying enemies drop: a heal and a sack of ammunition.</summary>
public static class DropTemplates
{
    public const float PickupSize = 0.7f;
    public const float PickupRadius = 0.55f;

    public static readonly Template Health = new("HealthPickup", root =>
        Build(root.AddComponent<HealthPickup>(), root, "HealthPickup", "ITEM_HEALTH_PICKUP", "pickups/health_pickup"));

    public static readonly Template Ammo = new("PickupAmmo", root =>
        Build(root.AddComponent<PickupAmmo>(), root, "PickupAmmo", "ITEM_PICKUP_AMMO", "pickups/ammo_pickup"));

    private static void Build(Item item, GameObject root, string id, string textKey, string art)
    {
        item.id = "item_" + id;
        item.achivementId = "achievement_item_" + id;
        item.itemName = new LocalizedString(textKey + "_NAME");
        item.itemDesc = new LocalizedString(textKey + "_DESC");
        item.obtained = new LocalizedString("ITEM_OBTAINED");
        item.iconMisterioso = Sprite.Get("items/misterioso");

        var shape = root.AddComponent<CircleCollider2D>();
        shape.IsTrigger = true;
        shape.Radius = PickupRadius;

        var picture = root.CreateChild("picture");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Get(art);
        sprite.Size = new Vector2(PickupSize, PickupSize);
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.Billboard = true;
        item.icon = sprite;
        root.AddComponent<PickupOnFloor>();
    }
}

/// <summary>
/// Stands a pickup's picture on the floor: drops are made where the enemy stood (its body may hover), item
/// spawns at the pickups' depth. The picture floats gently so it reads as something to take.
/// </summary>
public class PickupOnFloor : Behaviour
{
    private const float Amplitude = 0.06f;
    private Transform? _picture;
    private float _phase;

    protected override void Awake()
    {
        if (Transform.Parent is null)
        {
            Transform.Rotation = Quaternion.Identity;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, 0.065f);
        }
        _picture = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _phase = Rng.Range(0f, 6.28f);
    }

    protected override void LateUpdate()
    {
        if (_picture is not null)
        {
            _picture.LocalPosition = new Vector3(0, 0, -Amplitude * (1f + MathF.Sin((Clock.Time * 2.5f) + _phase)));
        }
    }
}
