/*
 * Lays out the item collection as two grids of buttons, items above weapons, with a detail area on
 * the right. Build takes the entries from CollectionCatalog, and Grid gives each one a button with
 * an ObjectButton that carries its id, texts and pictures. The back button and the detail widgets
 * are stored in the given menuUI, so the menu can reach them afterwards. The count lines start
 * empty and are handed to CollectionCounts, while FoundText formats such a count.
 */
using System.Globalization;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The item collection panel: a button for every item and findable weapon (picture when found, the mystery
/// picture before), how many of each kind were found, and the name, picture and description of the one pressed.
/// </summary>
public static class CollectionScreen
{
    /// <summary>
    /// Twelve columns are what fits beside the detail area: starting at 90, the last cell ends at
    /// 90 + 11 * 58 + 54 = 782, and the details begin at 810.
    /// </summary>
    private const int Columns = 12;
    private const float Cell = 54;
    /// <summary>
    /// Distance from one cell's start to the next, which leaves a gap of 4 between cells.
    /// </summary>
    private const float Pitch = 58;

    public static GameObject Build(GameObject canvas, menuUI menu)
    {
        var panel = Ui.Fill(canvas, "collection-panel");
        var box = Ui.Rect(panel, "box", Ui.Center, Vector2.Zero, new Vector2(1220, 690));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "COLLECTION_TITLE", Ui.Top, new Vector2(0, 24), new Vector2(520, 60), 46, TextAlign.MiddleCenter, Ui.Ink);
        menu.backObjectsButton = Ui.Button(box, "collection-back", "MENU_BACK", Ui.BottomLeft, new Vector2(90, -44), new Vector2(230, 60));

        // One mystery sprite serves both grids and the hint in the detail area.
        var noIcon = new interrogacion { pregunta = Sprite.Get(CollectionCatalog.MysterySprite) };
        panel.AddComponent(noIcon);

        var itemsCount = CountLine(box, "items-found", "COLLECTION_TAB_ITEMS", new Vector2(90, 100), CollectionCatalog.Items);
        Grid(box, "item-", CollectionCatalog.Items, new Vector2(90, 138), noIcon.pregunta);
        // The weapons move down with the number of item rows. With 30 items there are 3 rows, so
        // this is 138 + 3 * 58 + 8 = 320, and the weapon grid starts 38 lower at 358.
        float weaponsTop = 138 + (Rows(CollectionCatalog.Items.Count) * Pitch) + 8;
        var weaponsCount = CountLine(box, "weapons-found", "COLLECTION_TAB_WEAPONS", new Vector2(90, weaponsTop), CollectionCatalog.Weapons);
        Grid(box, "weapon-", CollectionCatalog.Weapons, new Vector2(90, weaponsTop + 38), noIcon.pregunta);
        panel.AddComponent(new CollectionCounts { items = itemsCount, weapons = weaponsCount });

        var detail = Ui.Rect(box, "detail", Ui.TopLeft, new Vector2(810, 96), new Vector2(330, 500));
        detail.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.88f, 0.65f);
        menu.objectPicture = Ui.Picture(detail, "picture", Sprite.Get(CollectionCatalog.MysterySprite), Ui.Top, new Vector2(0, 18), new Vector2(150, 150));
        menu.nameObject = Ui.Text(detail, "name", "", Ui.Top, new Vector2(0, 176), new Vector2(310, 60), 32, TextAlign.MiddleCenter, Ui.Ink);
        menu.description = Ui.Text(detail, "description", "", Ui.Top, new Vector2(0, 244), new Vector2(300, 240), 22, TextAlign.UpperCenter, Ui.Ink);
        menu.description.Wrap = true;
        // Works on the same three widgets that menuUI was given above, so both can change what the
        // detail area shows.
        detail.AddComponent(new CollectionHint { name = menu.nameObject, description = menu.description, picture = menu.objectPicture, mystery = noIcon.pregunta });

        panel.AddComponent(new BackKey { back = menu.backObjectsButton });
        panel.AddComponent(new SelectOnEnable { target = menu.backObjectsButton });
        // Switched off last, when the panel is complete; the caller decides when to show it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Division rounded up, so a partly filled row counts in full: 12 entries give 1 row, 13 give 2
    /// and none give 0.
    /// </summary>
    private static int Rows(int count) => (count + Columns - 1) / Columns;

    private static Text CountLine(GameObject box, string name, string kindKey, Vector2 at, IReadOnlyList<CollectionEntry> entries)
    {
        Ui.Label(box, name + "-kind", kindKey, Ui.TopLeft, at, new Vector2(300, 34), 26, TextAlign.MiddleLeft, Ui.Ink);
        // Starts blank, 20 past the end of the 300-wide caption, and is returned so that
        // CollectionCounts can hold it.
        return Ui.Text(box, name, "", Ui.TopLeft, at + new Vector2(320, 0), new Vector2(380, 34), 24, TextAlign.MiddleLeft, Ui.Ink);
    }

    private static void Grid(GameObject box, string prefix, IReadOnlyList<CollectionEntry> entries, Vector2 origin, Sprite? mystery)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // Integer division picks the row and the remainder the column, both before the
            // multiplication by Pitch. Entry 13 gets column 1 and row 1, an offset of (58, 58).
            var at = origin + new Vector2(i % Columns * Pitch, i / Columns * Pitch);
            var go = Ui.Rect(box, prefix + e.FoundId, Ui.TopLeft, at, new Vector2(Cell, Cell));
            var frame = go.AddComponent<Image>();
            frame.Sprite = Ui.Hud("item_frame");
            var button = go.AddComponent<Button>();
            button.TargetGraphic = frame;
            // Each cell starts with the mystery picture, whether or not the entry was found;
            // ObjectButton receives both pictures to choose from. The icon is 40 wide, which
            // leaves 7 of the frame on each side.
            var picture = Ui.Picture(go, "icon", mystery, Ui.Center, Vector2.Zero, new Vector2(Cell - 14, Cell - 14));
            go.AddComponent(new ObjectButton
            {
                id = e.FoundId,
                icon = e.Icon,
                noIcon = mystery,
                iconImage = picture,
                title = e.Name,
                description = e.Description,
            });
        }
    }

    /// <summary>"Found: n/m" for a kind of entries.</summary>
    public static string FoundText(IReadOnlyList<CollectionEntry> entries) =>
        string.Format(CultureInfo.CurrentCulture, LocalizationSystem.GetLocalizedValue("COLLECTION_FOUND"), CollectionCatalog.FoundCount(entries), entries.Count);
}
