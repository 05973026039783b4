using Huerta.Engine;

/// <summary>The HUD pieces of the item effects: the dirt and teeth overlays, the effect icons, the tail and the chest.</summary>
public sealed class ItemHudParts
{
    public required Image DirtOverlay { get; init; }
    public required GameObject TeethOverlay { get; init; }
    public required showItems Icons { get; init; }
    public required UIitems Panel { get; init; }
    public required GameObject FurryTail { get; init; }
    public required GameObject Treasure { get; init; }
    public required Image Shot { get; init; }
}
