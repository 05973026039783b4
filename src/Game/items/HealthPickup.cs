/// <summary>Heals 25.</summary>
public class HealthPickup : Item
{
    /// <summary>
    /// Without a player nothing is healed, yet the pickup is still used up.
    /// </summary>
    public override void itemAction() => player?.stats.updateHealth(25, true);
}
