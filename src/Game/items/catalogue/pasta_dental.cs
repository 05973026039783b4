/// <summary>Switches the teeth shield on, with its HUD icon.</summary>
public class pasta_dental : Item
{
    public override void itemAction()
    {
        player!.item!.dientes?.SetActive(true);
        showItems.instance!.PastaDental();
    }
}
