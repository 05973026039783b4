using Huerta.Engine;

/// <summary>
/// One thing of the collection: the stored key that marks it found, its name, description and icon, what
/// it is, its picture's name and the achievement that its first find unlocks.
/// </summary>
public sealed record CollectionEntry(string FoundId, LocalizedString Name, LocalizedString Description, Sprite Icon)
{
    public CollectionKind Kind { get; init; } = CollectionKind.Weapon;
    public string SpriteName { get; init; } = "";
    public string AchievementId { get; init; } = "";

    /// <summary>The 58 items of the catalogue, then the weapons that lie on floors (the hand is never found).</summary>
    public static IEnumerable<CollectionEntry> All() => ItemCollection.Entries;
}
