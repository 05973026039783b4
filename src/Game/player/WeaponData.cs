/*
 * Keeps a weapon's numbers in one struct, so the set can be copied in a single assignment, while
 * properties still reach each value by name.
 */
using Huerta.Engine;

/// <summary>A weapon's definition: its values, its pictures, its found-key and achievement, and its texts.</summary>
public class WeaponData
{
    /// <summary>
    /// Must stay a field: the setters below change its members in place, which C# refuses on a
    /// struct returned by a property.
    /// </summary>
    public WeaponValues values;
    public Sprite? icon;
    public Sprite? iconUI;
    public string id = "";
    public string achivementId = "";
    public LocalizedString itemName { get; set; } = new("");
    public LocalizedString itemDesc { get; set; } = new("");

    public int damage { get => values.damage; set => values.damage = value; }
    public int spend { get => values.spend; set => values.spend = value; }
    public float weaponDistance { get => values.weaponDistance; set => values.weaponDistance = value; }
    public float cooldownShoot { get => values.cooldownShoot; set => values.cooldownShoot = value; }
    public AudioClip? weaponSound { get => values.weaponSound; set => values.weaponSound = value; }
    public int weaponNumber { get => values.weaponNumber; set => values.weaponNumber = value; }
    public bool isHand { get => values.isHand; set => values.isHand = value; }
}
