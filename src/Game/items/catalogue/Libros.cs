/// <summary>Walking speed -5.</summary>
public class Libros : Item
{
    public override void itemAction() => player!.move.updateSpeed(5, false);
}
