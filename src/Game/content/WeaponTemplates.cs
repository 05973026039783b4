/*
 * Makes one template per weapon key on first request and returns that same template afterwards.
 * The template's build callback copies the weapon's values into a WeaponInfo, then adds the
 * floating picture and the trigger that pickupWeapon works with.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>Weapon pickups lying on the floor.</summary>
public static class WeaponTemplates
{
    private static readonly Dictionary<string, Template> Pickups = new(StringComparer.Ordinal);

    public static Template Pickup(WeaponDef def)
    {
        if (!Pickups.TryGetValue(def.Key, out var t))
        {
            // The callback captures this definition, so a later call with an equal key but other
            // values still gets the first one's pickup.
            t = new Template("pickup-" + def.Key, root => BuildPickup(root, def));
            Pickups[def.Key] = t;
        }
        return t;
    }

    /// <summary>
    /// The upper bound is exclusive: with three findable weapons the index is 0, 1 or 2, each
    /// equally likely.
    /// </summary>
    public static Template RandomPickup() => Pickup(WeaponCatalog.Findable[Rng.Range(0, WeaponCatalog.Findable.Length)]);

    private static void BuildPickup(GameObject root, WeaponDef def)
    {
        var info = root.AddComponent<WeaponInfo>();
        info.damage = def.Damage;
        info.spend = def.Spend;
        info.weaponDistance = def.Distance;
        info.cooldownShoot = def.Cooldown;
        info.weaponSound = def.Clip;
        info.icon = Sprite.Get("weapons/" + def.PickupArt);
        info.iconUI = def.IconSprite;
        info.id = def.FoundId;
        info.weaponNumber = def.Number;
        info.achivementId = def.AchievementId;
        info.isHand = def.IsHand;
        info.itemName = def.Name;
        info.itemDesc = def.Description;

        var picture = root.CreateChild("picture");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = info.icon;
        sprite.Size = new Vector2(0.9f, 0.9f);
        sprite.Pivot = new Vector2(0.5f, 0f);
        picture.AddComponent<Billboard>();
        picture.AddComponent<PickupBob>();

        var pickup = root.AddComponent<pickupWeapon>();
        pickup.weaponIcon = sprite;
        pickup.iconMisterioso = Sprite.Get("items/misterioso");
        pickup.obtained = new LocalizedString("ITEM_OBTAINED");
        // A trigger reports contact without blocking movement, so the pickup can be walked onto.
        root.AddComponent<CircleCollider2D>().IsTrigger = true;
        root.GetComponent<CircleCollider2D>()!.Radius = 0.6f;
    }
}
