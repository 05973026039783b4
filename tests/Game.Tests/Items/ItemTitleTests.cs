/*
 * Checks that the banner title is cached: the second request in the same language must return the
 * same string object and allocate nothing.
 */
namespace Huerta.Game.Tests.Items;

public sealed class ItemTitleTests
{
    [Fact]
    public void A_pickup_banner_title_is_made_once_per_language_and_follows_a_change_of_language()
    {
        // The language is shared by the whole process, so it is put back in the finally block even
        // when an assertion fails.
        var was = LocalizationSystem.language;
        try
        {
            var obtained = new LocalizedString("ITEM_OBTAINED");
            var name = new LocalizedString(ItemCatalog.HealthPickupDef.NameKey);
            var seen = new List<string>();
            // English comes back at the end to show that the title follows a return to an earlier
            // language too.
            foreach (var language in new[] { LocalizationSystem.Language.English, LocalizationSystem.Language.Spanish, LocalizationSystem.Language.English })
            {
                LocalizationSystem.language = language;
                string title = Item.Title(obtained, name);
                Assert.Equal(obtained.value + " " + name.value, title);
                long before = GC.GetAllocatedBytesForCurrentThread();
                Assert.Same(title, Item.Title(obtained, name));
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
                seen.Add(title);
            }
            // Guards the test itself: with equal titles in both languages, a stale cache would go
            // unnoticed.
            Assert.NotEqual(seen[0], seen[1]);
        }
        finally
        {
            LocalizationSystem.language = was;
        }
    }
}
