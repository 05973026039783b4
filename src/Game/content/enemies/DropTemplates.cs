using System.Numerics;
using Huerta.Engine;

/// <summary>The two staple pickups: a heal and a sack of ammunition.</summary>
public static class DropTemplates
{
    public const float PickupSize = ItemCatalog.PickupSize;
    public const float PickupRadius = ItemCatalog.PickupRadius;

    public static Template Health => ItemCatalog.HealthPickupDef.Template;

    public static Template Ammo => ItemCatalog.PickupAmmoDef.Template;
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
