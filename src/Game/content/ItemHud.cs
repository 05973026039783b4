using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Builds the item effects' part of the run HUD. The overlays go over the view and the weapon, under the
/// crosshair and the texts; the icons, the tail and the chest above them.
/// </summary>
public static class ItemHud
{
    /// <summary>How far the teeth picture reaches past the top and bottom of the view, together.</summary>
    public const float TeethOverhang = 170f;

    public static readonly string[] DirtArt = ["status/dirt_1", "status/dirt_2", "status/dirt_3"];

    /// <summary>The player's shot on its way to the crosshair, and the dirt and teeth that cover the view.</summary>
    public static (Image Dirt, GameObject Teeth, Image Shot) Overlays(GameObject canvas)
    {
        var shot = Ui.Picture(canvas, "player-shot", Sprite.Get("bullets/seed_1"), Ui.TopLeft, Vector2.Zero, new Vector2(40, 40));
        var look = shot.GameObject.AddComponent<changeBullet>();
        look.balaDefault = Sprite.Get("bullets/seed_1");
        look.kawaii = Sprite.Get("bullets/kawaii_1");
        look.salamin = Sprite.Get("bullets/salami_1");
        shot.GameObject.AddComponent<ShotFlight>();
        shot.GameObject.SetActive(false);

        var dirtObject = Ui.Fill(canvas, "dirt-overlay");
        var dirt = dirtObject.AddComponent<Image>();
        dirt.Sprite = Sprite.Get(DirtArt[0]);
        dirt.Color = new Color(1, 1, 1, 0);
        dirt.RaycastTarget = false;

        // Taller than the view, so only the teeth show at the top and bottom and the HUD's numbers stay clear.
        var teeth = Ui.Fill(canvas, "teeth-overlay");
        teeth.GetComponent<UiRect>()!.SizeDelta = new Vector2(0, TeethOverhang);
        var teethImage = teeth.AddComponent<Image>();
        teethImage.Sprite = Sprite.Get("status/dientes");
        teethImage.RaycastTarget = false;
        teeth.SetActive(false);
        return (dirt, teeth, shot);
    }

    /// <summary>The effect icons under the ammunition, the items panel, the furry tail and the treasure chest (left of the corner map).</summary>
    public static (showItems Icons, UIitems Panel, GameObject Tail, GameObject Treasure) Widgets(GameObject canvas)
    {
        // Two lines of four under the ammunition, clear of the pickup banner in the middle.
        var row = Ui.Rect(canvas, "item-icons", Ui.TopLeft, new Vector2(24, 146), new Vector2(4 * 64, 2 * 64));
        var layout = row.AddComponent<IconRow>();
        layout.spacing = 64f;
        layout.perRow = 4;
        var icons = canvas.AddComponent<showItems>();
        icons.pumo = Icon(row, "pumo");
        icons.cafe = Icon(row, "cafe");
        icons.kawaii = Icon(row, "kawaii");
        icons.corazondevaca = Icon(row, "corazondevaca");
        icons.gato = Icon(row, "gato");
        icons.tierrafertil = Icon(row, "tierrafertil");
        icons.pastadental = Icon(row, "pastadental");

        var panelObject = Ui.Rect(canvas, "items-panel", Ui.TopLeft, new Vector2(24, 210), new Vector2(220, 120));
        var panel = panelObject.AddComponent<UIitems>();
        panel.title = Ui.Text(panelObject, "title", "", Ui.Top, Vector2.Zero, new Vector2(220, 30), 20);
        panel.description = Ui.Text(panelObject, "description", "", Ui.Top, new Vector2(0, 30), new Vector2(220, 30), 16);
        var dirt = Ui.Picture(panelObject, "caca", Sprite.Get(DirtArt[0]), Ui.Top, new Vector2(0, 60), new Vector2(106, 60));
        panel.cacaPanel = dirt.GameObject;
        panel.caca1 = Sprite.Get(DirtArt[0]);
        panel.caca2 = Sprite.Get(DirtArt[1]);
        panel.caca3 = Sprite.Get(DirtArt[2]);
        dirt.GameObject.SetActive(false);
        var panelTail = Ui.Picture(panelObject, "furro", Sprite.Get("status/furro"), Ui.TopLeft, new Vector2(0, 60), new Vector2(60, 60));
        panel.furro = panelTail.GameObject;
        panel.furro.SetActive(false);

        var tail = Ui.Picture(canvas, "furry-tail", Sprite.Get("status/furro"), Ui.Left, new Vector2(6, -5), new Vector2(170, 170)).GameObject;
        tail.AddComponent<FurryTail>();
        tail.SetActive(false);

        var chest = Ui.Picture(canvas, "treasure", Sprite.Get("items/tesoro"), Ui.TopRight, new Vector2(-200, 100), new Vector2(100, 100)).GameObject;
        chest.AddComponent<TreasureChest>();
        chest.SetActive(false);
        return (icons, panel, tail, chest);
    }

    private static GameObject Icon(GameObject row, string name)
    {
        var frame = Ui.Picture(row, name, Ui.Hud("item_frame"), Ui.TopLeft, Vector2.Zero, new Vector2(56, 56)).GameObject;
        Ui.Picture(frame, "icon", Sprite.Get("status/" + name), Ui.Center, Vector2.Zero, new Vector2(48, 48));
        frame.SetActive(false);
        return frame;
    }
}
