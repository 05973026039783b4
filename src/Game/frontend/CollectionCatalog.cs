using Huerta.Engine;

/// <summary>What the collection panel lists, by kind: the catalogue's items, then the weapons that lie on floors.</summary>
public static class CollectionCatalog
{
    public const string MysterySprite = ItemCollection.MysterySprite;

    public static IReadOnlyList<CollectionEntry> Items { get; } = [.. ItemCollection.Entries.Where(e => e.Kind == CollectionKind.Item)];

    public static IReadOnlyList<CollectionEntry> Weapons { get; } = [.. ItemCollection.Entries.Where(e => e.Kind == CollectionKind.Weapon)];

    public static IEnumerable<CollectionEntry> All => ItemCollection.Entries;

    /// <summary>How many entries of a kind were found.</summary>
    public static int FoundCount(IEnumerable<CollectionEntry> entries) => entries.Count(e => Prefs.GetInt(e.FoundId) != 0);
}
