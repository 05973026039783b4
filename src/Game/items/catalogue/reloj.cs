#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>The shared enemy's speed -2.</summary>
public class reloj : Item
{
    public override void itemAction() => enemyAffectItems.instance?.updateSpeed(2, false);
}
