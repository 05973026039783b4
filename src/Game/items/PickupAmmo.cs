/// <summary>Gives 50 ammunition.</summary>
public class PickupAmmo : Item
{
    /// <summary>
    /// A null player skips the refill, but Item still removes the pickup.
    /// </summary>
    public override void itemAction() => player?.stats.updateAmmo(50, true);
}
