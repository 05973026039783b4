#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Enemy bullets take the rainbow look and deal +5 damage.</summary>
public class arcoiris : Item
{
    public override void itemAction()
    {
        if (enemyAffectItems.instance is { } affect)
        {
            affect.arcoiris = true;
        }
    }
}
