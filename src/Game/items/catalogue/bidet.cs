#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Washes off all the dirt and the furry tail.</summary>
public class bidet : Item
{
    public override void itemAction()
    {
        var items = player!.item!;
        items.totalCaca = 0;
        items.caca();
        items.furro?.SetActive(false);
    }
}
