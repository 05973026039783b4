using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Every collectible item of the game, with the pools that floors and dying enemies draw from. Rarer and
/// stronger items turn up less often; hearts and seed bags most of all.
/// </summary>
public static class ItemCatalog
{
    public const float PickupSize = 0.7f;
    public const float PickupRadius = 0.55f;

    /// <summary>How many tickets each rarity puts in a pool's draw.</summary>
    public static int Weight(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Staple => 10,
        ItemRarity.Common => 4,
        ItemRarity.Uncommon => 2,
        _ => 1,
    };

    public static readonly ItemDef aceitunasDef = new("aceitunas", "aceitunas", "achievement_olive", ItemRarity.Common, r => r.AddComponent<aceitunas>());
    public static readonly ItemDef aguaDef = new("agua", "agua", "achievement_water", ItemRarity.Common, r => r.AddComponent<agua>());
    public static readonly ItemDef AntartidaDef = new("Antartida", "antartida", "achievement_antarctica", ItemRarity.Uncommon, r => r.AddComponent<Antartida>());
    public static readonly ItemDef arcoirisDef = new("arcoiris", "arcoiris", "achievement_rainbow", ItemRarity.Uncommon, r => r.AddComponent<arcoiris>());
    public static readonly ItemDef bidetDef = new("bidet", "bidet", "achievement_bidet", ItemRarity.Uncommon, r => r.AddComponent<bidet>());
    public static readonly ItemDef bolosa_de_basuraDef = new("bolosa_de_basura", "bolosa_de_basura", "achievement_garbage_bag", ItemRarity.Uncommon, r => r.AddComponent<bolosa_de_basura>());
    public static readonly ItemDef botelladeexperienciaDef = new("botelladeexperiencia", "botelladeexperiencia", "achievement_experience_bottle", ItemRarity.Rare, r => r.AddComponent<botelladeexperiencia>());
    public static readonly ItemDef botiquinDef = new("botiquin", "botiquin", "achievement_first_and_kit", ItemRarity.Rare, r => r.AddComponent<botiquin>());
    public static readonly ItemDef CacaDef = new("Caca", "caca", "achievement_poop", ItemRarity.Common, r => r.AddComponent<Caca>());
    public static readonly ItemDef CafeDef = new("Cafe", "cafe", "achievement_coffee", ItemRarity.Uncommon, r => r.AddComponent<Cafe>());
    public static readonly ItemDef chileDef = new("chile", "chile", "achievement_chili", ItemRarity.Common, r => r.AddComponent<chile>());
    public static readonly ItemDef chioDef = new("chio", "chio", "achievement_love", ItemRarity.Common, r => r.AddComponent<chio>());
    public static readonly ItemDef chocloDef = new("choclo", "choclo", "achievement_corn", ItemRarity.Uncommon, r => r.AddComponent<choclo>());
    public static readonly ItemDef cola_de_furroDef = new("cola_de_furro", "cola_de_furro", "achievement_furro_tail", ItemRarity.Uncommon, r => r.AddComponent<cola_de_furro>());
    public static readonly ItemDef corazon_de_vacaDef = new("corazon_de_vaca", "corazon_de_vaca", "achievement_cow_heart", ItemRarity.Rare, r => r.AddComponent<corazon_de_vaca>());
    public static readonly ItemDef corazon_grisDef = new("corazon_gris", "corazon_gris", "achievement_gray_heart", ItemRarity.Uncommon, r => r.AddComponent<corazon_gris>());
    public static readonly ItemDef coronaDef = new("corona", "corona", "achievement_crown", ItemRarity.Uncommon, r => r.AddComponent<corona>());
    public static readonly ItemDef fertilizanteDef = new("fertilizante", "fertilizante", "achievement_fertilizer", ItemRarity.Uncommon, r => r.AddComponent<fertilizante>());
    public static readonly ItemDef fuego_artificialDef = new("fuego_artificial", "fuego_artificial", "achievement_firework", ItemRarity.Uncommon, r => r.AddComponent<fuego_artificial>());
    public static readonly ItemDef GatoDef = new("Gato", "gato", "achievement_cat", ItemRarity.Rare, r => r.AddComponent<Gato>());
    public static readonly ItemDef grasaDef = new("grasa", "grasa", "achievement_fat", ItemRarity.Uncommon, r => r.AddComponent<grasa>());
    public static readonly ItemDef HealthPickupDef = new("HealthPickup", "pickups/health_pickup", "achievement_band_aid", ItemRarity.Staple, r => r.AddComponent<HealthPickup>());
    public static readonly ItemDef herbicidaDef = new("herbicida", "herbicida", "achievement_herbicide", ItemRarity.Rare, r => r.AddComponent<herbicida>());
    public static readonly ItemDef hermanoDef = new("hermano", "hermano", "achievement_brother", ItemRarity.Uncommon, r => r.AddComponent<hermano>());
    public static readonly ItemDef HombreDeTrajeDef = new("HombreDeTraje", "hombre_de_traje", "achievement_man_in_costume", ItemRarity.Common, r => r.AddComponent<HombreDeTraje>());
    public static readonly ItemDef insecticidaDef = new("insecticida", "insecticida", "achievement_insecticide", ItemRarity.Rare, r => r.AddComponent<insecticida>());
    public static readonly ItemDef KawaiiDef = new("Kawaii", "kawaii", "achievement_kawaii", ItemRarity.Uncommon, r => r.AddComponent<Kawaii>());
    public static readonly ItemDef lata_de_tomateDef = new("lata_de_tomate", "lata_de_tomate", "achievement_can_of_tomato", ItemRarity.Common, r => r.AddComponent<lata_de_tomate>());
    public static readonly ItemDef lecheDef = new("leche", "leche", "achievement_milk", ItemRarity.Common, r => r.AddComponent<leche>());
    public static readonly ItemDef LecheVencidaDef = new("LecheVencida", "leche_vencida", "achievement_expired_milk", ItemRarity.Common, r => r.AddComponent<LecheVencida>());
    public static readonly ItemDef LibrosDef = new("Libros", "libros", "achievement_books", ItemRarity.Common, r => r.AddComponent<Libros>());
    public static readonly ItemDef limpiavidriosDef = new("limpiavidrios", "limpiavidrios", "achievement_window_cleaner", ItemRarity.Common, r => r.AddComponent<limpiavidrios>());
    public static readonly ItemDef LivesDef = new("Lives", "lives", "achievement_life", ItemRarity.Rare, r => r.AddComponent<Lives>());
    public static readonly ItemDef lombrisDef = new("lombris", "lombris", "achievement_earthworms", ItemRarity.Uncommon, r => r.AddComponent<lombris>());
    public static readonly ItemDef maniDef = new("mani", "mani", "achievement_peanut", ItemRarity.Rare, r => r.AddComponent<mani>());
    public static readonly ItemDef manos_de_mantecaDef = new("manos_de_manteca", "manos_de_manteca", "achievement_butterfingers", ItemRarity.Common, r => r.AddComponent<manos_de_manteca>());
    public static readonly ItemDef mateDef = new("mate", "mate", "achievement_mate", ItemRarity.Uncommon, r => r.AddComponent<mate>());
    public static readonly ItemDef oxidoDef = new("oxido", "oxido", "achievement_oxide", ItemRarity.Uncommon, r => r.AddComponent<oxido>());
    public static readonly ItemDef panDef = new("pan", "pan", "achievement_bread", ItemRarity.Common, r => r.AddComponent<pan>());
    public static readonly ItemDef pasta_dentalDef = new("pasta_dental", "pasta_dental", "achievement_toothpaste", ItemRarity.Rare, r => r.AddComponent<pasta_dental>());
    public static readonly ItemDef pesaDef = new("pesa", "pesa", "achievement_weight", ItemRarity.Rare, r => r.AddComponent<pesa>());
    public static readonly ItemDef PickupAmmoDef = new("PickupAmmo", "pickups/ammo_pickup", "achievement_farmer", ItemRarity.Staple, r => r.AddComponent<PickupAmmo>());
    public static readonly ItemDef tukoDef = new("tuko", "tuko", "achievement_pumo", ItemRarity.Uncommon, r => r.AddComponent<tuko>());
    public static readonly ItemDef PorotosDef = new("Porotos", "porotos", "achievement_beans", ItemRarity.Common, r => r.AddComponent<Porotos>());
    public static readonly ItemDef quesoDef = new("queso", "queso", "achievement_cheese", ItemRarity.Common, r => r.AddComponent<queso>());
    public static readonly ItemDef relojDef = new("reloj", "reloj", "achievement_time", ItemRarity.Common, r => r.AddComponent<reloj>());
    public static readonly ItemDef ResorteDef = new("Resorte", "resorte", "achievement_spring", ItemRarity.Uncommon, r => r.AddComponent<Resorte>());
    public static readonly ItemDef rocolaDef = new("rocola", "rocola", "achievement_jukebox", ItemRarity.Uncommon, r => r.AddComponent<rocola>());
    public static readonly ItemDef ropaDef = new("ropa", "ropa", "achievement_clothing", ItemRarity.Uncommon, r => r.AddComponent<ropa>());
    public static readonly ItemDef salaminDef = new("salamin", "salamin", "achievement_salamin", ItemRarity.Uncommon, r => r.AddComponent<salamin>());
    public static readonly ItemDef sequiaDef = new("sequia", "sequia", "achievement_drought", ItemRarity.Uncommon, r => r.AddComponent<sequia>());
    public static readonly ItemDef tesoroDef = new("tesoro", "tesoro", "achievement_treasure", ItemRarity.Rare, r => r.AddComponent<tesoro>());
    public static readonly ItemDef tierra_fertilDef = new("tierra_fertil", "tierra_fertil", "achievement_fertile_land", ItemRarity.Rare, r => r.AddComponent<tierra_fertil>());
    public static readonly ItemDef tomate_peritaDef = new("tomate_perita", "tomate_perita", "achievement_perita_tomato", ItemRarity.Common, r => r.AddComponent<tomate_perita>());
    public static readonly ItemDef trapoDef = new("trapo", "trapo", "achievement_rag", ItemRarity.Common, r => r.AddComponent<trapo>());
    public static readonly ItemDef trofeoDef = new("trofeo", "trofeo", "achievement_trophy", ItemRarity.Rare, r => r.AddComponent<trofeo>());
    public static readonly ItemDef vinoDef = new("vino", "vino", "achievement_whats_wrong", ItemRarity.Uncommon, r => r.AddComponent<vino>());
    public static readonly ItemDef zapalloDef = new("zapallo", "zapallo", "achievement_squash", ItemRarity.Common, r => r.AddComponent<zapallo>());

    /// <summary>All 58 items, in alphabetical order of their class names.</summary>
    public static readonly ItemDef[] All = [aceitunasDef, aguaDef, AntartidaDef, arcoirisDef, bidetDef, bolosa_de_basuraDef, botelladeexperienciaDef, botiquinDef, CacaDef, CafeDef, chileDef, chioDef, chocloDef, cola_de_furroDef, corazon_de_vacaDef, corazon_grisDef, coronaDef, fertilizanteDef, fuego_artificialDef, GatoDef, grasaDef, HealthPickupDef, herbicidaDef, hermanoDef, HombreDeTrajeDef, insecticidaDef, KawaiiDef, lata_de_tomateDef, lecheDef, LecheVencidaDef, LibrosDef, limpiavidriosDef, LivesDef, lombrisDef, maniDef, manos_de_mantecaDef, mateDef, oxidoDef, panDef, pasta_dentalDef, pesaDef, PickupAmmoDef, tukoDef, PorotosDef, quesoDef, relojDef, ResorteDef, rocolaDef, ropaDef, salaminDef, sequiaDef, tesoroDef, tierra_fertilDef, tomate_peritaDef, trapoDef, trofeoDef, vinoDef, zapalloDef];

    /// <summary>The floor's pool: every item, each as many times as its rarity's weight, so a uniform pick is a weighted one.</summary>
    public static readonly Template[] FloorPool = All.SelectMany(d => Enumerable.Repeat(d.Template, Weight(d.Rarity))).ToArray();

    /// <summary>The two staples that every drop table starts with.</summary>
    public static readonly Template[] Staples = [HealthPickupDef.Template, PickupAmmoDef.Template];

    public static ItemDef? Find(string className) => Array.Find(All, d => d.ClassName == className);

    /// <summary>A weighted pick from the floor's pool.</summary>
    public static Template Draw() => FloorPool[Rng.Range(0, FloorPool.Length)];

    /// <summary>
    /// A drop table for one enemy: a heart or a seed bag on the first roll, anything of the floor's pool on
    /// the second; drawn when the enemy is made, so each enemy carries its own.
    /// </summary>
    public static Template?[] DropTable() => [Staples[Rng.Range(0, Staples.Length)], Draw()];

    /// <summary>Draws a drop table again into <paramref name="table"/> (two entries), as <see cref="DropTable"/> would.</summary>
    public static void DrawDropTable(Template?[] table)
    {
        table[0] = Staples[Rng.Range(0, Staples.Length)];
        table[1] = Draw();
    }

    // Three of each: a room's pickup and living enemies' drop tables can want the same kind (the enemies'
    // claims take these first, see DropStock), and an enemy that comes later then mostly finds one without
    // building it (with two, a loop's enemy waking mid-fight built one in about one fight in twenty).
    private const int DropsAhead = 3;

    /// <summary>
    /// Builds three copies of every pickup an enemy can drop ahead (and two of each staple), so that a drop in the
    /// fight hands out a copy made with the scene; the pickups' and weapons' banner titles are made too.
    /// </summary>
    public static void PrepareDrops(World world)
    {
        foreach (var t in Staples)
        {
            world.Prepare(t, 2);
        }
        foreach (var t in FloorPool)
        {
            world.Prepare(t, DropsAhead);
        }
        foreach (var def in All)
        {
            Item.Title(new LocalizedString("ITEM_OBTAINED"), new LocalizedString(def.NameKey));
        }
        // The weapons' banners too (a weapon pickup shows its title the same way).
        foreach (var weapon in WeaponCatalog.Findable)
        {
            Item.Title(new LocalizedString("ITEM_OBTAINED"), weapon.Name);
        }
    }

    /// <summary>A pickup: the item's component, its trigger circle and its floating picture.</summary>
    internal static Item BuildPickup(GameObject root, Item item, ItemDef def)
    {
        item.id = def.FoundId;
        item.achivementId = def.AchievementId;
        item.itemName = new LocalizedString(def.NameKey);
        item.itemDesc = new LocalizedString(def.DescKey);
        item.obtained = new LocalizedString("ITEM_OBTAINED");
        item.iconMisterioso = Sprite.Get("items/misterioso");

        var shape = root.AddComponent<CircleCollider2D>();
        shape.IsTrigger = true;
        shape.Radius = PickupRadius;

        var picture = root.CreateChild("picture");
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Get(def.SpriteName);
        sprite.Size = new Vector2(PickupSize, PickupSize);
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.Billboard = true;
        item.icon = sprite;
        root.AddComponent<PickupOnFloor>();
        return item;
    }
}
