#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Switches the carrot kill zone on.</summary>
public class herbicida : Item
{
    public override void itemAction() => player!.item!.mataZanahorias?.SetActive(true);
}
