/*
 * Compares the item catalogue with everything it refers to by name: the Item subclasses, the
 * pictures on disk, the localized texts, the achievement names, the entries of the collection and
 * the tickets of the floor pool. No world is built, because the data sits in static tables and the
 * pictures are found through AssetFolder. A new item therefore has to be added in several places
 * before these tests pass again.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Items;

/// <summary>The catalogue's data: pictures on disk, texts in every language, unique found flags, real achievement names, the pools' weighting.</summary>
public sealed class ItemCatalogTests : IDisposable
{
    /// <summary>The achievement names of the games service.</summary>
    private static readonly HashSet<string> Achievements =
    [
        "achievement_fat", "achievement_brother", "achievement_fertilizer", "achievement_salamin", "achievement_whats_wrong",
        "achievement_100_squash", "achievement_water", "achievement_peanut", "achievement_farmer", "achievement_first_and_kit",
        "achievement_milk", "achievement_books", "achievement_firework", "achievement_cat", "achievement_fertile_land",
        "achievement_treasure", "achievement_insecticide", "achievement_100_tomatoes", "achievement_cheese", "achievement_corn",
        "achievement_rainbow", "achievement_time", "achievement_band_aid", "achievement_trophy", "achievement_crown",
        "achievement_100_avocados", "achievement_olive", "achievement_chili", "achievement_love", "achievement_100_corns",
        "achievement_furro_tail", "achievement_100_carrots", "achievement_poop", "achievement_weight", "achievement_spring",
        "achievement_mate", "achievement_tomato", "achievement_i_made_it", "achievement_garbage_bag", "achievement_oxide",
        "achievement_jukebox", "achievement_window_cleaner", "achievement_drought", "achievement_expired_milk",
        "achievement_experience_bottle", "achievement_kawaii", "achievement_came", "achievement_squash",
        "achievement_perita_tomato", "achievement_earthworms", "achievement_coffee", "achievement_toothpaste",
        "achievement_cow_heart", "achievement_antarctica", "achievement_can_of_tomato", "achievement_herbicide",
        "achievement_bidet", "achievement_clothing", "achievement_gray_heart", "achievement_beans", "achievement_life",
        "achievement_pumo", "achievement_bread", "achievement_butterfingers", "achievement_rag", "achievement_man_in_costume",
    ];

    /// <summary>
    /// xUnit runs this before each test and Dispose after it, so statics changed by one test do not
    /// reach the next.
    /// </summary>
    public ItemCatalogTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Every_item_has_its_class_a_picture_texts_in_six_languages_and_its_own_found_flag_and_achievement()
    {
        // The count is fixed, so adding or removing an item means changing this number as well.
        Assert.Equal(58, ItemCatalog.All.Length);
        // The distinct count equals the total only if no two items share a flag; with a shared
        // flag, finding one item would mark both as found.
        Assert.Equal(ItemCatalog.All.Length, ItemCatalog.All.Select(d => d.FoundId).Distinct().Count());
        Assert.Equal(ItemCatalog.All.Length, ItemCatalog.All.Select(d => d.AchievementId).Distinct().Count());
        // IsSubclassOf also finds indirect and abstract subclasses, so a shared base class placed
        // between Item and its items would need a catalogue entry too. The sets are compared in
        // both directions.
        var itemTypes = typeof(Item).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Item))).Select(t => t.Name).ToHashSet();
        Assert.Equal(itemTypes, ItemCatalog.All.Select(d => d.ClassName).ToHashSet());
        foreach (var def in ItemCatalog.All)
        {
            // Checked one way only: an achievement in the set that no item uses is allowed.
            Assert.Contains(def.AchievementId, Achievements);
            Assert.True(File.Exists(AssetFolder.PathOf(Path.Combine("sprites", def.SpriteName + ".svg"))), def.SpriteName);
            foreach (LocalizationSystem.Language language in Enum.GetValues<LocalizationSystem.Language>())
            {
                // The lookup uses the current language, which is a static, so it is switched
                // before the texts are read.
                LocalizationSystem.language = language;
                Assert.False(string.IsNullOrWhiteSpace(LocalizationSystem.GetLocalizedValue(def.NameKey)), def.NameKey + " " + language);
                Assert.False(string.IsNullOrWhiteSpace(LocalizationSystem.GetLocalizedValue(def.DescKey)), def.DescKey + " " + language);
            }
        }
    }

    [Fact]
    public void The_collection_lists_every_item_then_the_findable_weapons_with_the_ids_their_pickups_store()
    {
        var entries = ItemCollection.Entries;
        // Sequences are compared in order, so the collection must keep the catalogue's order and
        // not just hold the same ids.
        Assert.Equal(ItemCatalog.All.Select(d => d.FoundId), entries.Where(e => e.Kind == CollectionKind.Item).Select(e => e.FoundId));
        Assert.Equal(WeaponCatalog.Findable.Select(w => w.FoundId), entries.Where(e => e.Kind == CollectionKind.Weapon).Select(e => e.FoundId));
        Assert.All(entries, e => Assert.True(File.Exists(AssetFolder.PathOf(Path.Combine("sprites", e.SpriteName + ".svg"))), e.SpriteName));
    }

    [Fact]
    public void The_floor_pool_draws_staples_most_and_rare_items_least_and_every_item_can_turn_up()
    {
        // The pool holds an item's type once for each ticket, so the group size is its weight: in
        // an even draw, four entries come up four times as often as one.
        var counts = ItemCatalog.FloorPool.GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(ItemCatalog.All.Select(d => d.ClassName).ToHashSet(), counts.Keys.ToHashSet());
        int Tickets(string name) => counts[name];
        Assert.True(Tickets("HealthPickup") > Tickets("agua"));
        Assert.True(Tickets("agua") > Tickets("Cafe"));
        Assert.True(Tickets("Cafe") > Tickets("Lives"));
        // One ticket is the least an item can have and still turn up, so rare items sit exactly at
        // that floor.
        Assert.All(ItemCatalog.All.Where(d => d.Rarity == ItemRarity.Rare), d => Assert.Equal(1, Tickets(d.ClassName)));
    }
}
