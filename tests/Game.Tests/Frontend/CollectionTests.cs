/*
 * Opens the collection panel from the menu and checks what found and unfound entries show.
 * OpenCollection stores a 1 under each given id before the menu loads, then presses the collection
 * button; Entry finds a row's button and icon by prefix and found id. A TempFolder shared by two
 * fixtures, one after the other, shows what remains of the finds at a later load.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

/// <summary>The collection panel on the real menu scene, with found flags in the stored settings.</summary>
public sealed class CollectionTests
{
    /// <summary>
    /// Picked by position and compared through its own fields, so most checks survive a reordered
    /// catalog.
    /// </summary>
    private static readonly CollectionEntry Item = CollectionCatalog.Items[3];
    private static readonly CollectionEntry Weapon = CollectionCatalog.Weapons[1];

    private static FrontFixture OpenCollection(TempFolder? folder = null, params string[] found)
    {
        var game = new FrontFixture(folder, s =>
        {
            foreach (var id in found)
            {
                s.SetInt(id, 1);
            }
        });
        game.OpenMenu();
        game.Button("collection").Press();
        game.World.RunFrames(2);
        return game;
    }

    private static (Button Button, Image Icon) Entry(FrontFixture game, string prefix, CollectionEntry e)
    {
        var go = game.Find(prefix + e.FoundId);
        return (go.GetComponent<Button>()!, go.Transform.Find("icon")!.GameObject.GetComponent<Image>()!);
    }

    [Fact]
    public void The_panel_lists_every_item_and_findable_weapon()
    {
        using var game = OpenCollection();
        // The 58 also stands in the "Found" texts of these tests, so adding an item means changing
        // each of them.
        Assert.Equal(58, CollectionCatalog.Items.Count);
        Assert.All(CollectionCatalog.Items, e => Assert.NotNull(game.World.Find("item-" + e.FoundId)));
        Assert.All(CollectionCatalog.Weapons, e => Assert.NotNull(game.World.Find("weapon-" + e.FoundId)));
        Assert.Equal("Found: 0/58", game.Find("items-found").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_entry_not_found_shows_the_mystery_picture_and_cannot_be_pressed()
    {
        using var game = OpenCollection();
        var (button, icon) = Entry(game, "item-", Item);

        Assert.Equal(CollectionCatalog.MysterySprite, icon.Sprite!.Name);
        Assert.False(button.Interactable);
        // The name must stay empty and the click count unchanged, which shows that the press was
        // ignored and not just left without a picture.
        int clicks = game.Clicks;
        game.Click(button);
        Assert.Equal(clicks, game.Clicks);
        Assert.Equal("", game.Find("name").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_found_entry_shows_its_picture_and_a_press_shows_its_name_and_description_with_two_clicks()
    {
        using var game = OpenCollection(null, Item.FoundId, Weapon.FoundId);
        var (button, icon) = Entry(game, "item-", Item);
        Assert.Equal(Item.Icon.Name, icon.Sprite!.Name);
        Assert.Equal("Found: 1/58", game.Find("items-found").GetComponent<Text>()!.Value);
        // Items and weapons are counted apart: one stored id of each kind gives 1/58 and 1/3.
        Assert.Equal("Found: 1/3", game.Find("weapons-found").GetComponent<Text>()!.Value);
        // Taken after the panel is open, so clicks made on the way there do not count.
        int clicks = game.Clicks;

        game.Click(button);

        Assert.Equal(clicks + 2, game.Clicks);
        Assert.Equal(Item.Name.value, game.Find("name").GetComponent<Text>()!.Value);
        Assert.Equal(Item.Description.value, game.Find("description").GetComponent<Text>()!.Value);
        // Without this, the comparison of names above would also pass if both were empty.
        Assert.NotEqual("", Item.Name.value);
        Assert.Equal(Item.Icon.Name, game.Find("detail").Transform.Find("picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name);

        // Items and weapons share one name field, so this press must replace the item's text.
        game.Button("weapon-" + Weapon.FoundId).Press();
        Assert.Equal(Weapon.Name.value, game.Find("name").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Erasing_every_stored_setting_hides_the_finds_at_the_next_menu_load()
    {
        using var folder = new TempFolder();
        using (var game = OpenCollection(folder, Item.FoundId))
        {
            // Shows that the find was there before the erasing, so the locked entry in the second
            // fixture comes from DeleteAll.
            Assert.True(Entry(game, "item-", Item).Button.Interactable);
            Prefs.DeleteAll();
        }

        using var again = OpenCollection(folder);
        var (button, icon) = Entry(again, "item-", Item);
        Assert.False(button.Interactable);
        Assert.Equal(CollectionCatalog.MysterySprite, icon.Sprite!.Name);
    }
}
