/// <summary>The heaviest dirt on the view.</summary>
public class Caca : Item
{
    public override void itemAction()
    {
        var items = player!.item!;
        items.totalCaca = 3;
        items.caca();
    }
}
