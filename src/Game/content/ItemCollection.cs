/// <summary>Everything a player can find and collect: the 58 items, then the weapons that lie on floors.</summary>
public static class ItemCollection
{
    public static readonly CollectionEntry[] Entries =
    [
        .. ItemCatalog.All.Select(d => new CollectionEntry(d.FoundId, d.NameKey, d.DescKey, d.SpriteName, d.AchievementId, CollectionKind.Item)),
        .. WeaponCatalog.Findable.Select(w => new CollectionEntry(w.FoundId, w.LocKey + "_NAME", w.LocKey + "_DESC", "weapons/" + w.Icon, w.AchievementId, CollectionKind.Weapon)),
    ];

    /// <summary>The picture of an entry not found yet.</summary>
    public const string MysterySprite = "items/misterioso";
}
