/// <summary>Walking speed +5 for 30 seconds, with its HUD icon.</summary>
public class Cafe : Item
{
    public override void itemAction()
    {
        player!.move.updateSpeed(5, true);
        showItems.instance!.Cafe();
        player.item!.Cafe();
    }
}
