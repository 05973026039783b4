/// <summary>What a collection entry is: an item of the catalogue or a weapon found on floors.</summary>
public enum CollectionKind
{
    Item,
    Weapon,
}
