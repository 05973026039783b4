/// <summary>Ammunition -21.</summary>
public class HombreDeTraje : Item
{
    /// <summary>
    /// The false flag makes updateAmmo take the 21 away.
    /// </summary>
    public override void itemAction() => player!.stats.updateAmmo(21, false);
}
