/*
 * Shortens cooldownShoot on the shared Weapon instance; two pickups take off 1 second.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Shot cool-down -0.5 seconds.</summary>
public class lombris : Item
{
    public override void itemAction() => Weapon.instance!.cooldownShoot -= 0.5f;
}
