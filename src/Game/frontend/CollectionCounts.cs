using Huerta.Engine;

/// <summary>Writes how many items and weapons were found each time the collection opens.</summary>
public class CollectionCounts : Behaviour
{
    public Text? items;
    public Text? weapons;

    protected override void OnEnable()
    {
        if (items is not null)
        {
            items.Value = CollectionScreen.FoundText(CollectionCatalog.Items);
        }
        if (weapons is not null)
        {
            weapons.Value = CollectionScreen.FoundText(CollectionCatalog.Weapons);
        }
    }
}
