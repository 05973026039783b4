/*
 * Builds screen widgets in code: each builder creates a child of the given parent, places it with
 * a UiRect and adds the components that draw it or take input. Rect is the base of the anchored
 * widgets, while Fill stretches over its parent instead. Label goes through Text and then attaches
 * the localisation key, and Button lays a Label over its frame. No widget is cached, so a second
 * call with the same name adds a second object.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>Small builders for the game's screens, on top of the runtime's widget factory.</summary>
public static class Ui
{
    public static readonly Color Ink = new(0.16f, 0.11f, 0.07f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);
    public static readonly Color Leaf = new(0.35f, 0.62f, 0.24f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static Sprite Hud(string name) => Sprite.Get("hud/" + name);

    /// <summary>A rectangle anchored at one point of its parent (0..1 each way; y down), offset in canvas pixels.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UiRect>().SetAnchored(anchor, offset, size);
        return go;
    }

    public static GameObject Fill(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>
    /// The colour is nullable because a Color value cannot be a default argument; null becomes
    /// white here, and Cream in Text.
    /// </summary>
    public static Image Picture(GameObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var image = Rect(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        // Keeps pictures out of pointer hits, so one drawn over a button does not take its
        // presses.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label whose text comes from the localisation table.</summary>
    public static Text Label(GameObject parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 28f, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var text = Text(parent, name, "", anchor, offset, size, fontSize, align, color);
        // The text above starts empty because its wording comes from this component's key; numbers
        // and other code-written values belong in Text, which adds no LanguageText.
        text.GameObject.AddComponent(new LanguageText { localizedString = new LocalizedString(key) });
        return text;
    }

    /// <summary>A label with code-written text (numbers, the countdown).</summary>
    public static Text Text(GameObject parent, string name, string value, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 28f, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var go = Rect(parent, name, anchor, offset, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color ?? Cream;
        go.AddComponent<FitText>();
        return text;
    }

    /// <summary>A framed button with a localised caption.</summary>
    public static Button Button(GameObject parent, string name, string key, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 30f)
    {
        var go = Rect(parent, name, anchor, offset, size);
        var frame = go.AddComponent<Image>();
        frame.Sprite = Hud("button_frame");
        var button = go.AddComponent<Button>();
        // The same image is the button's picture and its target graphic, so it keeps its raycast
        // setting, unlike the images made by Picture.
        button.TargetGraphic = frame;
        // The caption is centred and 24 by 8 pixels smaller than the button, which leaves 12 at
        // each side and 4 above and below: a 300 by 80 button gets a 276 by 72 caption. A button
        // must be larger than 24 by 8 for that size to stay positive.
        Label(go, "label", key, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24, 8), fontSize, TextAlign.MiddleCenter, Ink);
        return button;
    }

    /// <summary>A round icon button (pause, shoot, change weapon).</summary>
    public static Button IconButton(GameObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = Rect(parent, name, anchor, offset, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        // HUD controls are pressed directly; arrow keys and sticks stay free for walking and turning.
        button.Navigable = false;
        return button;
    }

    /// <summary>
    /// Anchors are fractions of the parent with y growing downward, so Bottom is (0.5, 1) and a
    /// widget moves up from that edge with a negative y offset.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}
