#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Maximum health +50, and full health.</summary>
public class ropa : Item
{
    public override void itemAction() => player!.stats.updateMaxHealth(50);
}
