/// <summary>Lowers health by 10; at 0 health the player dies.</summary>
public class LecheVencida : Item
{
    public override void itemAction()
    {
        var stats = player!.stats;
        stats.updateHealth(10, false);
        stats.dieIfEmpty();
    }
}
