using Huerta.Engine;

/// <summary>
/// What the collection panel lists: every collectible item (its found key is "item_" and the item's name,
/// its picture the item's own) and every weapon that lies on floors.
/// </summary>
public static class CollectionCatalog
{
    public const string MysterySprite = "items/misterioso";

    /// <summary>The collectible items by name, in the order the collection shows them.</summary>
    public static readonly string[] ItemNames =
    [
        "aceitunas", "agua", "antartida", "arcoiris", "bidet", "bolosa_de_basura", "botelladeexperiencia", "botiquin",
        "caca", "cafe", "chile", "chio", "choclo", "cola_de_furro", "corazon_de_vaca", "corazon_gris", "corona",
        "fertilizante", "fuego_artificial", "gato", "grasa", "health_pickup", "herbicida", "hermano",
        "hombre_de_traje", "insecticida", "kawaii", "lata_de_tomate", "leche", "leche_vencida", "libros",
        "limpiavidrios", "lives", "lombris", "mani", "manos_de_manteca", "mate", "oxido", "pan", "pasta_dental",
        "pesa", "pickup_ammo", "tuko", "porotos", "queso", "reloj", "resorte", "rocola", "ropa", "salamin", "sequia",
        "tesoro", "tierra_fertil", "tomate_perita", "trapo", "trofeo", "vino", "zapallo",
    ];

    public static IReadOnlyList<CollectionEntry> Items { get; } =
        [.. ItemNames.Select(n => new CollectionEntry("item_" + n, "ITEM_" + n.ToUpperInvariant() + "_NAME", "ITEM_" + n.ToUpperInvariant() + "_DESC", "items/" + n, false))];

    public static IReadOnlyList<CollectionEntry> Weapons { get; } =
        [.. WeaponCatalog.Findable.Select(w => new CollectionEntry(w.FoundId, w.LocKey + "_NAME", w.LocKey + "_DESC", "weapons/" + w.Icon, true))];

    public static IEnumerable<CollectionEntry> All => Items.Concat(Weapons);

    /// <summary>How many entries of a kind were found.</summary>
    public static int FoundCount(IEnumerable<CollectionEntry> entries) => entries.Count(e => Prefs.GetInt(e.Id) != 0);
}
