#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Salami enemy bullets; the shared enemy notices the player 4 units further away.</summary>
public class salamin : Item
{
    public override void itemAction()
    {
        if (enemyAffectItems.instance is { } affect)
        {
            affect.salamin = true;
            affect.updateRange(4, true);
        }
    }
}
