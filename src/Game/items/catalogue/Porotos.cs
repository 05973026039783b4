/// <summary>Walking speed +2.</summary>
public class Porotos : Item
{
    public override void itemAction() => player!.move.updateSpeed(2, true);
}
