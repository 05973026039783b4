using Huerta.Engine;

/// <summary>One thing of the collection: the stored key that marks it found, its name, description and icon.</summary>
public sealed record CollectionEntry(string FoundId, LocalizedString Name, LocalizedString Description, Sprite Icon)
{
    /// <summary>The weapons that lie on floors (the hand is never found).</summary>
    public static IEnumerable<CollectionEntry> All()
    {
        foreach (var w in WeaponCatalog.Findable)
        {
            yield return new CollectionEntry(w.FoundId, w.Name, w.Description, w.IconSprite);
        }
    }
}
