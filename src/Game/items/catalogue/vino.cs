#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Endless dizziness of the view.</summary>
public class vino : Item
{
    public override void itemAction() => player!.anim.mareoInfinito(true);
}
