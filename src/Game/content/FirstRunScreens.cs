/*
 * Lays out two sibling screens under one canvas and wires the components that drive them. Build
 * turns each entry of the Languages table into a flag button, then calls BuildTerms for the second
 * screen and hands that to Change_Language together with the language panel and its backdrop. The
 * caller gets only the language root, so the terms screen is reached through Change_Language.
 * Nothing is shown or decided here.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The first-run screens of the boot scene: the language choice (the system's language preselected) and
/// the terms of use. Both start hidden; the game manager shows the language screen when the boot decides so.
/// </summary>
public static class FirstRunScreens
{
    /// <summary>
    /// The order fills the button grid, and each code is built into names: "de" gives the object
    /// "language-de", the text key "LANG_NAME_DE" and the picture "ui/flag_de". A new entry needs
    /// that text and that picture under the same code.
    /// </summary>
    public static readonly (LocalizationSystem.Language Language, string Code)[] Languages =
    [
        (LocalizationSystem.Language.English, "en"),
        (LocalizationSystem.Language.Spanish, "es"),
        (LocalizationSystem.Language.Portuguese, "pt"),
        (LocalizationSystem.Language.German, "de"),
        (LocalizationSystem.Language.French, "fr"),
        (LocalizationSystem.Language.Chinese, "zh"),
    ];

    /// <summary>Builds the screens and returns the language screen's root (inactive).</summary>
    public static GameObject Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "FirstRunCanvas", sortOrder: 10).GameObject;
        var root = Ui.Fill(canvas, "language-screen");
        var backdrop = Ui.Fill(root, "first-run-backdrop");
        backdrop.AddComponent<Image>().Sprite = Sprite.Get("ui/menu_background");

        var panel = Ui.Rect(root, "language-panel", Ui.Center, Vector2.Zero, new Vector2(900, 560));
        panel.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(panel, "title", "LANG_TITLE", Ui.Top, new Vector2(0, 40), new Vector2(760, 70), 48, TextAlign.MiddleCenter, Ui.Ink);
        var buttons = new Button[Languages.Length];
        for (int i = 0; i < Languages.Length; i++)
        {
            // Three columns, filled row by row: index 4 (French) gives column 1, row 1, so the
            // button sits at (330, 340). The third column ends at 825 of the panel's 900. A
            // seventh language would start a row at 520 and run past the panel's height of 560.
            var (language, code) = Languages[i];
            int col = i % 3;
            int row = i / 3;
            var button = Ui.Button(panel, "language-" + code, "LANG_NAME_" + code.ToUpperInvariant(), Ui.TopLeft,
                new Vector2(75 + (col * 255), 160 + (row * 180)), new Vector2(240, 150), 30);
            // The name sits under the flag.
            var label = button.GameObject.Transform.Find("label")!.GameObject.GetComponent<UiRect>()!;
            label.SetAnchored(Ui.Bottom, new Vector2(0, -14), new Vector2(210, 44));
            Ui.Picture(button.GameObject, "flag", Sprite.Get("ui/flag_" + code), Ui.Top, new Vector2(0, 14), new Vector2(120, 80));
            button.GameObject.AddComponent(new Button_Language { Language = language });
            buttons[i] = button;
        }
        // The buttons stand in the same order as Languages, so an index into one fits the other.
        panel.AddComponent(new LanguagePreselect { buttons = buttons });

        var terms = BuildTerms(canvas);
        // The terms screen hangs from the canvas and not from this root, so it can show while the
        // language screen is inactive.
        root.AddComponent(new Change_Language { container = panel, backgroundContainer = backdrop, termsContainer = terms });
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildTerms(GameObject canvas)
    {
        var screen = Ui.Fill(canvas, "terms-screen");
        screen.AddComponent<Image>().Sprite = Sprite.Get("ui/menu_background");
        var panel = Ui.Rect(screen, "terms-panel", Ui.Center, Vector2.Zero, new Vector2(900, 560));
        panel.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Picture(panel, "icon", Sprite.Get("ui/terms"), Ui.Top, new Vector2(-330, 40), new Vector2(90, 90));
        Ui.Label(panel, "title", "TERMS_TITLE", Ui.Top, new Vector2(40, 50), new Vector2(620, 70), 46, TextAlign.MiddleCenter, Ui.Ink);
        Ui.Label(panel, "text", "TERMS_TEXT", Ui.Top, new Vector2(0, 160), new Vector2(720, 120), 30, TextAlign.MiddleCenter, Ui.Ink);
        var read = Ui.Button(panel, "terms-read", "TERMS_READ", Ui.Top, new Vector2(0, 295), new Vector2(420, 70), 28);
        // Offsets count from the middle of the panel: at -190 and 190 with a width of 320, the two
        // buttons leave a gap of 60.
        var decline = Ui.Button(panel, "terms-decline", "TERMS_DECLINE", Ui.Top, new Vector2(-190, 390), new Vector2(320, 76), 32);
        var accept = Ui.Button(panel, "terms-accept", "TERMS_ACCEPT", Ui.Top, new Vector2(190, 390), new Vector2(320, 76), 32);
        Ui.Label(panel, "note", "TERMS_DECLINE_NOTE", Ui.Top, new Vector2(0, 478), new Vector2(720, 40), 22, TextAlign.MiddleCenter, Ui.Ink);
        panel.AddComponent(new ShowTerms
        {
            url = FrontTuning.TermsUrl,
            container = screen,
            cancelButton = decline,
            okButton = accept,
            termsButton = read,
        });
        panel.AddComponent(new SelectOnEnable { target = accept });
        screen.SetActive(false);
        return screen;
    }
}
