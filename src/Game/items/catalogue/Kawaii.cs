/// <summary>Enemy bullets heal for 10 seconds, with its HUD icon.</summary>
public class Kawaii : Item
{
    public override void itemAction()
    {
        if (enemyAffectItems.instance is { } affect)
        {
            affect.kawaii = true;
        }
        showItems.instance!.Kawaii();
    }
}
