/// <summary>Ammunition +40.</summary>
public class lata_de_tomate : Item
{
    /// <summary>
    /// Item looks up player before calling this; a null one would throw here.
    /// </summary>
    public override void itemAction() => player!.stats.updateAmmo(40, true);
}
