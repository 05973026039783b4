using Huerta.Engine;

/// <summary>Everything a player can find and collect: the 58 items, then the weapons that lie on floors.</summary>
public static class ItemCollection
{
    public static readonly CollectionEntry[] Entries =
    [
        .. ItemCatalog.All.Select(d => new CollectionEntry(d.FoundId, new LocalizedString(d.NameKey), new LocalizedString(d.DescKey), Sprite.Get(d.SpriteName))
        {
            Kind = CollectionKind.Item,
            SpriteName = d.SpriteName,
            AchievementId = d.AchievementId,
        }),
        .. WeaponCatalog.Findable.Select(w => new CollectionEntry(w.FoundId, w.Name, w.Description, w.IconSprite)
        {
            Kind = CollectionKind.Weapon,
            SpriteName = "weapons/" + w.Icon,
            AchievementId = w.AchievementId,
        }),
    ];

    /// <summary>The picture of an entry not found yet.</summary>
    public const string MysterySprite = "items/misterioso";
}
