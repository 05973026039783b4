/*
 * Works like agua with a smaller amount, through the same updateHealth call.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Heals 15.</summary>
public class leche : Item
{
    public override void itemAction() => player!.stats.updateHealth(15, true);
}
