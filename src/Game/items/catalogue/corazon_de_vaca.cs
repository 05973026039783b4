/// <summary>Maximum health +150 for 30 seconds, with its HUD icon.</summary>
public class corazon_de_vaca : Item
{
    public override void itemAction()
    {
        player!.stats.maxHealthTimer(150, 30);
        showItems.instance!.CorazonDeVaca();
    }
}
