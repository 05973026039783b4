/*
 * Activates the tesoro object held by playerItems, and does nothing if none is assigned.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Switches the treasure on.</summary>
public class tesoro : Item
{
    public override void itemAction() => player!.item!.tesoro?.SetActive(true);
}
