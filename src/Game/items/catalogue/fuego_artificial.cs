/// <summary>Walking speed +15.</summary>
public class fuego_artificial : Item
{
    public override void itemAction() => player!.move.updateSpeed(15, true);
}
