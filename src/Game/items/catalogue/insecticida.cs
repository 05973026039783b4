#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Switches the fly kill zone on.</summary>
public class insecticida : Item
{
    public override void itemAction() => player!.item!.mataMoscas?.SetActive(true);
}
