#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>The shared enemy's speed -10.</summary>
public class pesa : Item
{
    public override void itemAction() => enemyAffectItems.instance?.updateSpeed(10, false);
}
