/*
 * Attaches a WeaponData to a game object and forwards every property to it, holding no values of
 * its own.
 */
using Huerta.Engine;

/// <summary>The weapon a pickup on the floor gives: its definition, on the pickup's object.</summary>
public class WeaponInfo : Component
{
    /// <summary>
    /// Assigning another definition changes what all the properties return. If two pickups share
    /// one WeaponData, a write through either shows in both.
    /// </summary>
    public WeaponData data = new();

    /// <summary>
    /// Reading gives a copy of the struct, so editing that copy changes nothing here; assign the
    /// whole set back, or use a single property such as damage.
    /// </summary>
    public WeaponValues values { get => data.values; set => data.values = value; }
    public int damage { get => data.damage; set => data.damage = value; }
    public int spend { get => data.spend; set => data.spend = value; }
    public float weaponDistance { get => data.weaponDistance; set => data.weaponDistance = value; }
    public float cooldownShoot { get => data.cooldownShoot; set => data.cooldownShoot = value; }
    public AudioClip? weaponSound { get => data.weaponSound; set => data.weaponSound = value; }
    public Sprite? icon { get => data.icon; set => data.icon = value; }
    public Sprite? iconUI { get => data.iconUI; set => data.iconUI = value; }
    public string id { get => data.id; set => data.id = value; }
    public int weaponNumber { get => data.weaponNumber; set => data.weaponNumber = value; }
    public string achivementId { get => data.achivementId; set => data.achivementId = value; }
    public bool isHand { get => data.isHand; set => data.isHand = value; }
    public LocalizedString itemName { get => data.itemName; set => data.itemName = value; }
    public LocalizedString itemDesc { get => data.itemDesc; set => data.itemDesc = value; }
}
