/*
 * Raises walking speed through player.move, by the same amount as Porotos.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Walking speed +2.</summary>
public class queso : Item
{
    public override void itemAction() => player!.move.updateSpeed(2, true);
}
