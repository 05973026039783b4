/*
 * Passes 99 with false, so updateAmmo subtracts it from the player's ammunition.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Ammunition -99.</summary>
public class sequia : Item
{
    public override void itemAction() => player!.stats.updateAmmo(99, false);
}
