/*
 * Puts one FloorMap on the canvas and gives it two displays, a corner square and a full overlay.
 * Each display has its own FloorMapView pointing at that same map, so both work from one state.
 * The map in turn holds both display objects.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The map of the rooms seen: a small one in the top-right corner and the full one over the view (M).</summary>
public static class RunHudMap
{
    public static FloorMap Build(GameObject canvas)
    {
        var map = canvas.AddComponent<FloorMap>();

        var corner = Ui.Rect(canvas, "corner-map", Ui.TopRight, new Vector2(-20, 96), new Vector2(170, 170));
        corner.AddComponent(new FloorMapView { map = map });
        Ui.Label(corner, "hint", "MAP_CORNER_HINT", Ui.Bottom, new Vector2(0, 30), new Vector2(170, 28), 18, TextAlign.MiddleCenter);
        map.cornerMap = corner;

        var overlay = Ui.Fill(canvas, "map-overlay");
        var shade = overlay.AddComponent<Image>();
        shade.Color = Ui.Shade;
        // The shade fills the screen, so it lets presses through to what lies under it.
        shade.RaycastTarget = false;
        var box = Ui.Rect(overlay, "box", Ui.Center, Vector2.Zero, new Vector2(640, 660));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "MAP_TITLE", Ui.Top, new Vector2(0, 22), new Vector2(560, 56), 40, TextAlign.MiddleCenter, Ui.Ink);
        var full = Ui.Rect(box, "map", Ui.Top, new Vector2(0, 88), new Vector2(500, 500));
        full.AddComponent(new FloorMapView { map = map });
        Ui.Label(box, "hint", "MAP_HINT", Ui.Bottom, new Vector2(0, -20), new Vector2(580, 40), 22, TextAlign.MiddleCenter, Ui.Ink);
        // Only the overlay starts hidden; the corner map is left active.
        overlay.SetActive(false);
        map.overlay = overlay;
        return map;
    }
}
