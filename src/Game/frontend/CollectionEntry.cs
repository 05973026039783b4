using Huerta.Engine;

/// <summary>One entry of the collection: the found flag's key, the text keys and the picture.</summary>
public sealed record CollectionEntry(string Id, string NameKey, string DescriptionKey, string SpriteName, bool IsWeapon)
{
    public Sprite Picture => Sprite.Get(SpriteName);
}
