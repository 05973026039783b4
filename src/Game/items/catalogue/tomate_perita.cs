/// <summary>Ammunition +10.</summary>
public class tomate_perita : Item
{
    /// <summary>
    /// The second argument gives the direction: true adds, false subtracts.
    /// </summary>
    public override void itemAction() => player!.stats.updateAmmo(10, true);
}
