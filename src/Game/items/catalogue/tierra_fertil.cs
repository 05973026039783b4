/// <summary>+5 ammunition every 10 seconds for the rest of the run, with its HUD icon.</summary>
public class tierra_fertil : Item
{
    public override void itemAction()
    {
        player!.stats.TierraFertil();
        showItems.instance!.TierraFertil();
    }
}
