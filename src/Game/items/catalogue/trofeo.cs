#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>250 EXP at once (the EXP bottle does not double it).</summary>
public class trofeo : Item
{
    public override void itemAction() => showEXP.instance!.activate(250);
}
