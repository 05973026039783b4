#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Wipes one level of dirt off the view (the count may go below 0).</summary>
public class limpiavidrios : Item
{
    public override void itemAction()
    {
        var items = player!.item!;
        items.totalCaca -= 1;
        items.caca();
    }
}
