/*
 * Sets a flag on the shared enemyAffectItems when taken; without an instance the pickup changes
 * nothing.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Every kill gives double EXP.</summary>
public class botelladeexperiencia : Item
{
    public override void itemAction()
    {
        if (enemyAffectItems.instance is { } affect)
        {
            affect.botellaDeExperiencia = true;
        }
    }
}
