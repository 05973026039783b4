using Huerta.Engine;

/// <summary>How often an item turns up on floors and in drops.</summary>
public enum ItemRarity
{
    /// <summary>Hearts and seed bags: the run's bread and butter.</summary>
    Staple,
    Common,
    Uncommon,
    Rare,
}

/// <summary>
/// One collectible item: its class, picture, stored found flag, achievement, texts and how rare it is. The
/// template builds the pickup that lies on the floor.
/// </summary>
public sealed class ItemDef
{
    private readonly Func<GameObject, Item> _add;
    private Template? _template;

    public ItemDef(string className, string art, string achievementId, ItemRarity rarity, Func<GameObject, Item> add)
    {
        ClassName = className;
        SpriteName = art.Contains('/') ? art : "items/" + art;
        AchievementId = achievementId;
        Rarity = rarity;
        _add = add;
        string stem = "ITEM_" + UpperSnake(className);
        NameKey = stem + "_NAME";
        DescKey = stem + "_DESC";
    }

    /// <summary>The item class, and the template's name.</summary>
    public string ClassName { get; }

    /// <summary>The stored-setting key of the found flag; the collection screen reads the same key.</summary>
    public string FoundId => "item_" + ClassName;

    public string AchievementId { get; }
    public string NameKey { get; }
    public string DescKey { get; }
    public string SpriteName { get; }
    public ItemRarity Rarity { get; }

    public Template Template => _template ??= new Template(ClassName, root => ItemCatalog.BuildPickup(root, _add(root), this));

    public override string ToString() => ClassName;

    /// <summary>A capital after a lower-case letter starts a new word: HombreDeTraje gives HOMBRE_DE_TRAJE.</summary>
    public static string UpperSnake(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 8);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                b.Append('_');
            }
            b.Append(char.ToUpperInvariant(name[i]));
        }
        return b.ToString();
    }
}
