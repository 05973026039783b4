#pragma warning disable CS8981 // the game keeps its historic lower-case class names
/// <summary>A keepsake: no effect.</summary>
public class chio : Item
{
}
