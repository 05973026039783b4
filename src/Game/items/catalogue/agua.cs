/*
 * Passes its amount to updateHealth with true, the flag that adds rather than subtracts.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Heals 20.</summary>
public class agua : Item
{
    public override void itemAction() => player!.stats.updateHealth(20, true);
}
