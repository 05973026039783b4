/*
 * Heals first, then raises walking speed; unlike Cafe, it starts no timer to take the speed back.
 */
#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Heals 10 and walking speed +10.</summary>
public class mate : Item
{
    public override void itemAction()
    {
        player!.stats.updateHealth(10, true);
        player.move.updateSpeed(10, true);
    }
}
