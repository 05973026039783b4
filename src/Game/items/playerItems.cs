using Huerta.Engine;

/// <summary>The item flags and effects that live on the player.</summary>
public class playerItems : Behaviour
{
    /// <summary>The trash-bag item: pickups show the mystery picture instead of what they are.</summary>
    public bool Basura;
}
