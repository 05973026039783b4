#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Wipes all the dirt off the view.</summary>
public class trapo : Item
{
    public override void itemAction()
    {
        var items = player!.item!;
        items.totalCaca = 0;
        items.caca();
    }
}
