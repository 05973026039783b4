/// <summary>Enemy bullets heal for 10 seconds, with its HUD icon.</summary>
public class Kawaii : Item
{
    public override void itemAction()
    {
        enemyAffectItems.instance!.kawaii = true;
        showItems.instance!.Kawaii();
    }
}
