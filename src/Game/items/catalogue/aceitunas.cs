#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Lowers health by 10 with the hurt sound; at 0 health the player dies.</summary>
public class aceitunas : Item
{
    public override void itemAction()
    {
        var stats = player!.stats;
        stats.updateHealth(10, false);
        SFX.instance?.PlayerHurt();
        stats.dieIfEmpty();
    }
}
