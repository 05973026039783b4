/// <summary>Maximum health +200, and full health.</summary>
public class Lives : Item
{
    public override void itemAction() => player!.stats.updateMaxHealth(200);
}
