/*
 * Leaves the refill to completeLife on the player's stats, so no amount is given.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Full health.</summary>
public class botiquin : Item
{
    public override void itemAction() => player!.stats.completeLife();
}
