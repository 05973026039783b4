/// <summary>Walking speed -10.</summary>
public class Antartida : Item
{
    public override void itemAction() => player!.move.updateSpeed(10, false);
}
