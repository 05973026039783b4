/*
 * Forwards the pickup to the current enemyAnimations instance; with none, nothing happens.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>The newest enemy dances.</summary>
public class rocola : Item
{
    public override void itemAction() => enemyAnimations.instance?.rocola();
}
