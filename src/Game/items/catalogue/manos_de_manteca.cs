/// <summary>Slippery hands: no effect.</summary>
public class manos_de_manteca : Item
{
}
