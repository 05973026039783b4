/*
 * Takes as much off the shared weapon's cooldownShoot as two lombris pickups.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Shot cool-down -1 second.</summary>
public class mani : Item
{
    public override void itemAction() => Weapon.instance!.cooldownShoot -= 1f;
}
