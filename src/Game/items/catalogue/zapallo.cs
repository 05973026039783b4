#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>Just a squash: no effect.</summary>
public class zapallo : Item
{
}
