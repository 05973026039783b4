using Huerta.Engine;

/// <summary>
/// The value set of one weapon as it is held: which model shows, the damage, the ammunition cost, the
/// cooldown, the shot sound, whether it is a hand weapon, and the range. <see cref="Weapon"/> holds it three
/// times (current, saved, hand); a weapon's definition holds it once.
/// </summary>
public struct WeaponValues
{
    public int weaponNumber;
    public int damage;
    public int spend;
    public float cooldownShoot;
    public AudioClip? weaponSound;
    public bool isHand;
    public float weaponDistance;
}
