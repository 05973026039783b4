/*
 * Adds to the shared upDamage, so two pickups add 20; without an enemyAffectItems instance nothing
 * changes.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Enemy bullets deal +10 damage.</summary>
public class fertilizante : Item
{
    public override void itemAction()
    {
        if (enemyAffectItems.instance is { } affect)
        {
            affect.upDamage += 10;
        }
    }
}
