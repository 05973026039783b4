using System.Globalization;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The item collection panel: a button for every item and findable weapon (picture when found, the mystery
/// picture before), how many of each kind were found, and the name, picture and description of the one pressed.
/// </summary>
public static class CollectionScreen
{
    private const int Columns = 10;
    private const float Cell = 66;
    private const float Pitch = 72;

    public static GameObject Build(GameObject canvas, menuUI menu)
    {
        var panel = Ui.Fill(canvas, "collection-panel");
        var box = Ui.Rect(panel, "box", Ui.Center, Vector2.Zero, new Vector2(1220, 690));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "COLLECTION_TITLE", Ui.Top, new Vector2(0, 24), new Vector2(520, 60), 46, TextAlign.MiddleCenter, Ui.Ink);
        menu.backObjectsButton = Ui.Button(box, "collection-back", "MENU_BACK", Ui.TopLeft, new Vector2(44, 26), new Vector2(220, 60), 28);

        var noIcon = new interrogacion { pregunta = Sprite.Get(CollectionCatalog.MysterySprite) };
        panel.AddComponent(noIcon);

        var itemsCount = CountLine(box, "items-found", "COLLECTION_TAB_ITEMS", new Vector2(44, 96), CollectionCatalog.Items);
        Grid(box, "item-", CollectionCatalog.Items, new Vector2(44, 134), noIcon.pregunta);
        float weaponsTop = 134 + (Rows(CollectionCatalog.Items.Count) * Pitch) + 4;
        var weaponsCount = CountLine(box, "weapons-found", "COLLECTION_TAB_WEAPONS", new Vector2(44, weaponsTop), CollectionCatalog.Weapons);
        Grid(box, "weapon-", CollectionCatalog.Weapons, new Vector2(44, weaponsTop + 38), noIcon.pregunta);
        panel.AddComponent(new CollectionCounts { items = itemsCount, weapons = weaponsCount });

        var detail = Ui.Rect(box, "detail", Ui.TopLeft, new Vector2(790, 100), new Vector2(390, 520));
        detail.AddComponent<Image>().Color = new Color(1f, 0.97f, 0.88f, 0.65f);
        menu.objectPicture = Ui.Picture(detail, "picture", Sprite.Get(CollectionCatalog.MysterySprite), Ui.Top, new Vector2(0, 20), new Vector2(170, 170));
        menu.nameObject = Ui.Text(detail, "name", "", Ui.Top, new Vector2(0, 200), new Vector2(360, 60), 34, TextAlign.MiddleCenter, Ui.Ink);
        menu.description = Ui.Text(detail, "description", "", Ui.Top, new Vector2(0, 266), new Vector2(350, 240), 24, TextAlign.UpperCenter, Ui.Ink);
        menu.description.Wrap = true;
        detail.AddComponent(new CollectionHint { name = menu.nameObject, description = menu.description, picture = menu.objectPicture, mystery = noIcon.pregunta });

        panel.AddComponent(new BackKey { back = menu.backObjectsButton });
        panel.AddComponent(new SelectOnEnable { target = menu.backObjectsButton });
        panel.SetActive(false);
        return panel;
    }

    private static int Rows(int count) => (count + Columns - 1) / Columns;

    private static Text CountLine(GameObject box, string name, string kindKey, Vector2 at, IReadOnlyList<CollectionEntry> entries)
    {
        Ui.Label(box, name + "-kind", kindKey, Ui.TopLeft, at, new Vector2(300, 34), 26, TextAlign.MiddleLeft, Ui.Ink);
        return Ui.Text(box, name, "", Ui.TopLeft, at + new Vector2(320, 0), new Vector2(380, 34), 24, TextAlign.MiddleLeft, Ui.Ink);
    }

    private static void Grid(GameObject box, string prefix, IReadOnlyList<CollectionEntry> entries, Vector2 origin, Sprite? mystery)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var at = origin + new Vector2(i % Columns * Pitch, i / Columns * Pitch);
            var go = Ui.Rect(box, prefix + e.Id, Ui.TopLeft, at, new Vector2(Cell, Cell));
            var frame = go.AddComponent<Image>();
            frame.Sprite = Ui.Hud("item_frame");
            var button = go.AddComponent<Button>();
            button.TargetGraphic = frame;
            var picture = Ui.Picture(go, "icon", mystery, Ui.Center, Vector2.Zero, new Vector2(Cell - 14, Cell - 14));
            go.AddComponent(new ObjectButton
            {
                id = e.Id,
                icon = e.Picture,
                noIcon = mystery,
                iconImage = picture,
                title = new LocalizedString(e.NameKey),
                description = new LocalizedString(e.DescriptionKey),
            });
        }
    }

    /// <summary>"Found: n/m" for a kind of entries.</summary>
    public static string FoundText(IReadOnlyList<CollectionEntry> entries) =>
        string.Format(CultureInfo.CurrentCulture, LocalizationSystem.GetLocalizedValue("COLLECTION_FOUND"), CollectionCatalog.FoundCount(entries), entries.Count);
}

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

/// <summary>Until an entry is pressed, the detail box shows the mystery picture and how to use the panel.</summary>
public class CollectionHint : Behaviour
{
    public Text? name;
    public Text? description;
    public Image? picture;
    public Sprite? mystery;

    protected override void OnEnable()
    {
        if (name is not null)
        {
            name.Value = "";
        }
        if (description is not null)
        {
            description.Value = LocalizationSystem.GetLocalizedValue("COLLECTION_HINT");
        }
        if (picture is not null)
        {
            picture.Sprite = mystery;
        }
    }
}
