/*
 * Raises damage on the shared Weapon instance, so two pickups add 6.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Weapon damage +3.</summary>
public class choclo : Item
{
    public override void itemAction() => Weapon.instance!.damage += 3;
}
