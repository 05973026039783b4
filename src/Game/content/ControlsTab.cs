/*
 * Builds the options page where controls are rebound and mouse turning is set. Build walks through
 * ControlBindings.All and makes one row per control, with Bind adding a button for the key and,
 * where the control allows it, another for the gamepad. The mouse switches and the sensitivity
 * slider follow below, at heights that depend on the number of rows. The widgets only carry
 * delegates or a control: RebindButton, OptionSwitch and OptionSlider do the work, and the bind
 * buttons share one status text.
 */
using System.Globalization;
using System.Numerics;
using Huerta.Engine;

/// <summary>The controls tab: every control with its key and gamepad button (each rebindable), the reset, and mouse turning.</summary>
public static class ControlsTab
{
    /// <summary>
    /// Leaves room for the column heads, which are 34 high.
    /// </summary>
    private const float RowTop = 40;
    /// <summary>
    /// Rows are 34 high, so this keeps a gap of 4 between them.
    /// </summary>
    private const float RowPitch = 38;

    /// <summary>
    /// Holds no state of its own: it is true for as long as RebindButton has a button waiting for
    /// input.
    /// </summary>
    public static bool Capturing => RebindButton.Capturing is not null;

    public static void Build(GameObject page)
    {
        Ui.Label(page, "head-action", "CONTROLS_ACTION", Ui.TopLeft, new Vector2(0, 0), new Vector2(230, 34), 22, TextAlign.MiddleLeft, Ui.Ink);
        Ui.Label(page, "head-keyboard", "CONTROLS_KEYBOARD", Ui.TopLeft, new Vector2(240, 0), new Vector2(160, 34), 22, TextAlign.MiddleCenter, Ui.Ink);
        Ui.Label(page, "head-gamepad", "CONTROLS_GAMEPAD", Ui.TopLeft, new Vector2(410, 0), new Vector2(160, 34), 22, TextAlign.MiddleCenter, Ui.Ink);
        // Blank at first and passed to each bind button, so one message replaces another. It
        // stands to the right of the gamepad column, which ends at 570.
        var status = Ui.Text(page, "binding-status", "", Ui.TopLeft, new Vector2(590, 60), new Vector2(200, 300), 20, TextAlign.UpperLeft, Ui.Ink);
        status.Wrap = true;

        var reset = Ui.Button(page, "controls-reset", "CONTROLS_RESET", Ui.TopLeft, new Vector2(590, 0), new Vector2(200, 46), 20);
        reset.OnClick += () =>
        {
            // Without a sound object the click is skipped, but the reset still goes ahead.
            SFX.instance?.ClicSound();
            ControlBindings.ResetAll();
            // Clears a message left from an earlier rebinding, which would no longer match the
            // bindings after a reset.
            status.Value = "";
        };

        var controls = ControlBindings.All;
        for (int i = 0; i < controls.Length; i++)
        {
            var c = controls[i];
            float y = RowTop + (i * RowPitch);
            Ui.Label(page, "control-" + c.Name, c.LabelKey, Ui.TopLeft, new Vector2(0, y), new Vector2(230, 34), 20, TextAlign.MiddleLeft, Ui.Ink);
            Bind(page, c, false, new Vector2(240, y), status);
            // The key can be rebound for each control, the gamepad button only where HasPad is
            // set. Other controls show a fixed text in that column.
            if (c.HasPad)
            {
                Bind(page, c, true, new Vector2(410, y), status);
            }
            else
            {
                // A control without HasPad must have a FixedPadKey; the null check is only
                // silenced here, so a new control has to keep to this.
                Ui.Label(page, "pad-" + c.Name, c.FixedPadKey!, Ui.TopLeft, new Vector2(410, y), new Vector2(160, 34), 20, TextAlign.MiddleCenter, Ui.Ink);
            }
        }

        // First free height below the rows, plus a margin of 10. With 10 controls it is 40 + 10 *
        // 38 + 10 = 430, and the sensitivity row follows at 478.
        float my = RowTop + (controls.Length * RowPitch) + 10;
        Ui.Label(page, "label-mouse-turn", "OPTIONS_MOUSE_TURN", Ui.TopLeft, new Vector2(0, my), new Vector2(230, 44), 20, TextAlign.MiddleLeft, Ui.Ink);
        // Stored as 1 for on and 0 for off; when read, any value other than 1 counts as off.
        OptionsScreenSwitch(page, "mouse-turn-switch", new Vector2(240, my),
            static () => Prefs.GetInt(SettingKeys.MouseTurn) == 1, static on => Prefs.SetInt(SettingKeys.MouseTurn, on ? 1 : 0));
        Ui.Label(page, "label-mouse-invert", "OPTIONS_MOUSE_INVERT", Ui.TopLeft, new Vector2(410, my), new Vector2(170, 44), 20, TextAlign.MiddleLeft, Ui.Ink);
        OptionsScreenSwitch(page, "mouse-invert-switch", new Vector2(590, my),
            static () => Prefs.GetInt(SettingKeys.MouseInvert) == 1, static on => Prefs.SetInt(SettingKeys.MouseInvert, on ? 1 : 0));

        float sy = my + 48;
        Ui.Label(page, "label-mouse-sensitivity", "OPTIONS_MOUSE_SENSITIVITY", Ui.TopLeft, new Vector2(0, sy), new Vector2(230, 40), 20, TextAlign.MiddleLeft, Ui.Ink);
        // The slider is 24 high in a row of 40, so 8 down puts it level with the middle of its
        // label.
        var slider = UiFactory.Create<Slider>(page, "mouse-sensitivity", 240, sy + 8, 330, 24);
        slider.MinValue = 0.2f;
        slider.MaxValue = 3f;
        var value = Ui.Text(page, "mouse-sensitivity-value", "", Ui.TopLeft, new Vector2(590, sy), new Vector2(100, 40), 20, TextAlign.MiddleLeft, Ui.Ink);
        // The value is read through MouseTurn but written straight to the stored setting. The
        // label keeps one decimal in the user's culture, so 1.5 appears as "1.5×" or "1,5×".
        slider.GameObject.AddComponent(new OptionSlider
        {
            slider = slider,
            valueLabel = value,
            read = static () => MouseTurn.Sensitivity,
            write = static v => Prefs.SetFloat(SettingKeys.MouseSensitivity, v),
            format = static v => v.ToString("0.0", CultureInfo.CurrentCulture) + "×",
        });
    }

    /// <summary>
    /// Used for both columns; gamepad decides the name prefix and which binding the RebindButton is
    /// given. The label is left blank here, and RebindButton receives it together with the control
    /// and the shared status text.
    /// </summary>
    private static void Bind(GameObject page, RebindableControl c, bool gamepad, Vector2 at, Text status)
    {
        var size = new Vector2(160, 34);
        var go = Ui.Rect(page, (gamepad ? "pad-" : "key-") + c.Name, Ui.TopLeft, at, size);
        var frame = go.AddComponent<Image>();
        frame.Sprite = Ui.Hud("button_frame");
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        var label = Ui.Text(go, "label", "", Ui.Center, Vector2.Zero, size - new Vector2(16, 4), 20, TextAlign.MiddleCenter, Ui.Ink);
        go.AddComponent(new RebindButton { control = c, gamepad = gamepad, button = button, label = label, status = status });
    }

    /// <summary>
    /// Knows nothing of the setting behind it: read and write are the only link, so a further
    /// switch needs just another pair of delegates. The state text starts blank and is handed to
    /// OptionSwitch.
    /// </summary>
    private static void OptionsScreenSwitch(GameObject page, string name, Vector2 at, Func<bool> read, Action<bool> write)
    {
        var size = new Vector2(150, 44);
        var go = Ui.Rect(page, name, Ui.TopLeft, at, size);
        var frame = go.AddComponent<Image>();
        frame.Sprite = Ui.Hud("button_frame");
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        var state = Ui.Text(go, "label", "", Ui.Center, Vector2.Zero, size - new Vector2(16, 4), 20, TextAlign.MiddleCenter, Ui.Ink);
        go.AddComponent(new OptionSwitch { button = button, state = state, read = read, write = write });
    }
}
