using System.Numerics;

namespace Huerta.Engine;

/// <summary>Shortcuts for building canvases and widgets in code (scenes, the sandbox, tests).</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var go = world.CreateObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A child object with a rectangle at (x, y) from the parent's top-left corner, in layout units.</summary>
    public static GameObject CreateRect(GameObject parent, string name, float x, float y, float width, float height)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UiRect>().SetTopLeft(x, y, width, height);
        return go;
    }

    /// <summary>A child object carrying a new <typeparamref name="T"/>.</summary>
    public static T Create<T>(GameObject parent, string name, float x, float y, float width, float height) where T : UiElement, new() =>
        CreateRect(parent, name, x, y, width, height).AddComponent<T>();

    public static Text CreateText(GameObject parent, string name, string value, float x, float y, float width, float height, float fontSize = 28f, TextAlign align = TextAlign.MiddleLeft)
    {
        var t = Create<Text>(parent, name, x, y, width, height);
        t.Value = value;
        t.FontSize = fontSize;
        t.Alignment = align;
        return t;
    }

    /// <summary>A button: a background image, the button, and a centred label child named "Text".</summary>
    public static Button CreateButton(GameObject parent, string name, string label, float x, float y, float width, float height, float fontSize = 28f)
    {
        var go = CreateRect(parent, name, x, y, width, height);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        var text = go.CreateChild("Text").AddComponent<Text>();
        text.Rect.Stretch();
        text.Value = label;
        text.FontSize = fontSize;
        text.Alignment = TextAlign.MiddleCenter;
        return b;
    }

    /// <summary>A stick anchored by its centre at (x, y) of the parent.</summary>
    public static OnScreenStick CreateStick(GameObject parent, string name, float centerX, float centerY, float size)
    {
        var go = parent.CreateChild(name);
        var r = go.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = new Vector2(centerX, centerY);
        r.SizeDelta = new Vector2(size, size);
        return go.AddComponent<OnScreenStick>();
    }
}
