#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>The shared enemy's speed -5.</summary>
public class hermano : Item
{
    public override void itemAction() => enemyAffectItems.instance?.updateSpeed(5, false);
}
