/*
 * Builds a sample user interface entirely in code, for trying out the engine's widgets. Build
 * makes the root canvas and hangs three groups on it: the widget panel at the top right, the
 * greetings at the top left and the walk stick at the bottom left. Each element below the root is
 * made through Child, with Words and MakeButton adding the usual text and button set-up. What
 * changes later is handled by event handlers that capture the widgets they update.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Desktop.Sandbox;

/// <summary>The sandbox's canvas: one of every widget on a side panel, a greeting in each language, and a walk stick.</summary>
public static class SandboxCanvas
{
    /// <summary>The greeting of each language the game speaks, in the table's order.</summary>
    public static readonly (string Code, string Text)[] Greetings =
    [
        ("en", "Welcome to the garden"),
        ("es", "Bienvenido al huerto"),
        ("pt", "Bem-vindo à horta"),
        ("de", "Willkommen im Gärtchen"),
        ("fr", "Bienvenue au potager"),
        ("zh", "欢迎来到菜园"),
    ];

    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.16f, 0.72f);
    private static readonly Color Ink = new(0.96f, 0.96f, 0.93f);

    public static Canvas Build(World world)
    {
        var root = world.CreateObject("Sandbox Canvas");
        var canvas = root.AddComponent<Canvas>();

        // The anchor (1, 0) is the top right corner, as y grows downwards; the negative x offset
        // pulls the panel 16 inwards.
        var panel = Child(root, "Panel").SetAnchored(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(380, 520));
        panel.GameObject.AddComponent<Panel>().Color = PanelColor;
        var p = panel.GameObject;
        // The top of the next row, measured from the panel's top. Each block adds its height and a
        // gap, taking y through 14, 60, 140, 250, 320, 376 and 436. The last label is 60 high and
        // ends at 496, inside the panel's 520, so a new row needs a taller panel.
        float y = 14;

        Words(p, "Title", "Sandbox", 30, 16, y, 348, 38, TextAlign.MiddleLeft);
        y += 46;

        var pie = Child(p, "Radial").SetTopLeft(16, y, 64, 64).GameObject.AddComponent<Image>();
        pie.Sprite = Sprite.Get("sandbox/arrow");
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.7f;
        pie.PreserveAspect = true;
        // Shares its rectangle with the bar below, as a faint track for the part the bar leaves
        // unfilled. Move or resize the two together.
        var barBack = Child(p, "Bar Back").SetTopLeft(96, y + 20, 268, 24).GameObject.AddComponent<Image>();
        barBack.Color = new Color(1, 1, 1, 0.2f);
        var bar = Child(p, "Bar").SetTopLeft(96, y + 20, 268, 24).GameObject.AddComponent<Image>();
        bar.Sprite = Sprite.Get("sandbox/floor");
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        p.AddComponent<SandboxFill>().Set(pie, bar);
        y += 80;

        var clicks = Words(p, "Clicks", "Clicked 0 times", 22, 196, y, 168, 48, TextAlign.MiddleLeft);
        var button = MakeButton(p, "Button", "Press me", 16, y, 168, 48);
        // Captured by the handler, so the count lasts between clicks. It is raised before the
        // comparison: the first click gives "Clicked once", the second "Clicked 2 times".
        int count = 0;
        button.OnClick += () => clicks.Value = ++count == 1 ? "Clicked once" : $"Clicked {count} times";
        var off = MakeButton(p, "Disabled", "Not now", 16, y + 56, 168, 40);
        off.Interactable = false;
        y += 110;

        var volume = Words(p, "Slider Label", "Volume 50%", 20, 16, y, 348, 26, TextAlign.MiddleLeft);
        var slider = Child(p, "Slider").SetTopLeft(16, y + 30, 348, 28).GameObject.AddComponent<Slider>();
        // Set before the handler is attached, so the label's first text has to state the same 50%
        // itself.
        slider.Value = 0.5f;
        slider.OnValueChanged += v => volume.Value = $"Volume {MathF.Round(v * 100)}%";
        y += 70;

        var list = Child(p, "Language").SetTopLeft(16, y, 348, 44).GameObject.AddComponent<Dropdown>();
        // Same languages and order as Greetings; keep the two in step.
        list.SetOptions(["English", "Español", "Português", "Deutsch", "Français", "中文"]);
        y += 56;

        var field = Child(p, "Password").SetTopLeft(16, y, 240, 44);
        field.GameObject.AddComponent<Image>().Color = Color.White;
        var input = field.GameObject.AddComponent<InputField>();
        input.Placeholder = "Password";
        input.ContentType = ContentType.Password;
        input.CharacterLimit = 16;
        input.Text = "huerta";
        var show = MakeButton(p, "Show", "Show", 264, y, 100, 44);
        show.OnClick += () =>
        {
            // Switches between hidden and plain text. The label update comes after the change, so
            // that it works with the new content type.
            input.ContentType = input.ContentType == ContentType.Password ? ContentType.Standard : ContentType.Password;
            input.ForceLabelUpdate();
        };
        y += 60;

        Words(p, "Wrapped", "A long label wraps inside its rectangle and keeps to the panel's width.", 18, 16, y, 348, 60, TextAlign.UpperLeft);

        // The greetings, one per language, along the top left.
        var strip = Child(root, "Greetings").SetAnchored(new Vector2(0, 0), new Vector2(16, 16), new Vector2(380, 6 * 34 + 20));
        strip.GameObject.AddComponent<Panel>().Color = PanelColor;
        for (int i = 0; i < Greetings.Length; i++)
        {
            var (code, text) = Greetings[i];
            // Rows are 34 apart and 32 high. The sixth starts at 180 and ends at 212, inside the
            // strip's 224; that height is worked out for six rows, so another greeting needs it
            // raised.
            Words(strip.GameObject, code, $"{code}  {text}", 22, 14, 10 + (i * 34), 332, 32, TextAlign.MiddleLeft);
        }

        // Anchored to the bottom left corner, with the negative y lifting the stick 40 above the
        // edge.
        var stick = Child(root, "Walk Stick").SetAnchored(new Vector2(0, 1), new Vector2(40, -40), new Vector2(160, 160));
        var walk = stick.GameObject.AddComponent<OnScreenStick>().UseWalkControls();
        walk.BackgroundSprite = Sprite.Get("sandbox/stick_base");
        walk.KnobSprite = Sprite.Get("sandbox/stick_knob");
        walk.BackgroundColor = Color.White;
        walk.KnobColor = Color.White;
        return canvas;
    }

    /// <summary>
    /// Reuses a UiRect the new child already has, so the object does not end up with a second one.
    /// </summary>
    private static UiRect Child(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        return go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();
    }

    /// <summary>
    /// The position counts from the parent's top left corner. The label is returned so that callers
    /// can change its text later, as the click and volume handlers do.
    /// </summary>
    private static Text Words(GameObject parent, string name, string text, float size, float x, float y, float w, float h, TextAlign align)
    {
        var label = Child(parent, name).SetTopLeft(x, y, w, h).GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = Ink;
        return label;
    }

    /// <summary>
    /// The image and the button sit on one object, and the caption is a child stretched over it, so
    /// the text follows the button's size.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, string caption, float x, float y, float w, float h)
    {
        var rect = Child(parent, name).SetTopLeft(x, y, w, h);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.36f, 0.62f, 0.32f);
        var button = rect.GameObject.AddComponent<Button>();
        var label = Child(rect.GameObject, "Caption").Stretch().GameObject.AddComponent<Text>();
        label.Value = caption;
        label.FontSize = 22;
        label.Alignment = TextAlign.MiddleCenter;
        label.Color = Color.White;
        // Keeps the caption, which covers the whole button, from being a pointer target in the
        // button's place.
        label.RaycastTarget = false;
        return button;
    }
}
