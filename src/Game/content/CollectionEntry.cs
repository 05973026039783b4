/// <summary>What a collection entry is: an item of the catalogue or a weapon found on floors.</summary>
public enum CollectionKind
{
    Item,
    Weapon,
}

/// <summary>
/// One button of the item collection: the found flag's stored-setting key, the text keys, the picture and
/// the achievement that the first find unlocks.
/// </summary>
public sealed record CollectionEntry(string Id, string NameKey, string DescKey, string SpriteName, string AchievementId, CollectionKind Kind);
