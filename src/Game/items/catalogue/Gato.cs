/// <summary>+1 health every 3 seconds for the rest of the run, with its HUD icon.</summary>
public class Gato : Item
{
    public override void itemAction()
    {
        player!.stats.Gato();
        showItems.instance!.Gato();
    }
}
