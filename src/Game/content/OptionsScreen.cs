/*
 * Builds the options panel under a given canvas and returns it switched off. Build makes one
 * button and one page per tab index, hands them to an OptionsManager, and lets one method per tab
 * fill its page. Those methods place labels and controls by row number through shared row helpers,
 * and most rows carry a component with delegates that read and write a setting. The manager is
 * attached to the panel near the end, followed by the components for keys, selection and tab
 * highlighting, which refer to objects made earlier.
 */
using System.Globalization;
using System.Numerics;
using Huerta.Engine;
using Talmaro.Core.Options;

/// <summary>
/// The options panel of the menu: six tabs down the left, the page of the chosen tab on the right, the
/// message box, the back and save buttons.
/// </summary>
public static class OptionsScreen
{
    /// <summary>
    /// Page-local positions: a label starts at 10 and may run to 374, which leaves 16 units before
    /// the control column at 390.
    /// </summary>
    private const float LabelX = 10;
    private const float ControlX = 390;
    /// <summary>
    /// Controls are 52 high, so a pitch of 66 leaves 14 between rows. A page is 480 high and holds
    /// rows 0 to 6: row 6 ends at 6 * 66 + 52 = 448, while row 7 would end at 514.
    /// </summary>
    private const float RowPitch = 66;
    private static readonly Vector2 ControlSize = new(360, 52);

    /// <summary>
    /// Besides returning the panel, this sets menu.backOptionsButton, so the menu must exist first
    /// and can use that button only after the call.
    /// </summary>
    public static GameObject Build(GameObject canvas, menuUI menu)
    {
        var panel = Ui.Fill(canvas, "options-panel");
        var box = Ui.Rect(panel, "box", Ui.Center, Vector2.Zero, new Vector2(1220, 690));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "OPTIONS_TITLE", Ui.Top, new Vector2(0, 26), new Vector2(600, 60), 46, TextAlign.MiddleCenter, Ui.Ink);

        // Kept as a plain object while the panel is built and attached at the end, so its buttons,
        // pages, sliders and popup are assigned before it becomes a component.
        var options = new OptionsManager();
        // The position in this array is the tab's identity. TabName, the field assignments and the
        // page builders below all rely on the same order, so moving or adding a key means changing
        // them too.
        string[] tabKeys = ["OPTIONS_TAB_GENERAL", "OPTIONS_TAB_CONTROLS", "OPTIONS_TAB_GRAPHICS", "OPTIONS_TAB_SOUNDS", "OPTIONS_TAB_ACCESSIBILITY", "OPTIONS_TAB_OTHERS"];
        var tabs = new Button[tabKeys.Length];
        var pages = new GameObject[tabKeys.Length];
        // Tab tops run from 100 to 460 in steps of 72, with 12 units between the 60-high buttons.
        // They end at x 320, and the pages start at 350.
        for (int i = 0; i < tabKeys.Length; i++)
        {
            tabs[i] = Ui.Button(box, "tab-" + TabName(i), tabKeys[i], Ui.TopLeft, new Vector2(90, 100 + (i * 72)), new Vector2(230, 60), 24);
            tabs[i].GameObject.AddComponent<clicButton>();
            pages[i] = Ui.Rect(box, "page-" + TabName(i), Ui.TopLeft, new Vector2(350, 100), new Vector2(790, 480));
        }
        (options.generalButton, options.controlsButton, options.graphicsButton) = (tabs[0], tabs[1], tabs[2]);
        (options.soundsButton, options.accessibilityButton, options.othersButton) = (tabs[3], tabs[4], tabs[5]);
        (options.generalScreen, options.controlsScreen, options.graphicsScreen) = (pages[0], pages[1], pages[2]);
        (options.soundsScreen, options.accessibilityScreen, options.othersScreen) = (pages[3], pages[4], pages[5]);

        BuildGeneral(pages[0]);
        ControlsTab.Build(pages[1]);
        BuildGraphics(pages[2]);
        BuildSounds(pages[3], options);
        BuildAccessibility(pages[4]);
        // The erase component is kept because the back key's busy check below has to ask it
        // whether its question is open.
        var erase = BuildOthers(pages[5]);

        // The back button goes to the menu, which owns leaving the panel, while the save button
        // goes to the options manager. Bottom anchors take a negative y to move up into the box.
        menu.backOptionsButton = Ui.Button(box, "options-back", "MENU_BACK", Ui.BottomLeft, new Vector2(90, -44), new Vector2(230, 60));
        options.saveButton = Ui.Button(box, "options-save", "OPTIONS_SAVE", Ui.BottomRight, new Vector2(-90, -44), new Vector2(230, 60));
        options.saveButton.GameObject.AddComponent<clicButton>();
        // Settings are stored as they change: the save button's own handler does nothing.
        options.saveButton.GameObject.AddComponent<Button_Global>();

        // The popup fills the whole box, so its shade lies over the tabs and pages and the smaller
        // card stands in the middle.
        var popup = Ui.Fill(box, "popup");
        popup.AddComponent<Image>().Color = Ui.Shade;
        var card = Ui.Rect(popup, "card", Ui.Center, Vector2.Zero, new Vector2(720, 300));
        card.AddComponent<Image>().Sprite = Ui.Hud("panel");
        // The text starts empty because a message is supplied each time the popup is used, unlike
        // the labels made from a fixed key.
        options.popupMessage = Ui.Text(card, "message", "", Ui.Top, new Vector2(0, 50), new Vector2(620, 130), 30, TextAlign.MiddleCenter, Ui.Ink);
        options.closePopupButton = Ui.Button(card, "popup-close", "OPTIONS_CLOSE", Ui.Bottom, new Vector2(0, -40), new Vector2(260, 66));
        options.closePopupButton.GameObject.AddComponent<clicButton>();
        popup.AddComponent(new SelectOnEnable { target = options.closePopupButton });
        // The popup's own active flag records whether a message is open; the busy check below
        // reads it, so hide and show the popup through SetActive.
        popup.SetActive(false);
        options.popup = popup;

        panel.AddComponent(options);
        // The busy delegate is evaluated when it is called, not here. It is true while a message
        // is open, the erase question is asked or a control is being captured, so add a condition
        // here for any new state that must hold off the back key.
        panel.AddComponent(new BackKey
        {
            back = menu.backOptionsButton,
            busy = () => popup.ActiveSelf || erase.IsAsking || ControlsTab.Capturing,
        });
        panel.AddComponent(new PopupKey { popup = popup, close = options.closePopupButton });
        panel.AddComponent(new SelectOnEnable { target = tabs[0] });
        // The two arrays are parallel: pages[i] belongs to tabs[i].
        panel.AddComponent(new TabHighlight { tabs = tabs, pages = pages });
        // Switched off only after every component is attached; whoever opens the options has to
        // activate the panel.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Gives the suffix for object names such as "tab-sounds" and "page-sounds". Index 5 and any
    /// value outside 0 to 4 give "others", so a seventh tab needs its own case or it would share
    /// that name.
    /// </summary>
    public static string TabName(int i) => i switch
    {
        0 => "general",
        1 => "controls",
        2 => "graphics",
        3 => "sounds",
        4 => "accessibility",
        _ => "others",
    };

    // ---- rows ----

    /// <summary>A row's label on the left of a tab page.</summary>
    public static Text RowLabel(GameObject page, int row, string key) =>
        Ui.Label(page, "label-" + key.ToLowerInvariant(), key, Ui.TopLeft, new Vector2(LabelX, row * RowPitch), new Vector2(ControlX - LabelX - 16, ControlSize.Y), 26, TextAlign.MiddleLeft, Ui.Ink);

    /// <summary>
    /// Top left corner of a row's control within the page. Row 2 gives (390, 132), level with the
    /// label that RowLabel places for the same row.
    /// </summary>
    public static Vector2 ControlAt(int row) => new(ControlX, row * RowPitch);

    /// <summary>
    /// Makes an empty dropdown without a row label. The caller adds the label and supplies the
    /// options, directly or through a component that is given the list.
    /// </summary>
    public static Dropdown List(GameObject page, int row, string name)
    {
        var at = ControlAt(row);
        var list = UiFactory.Create<Dropdown>(page, name, at.X, at.Y, ControlSize.X, ControlSize.Y);
        list.FontSize = 24;
        list.TextColor = Ui.Ink;
        list.GameObject.AddComponent<FitList>();
        return list;
    }

    /// <summary>
    /// The number that read returns and write receives is a position in optionKeys, so the order of
    /// the keys is part of the stored setting. Reordering them changes what saved values mean.
    /// </summary>
    public static OptionChoice Choice(GameObject page, int row, string labelKey, string name, string[] optionKeys, Func<int> read, Action<int> write)
    {
        RowLabel(page, row, labelKey);
        var list = List(page, row, name);
        return list.GameObject.AddComponent(new OptionChoice { list = list, labelKeys = optionKeys, read = read, write = write });
    }

    /// <summary>
    /// Adds the label and the component around SwitchButton; use SwitchButton alone when another
    /// component is to drive the button.
    /// </summary>
    public static OptionSwitch Switch(GameObject page, int row, string labelKey, string name, Func<bool> read, Action<bool> write)
    {
        RowLabel(page, row, labelKey);
        var button = SwitchButton(page, row, name, out var state);
        return button.GameObject.AddComponent(new OptionSwitch { button = button, state = state, read = read, write = write });
    }

    /// <summary>
    /// Builds only the visible button. The state text is handed back empty, and the caller must
    /// attach something that fills it and reacts to clicks.
    /// </summary>
    public static Button SwitchButton(GameObject page, int row, string name, out Text state)
    {
        var at = ControlAt(row);
        // Narrower than the 360 of a list, which leaves space to the right that the HUD preview
        // uses.
        var size = new Vector2(200, ControlSize.Y);
        var go = Ui.Rect(page, name, Ui.TopLeft, at, size);
        var frame = go.AddComponent<Image>();
        frame.Sprite = Ui.Hud("button_frame");
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        // The state is written by code (on / off), not looked up once.
        state = Ui.Text(go, "label", "", Ui.Center, Vector2.Zero, size - new Vector2(24, 8), 24, TextAlign.MiddleCenter, Ui.Ink);
        return button;
    }

    /// <summary>
    /// Read and write work on the setting's own scale between min and max, while format only turns
    /// a value into the text beside the slider.
    /// </summary>
    public static OptionSlider SliderRow(GameObject page, int row, string labelKey, string name, float min, float max, bool whole, Func<float> read, Action<float> write, Func<float, string> format)
    {
        RowLabel(page, row, labelKey);
        var at = ControlAt(row);
        // The slider is 28 high, so moving it down by 12 centres it in the 52-high row. It is 260
        // wide, and the value text starts at 272, 12 units after it.
        var slider = UiFactory.Create<Slider>(page, name, at.X, at.Y + 12, 260, 28);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var value = Ui.Text(page, name + "-value", "", Ui.TopLeft, new Vector2(at.X + 272, at.Y), new Vector2(90, ControlSize.Y), 24, TextAlign.MiddleLeft, Ui.Ink);
        return slider.GameObject.AddComponent(new OptionSlider { slider = slider, valueLabel = value, read = read, write = write, format = format });
    }

    // ---- tabs ----

    private static void BuildGeneral(GameObject page)
    {
        RowLabel(page, 0, "OPTIONS_LANGUAGE");
        var list = List(page, 0, "language-list");
        // The labels are listed in the order of optionsLanguage.Labels, so a list position
        // corresponds to the entry at the same position there.
        list.SetOptions(optionsLanguage.Labels.Select(l => l.Label));
        list.GameObject.AddComponent(new optionsLanguage { list = list });

        // The stored flag is inverted: 0 means the tutorial is on and 1 means it is off. Read and
        // write both flip it and have to be changed together.
        Switch(page, 1, "OPTIONS_TUTORIAL", "tutorial-switch",
            static () => Prefs.GetInt(SettingKeys.Tutorial) == 0,
            static on => Prefs.SetInt(SettingKeys.Tutorial, on ? 0 : 1));
        // Rows 0 and 1 are taken above, so the run options start at row 2. A row inserted before
        // them means raising this number.
        RunOptions.Build(page, 2);
    }

    private static void BuildGraphics(GameObject page)
    {
        RowLabel(page, 0, "OPTIONS_FRAME_RATE");
        var fps = List(page, 0, "fps-list");
        // Options follow the order of DisplaySettings.FrameRates, and the invariant culture keeps
        // the digits independent of the system's language.
        fps.SetOptions(DisplaySettings.FrameRates.Select(f => f.ToString(CultureInfo.InvariantCulture)));
        fps.GameObject.AddComponent(new optionsFPS { list = fps });

        // The list position is cast straight to and from WindowMode, so the three keys must stay
        // in the order of that enum's numeric values.
        var mode = Choice(page, 1, "OPTIONS_WINDOW_MODE", "window-mode-list", ["OPTIONS_WINDOWED", "OPTIONS_BORDERLESS", "OPTIONS_EXCLUSIVE"],
            static () => (int)DisplaySettings.Mode,
            static i => DisplaySettings.SetMode((WindowMode)i));
        mode.GameObject.AddComponent<optionsFullScreen>();

        RowLabel(page, 2, "OPTIONS_WINDOW_SIZE");
        // The list is left empty here and handed to optionsWindowSize, since no fixed set of sizes
        // is known at this point.
        var sizes = List(page, 2, "window-size-list");
        sizes.GameObject.AddComponent(new optionsWindowSize { list = sizes });
        sizes.GameObject.AddComponent<optionsResolution>();

        // Only a stored 1 reads as on. Writing goes through DisplaySettings rather than straight
        // to Prefs.
        Switch(page, 3, "OPTIONS_VSYNC", "vsync-switch",
            static () => Prefs.GetInt(SettingKeys.VSync) == 1,
            static on => DisplaySettings.SetVSync(on));

        // The slider works in floats and the setting in whole degrees. Rounding before the cast
        // matters because a cast alone cuts off the fraction, turning 89.99 into 89.
        SliderRow(page, 4, "OPTIONS_FOV", "fov-slider", DisplaySettings.MinFieldOfView, DisplaySettings.MaxFieldOfView, true,
            static () => DisplaySettings.FieldOfView,
            static v => DisplaySettings.SetFieldOfView((int)MathF.Round(v)),
            static v => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + "°");
    }

    private static void BuildSounds(GameObject page, OptionsManager options)
    {
        // The write delegates of the three volume rows do nothing: these rows only load and show a
        // value. The sliders themselves are handed to the options manager, so a change to how
        // volumes are applied does not belong here.
        options.masterVolume = SliderRow(page, 0, "OPTIONS_MASTER_VOLUME", "master-volume", 0, 1, false, static () => Prefs.GetFloat(SettingKeys.MasterVolume), static _ => { }, Percent).slider;
        options.musicVolume = SliderRow(page, 1, "OPTIONS_MUSIC_VOLUME", "music-volume", 0, 1, false, static () => Prefs.GetFloat(SettingKeys.MusicVolume), static _ => { }, Percent).slider;
        options.effectsVolume = SliderRow(page, 2, "OPTIONS_EFFECTS_VOLUME", "effects-volume", 0, 1, false, static () => Prefs.GetFloat(SettingKeys.EffectsVolume), static _ => { }, Percent).slider;

        RowLabel(page, 3, "OPTIONS_SOUND");
        var at = ControlAt(3);
        // The icon is 64 high in a 52-high row, so it is raised by 6 to stay centred on its label.
        var go = Ui.Rect(page, "sound-switch", Ui.TopLeft, at - new Vector2(0, 6), new Vector2(64, 64));
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        go.AddComponent<clicButton>();
        options.activateSounds = button;
        options.icon = image;
        // The order matters to whoever indexes the array: position 0 is the icon for sound on,
        // position 1 for sound off.
        options.icons = [Ui.Hud("sound_on"), Ui.Hud("sound_off")];
    }

    /// <summary>
    /// Turns a share from 0 to 1 into a percentage. 0.376 becomes 37.6, rounds to 38 and shows
    /// "38%".
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void BuildAccessibility(GameObject page)
    {
        RowLabel(page, 0, "OPTIONS_HUD");
        // Uses the bare button because optionsHUD needs the preview pictures as well as the button
        // and its text.
        var hudButton = SwitchButton(page, 0, "hud-switch", out var state);
        hudButton.GameObject.AddComponent<clicButton>();
        // A small preview of the run's HUD shows what the switch does.
        var preview = Ui.Rect(page, "hud-preview", Ui.TopLeft, ControlAt(0) + new Vector2(210, -4), new Vector2(170, 60));
        // The widths add up to 52 + 56 + 56 = 164, so the pictures fit side by side in the
        // 170-wide preview.
        var images = new[]
        {
            Ui.Picture(preview, "heart", Ui.Hud("heart"), Ui.Left, Vector2.Zero, new Vector2(52, 52)),
            Ui.Picture(preview, "stick", Ui.Hud("stick_base"), Ui.Center, Vector2.Zero, new Vector2(56, 56)),
            Ui.Picture(preview, "shoot", Ui.Hud("button_shoot"), Ui.Right, Vector2.Zero, new Vector2(56, 56)),
        };
        hudButton.GameObject.AddComponent(new optionsHUD { HUD = hudButton, allImages = images, stateLabel = state });

        Choice(page, 1, "OPTIONS_TEXT_SIZE", "text-size-list", ["OPTIONS_TEXT_NORMAL", "OPTIONS_TEXT_LARGE", "OPTIONS_TEXT_LARGER"],
            static () => AccessibilitySettings.TextSize,
            static i => Prefs.SetInt(SettingKeys.TextSize, i));
        // Shared by the two rows below, whose stored number is the position here: 0 is full, 1
        // reduced and 2 off. A higher number therefore means a weaker effect.
        string[] levels = ["OPTIONS_EFFECT_FULL", "OPTIONS_EFFECT_REDUCED", "OPTIONS_OFF"];
        Choice(page, 2, "OPTIONS_CAMERA_SHAKE", "shake-list", levels,
            static () => Prefs.GetInt(SettingKeys.CameraShake),
            static i => Prefs.SetInt(SettingKeys.CameraShake, i));
        Choice(page, 3, "OPTIONS_DIZZINESS", "dizziness-list", levels,
            static () => Prefs.GetInt(SettingKeys.Dizziness),
            static i => Prefs.SetInt(SettingKeys.Dizziness, i));
    }

    /// <summary>
    /// Returns the erase component so that Build can block the back key while its question is open.
    /// </summary>
    private static EraseProgress BuildOthers(GameObject page)
    {
        RowLabel(page, 0, "OPTIONS_DATA_FOLDER");
        // The path takes the place of row 1 and spans both columns; it wraps because a folder path
        // can be longer than one line.
        var path = Ui.Text(page, "data-folder", Application.PersistentDataPath, Ui.TopLeft, new Vector2(LabelX, RowPitch), new Vector2(760, 56), 20, TextAlign.MiddleLeft, Ui.Ink);
        path.Wrap = true;
        var open = Ui.Button(page, "open-folder", "OPTIONS_OPEN_FOLDER", Ui.TopLeft, new Vector2(LabelX, 2 * RowPitch + 8), new Vector2(400, 56), 24);
        open.GameObject.AddComponent<clicButton>();
        // The folder is opened through the world that is current at the click. A message appears
        // only when OpenFolder returns false, and it is skipped if there is no options manager
        // instance.
        open.OnClick += static () =>
        {
            if (!World.Current.App.OpenFolder(Application.PersistentDataPath))
            {
                OptionsManager.instance?.Popup(LocalizationSystem.GetLocalizedValue("OPTIONS_FOLDER_NOT_OPENED"));
            }
        };

        var erase = Ui.Button(page, "erase-progress", "OPTIONS_ERASE", Ui.TopLeft, new Vector2(LabelX, 4 * RowPitch), new Vector2(400, 56), 24);
        // The box reaches from y 254 to 464, covering the erase button at 264 to 320 while staying
        // inside the 480-high page.
        var confirm = Ui.Rect(page, "erase-confirm", Ui.TopLeft, new Vector2(0, 4 * RowPitch - 10), new Vector2(780, 210));
        confirm.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(confirm, "question", "OPTIONS_ERASE_CONFIRM", Ui.Top, new Vector2(0, 30), new Vector2(660, 80), 24, TextAlign.MiddleCenter, Ui.Ink);
        var no = Ui.Button(confirm, "erase-no", "OPTIONS_ERASE_NO", Ui.Bottom, new Vector2(-150, -30), new Vector2(260, 56), 24);
        var yes = Ui.Button(confirm, "erase-yes", "OPTIONS_ERASE_YES", Ui.Bottom, new Vector2(150, -30), new Vector2(260, 56), 24);
        // The answer that keeps the progress is the selection target, so a hasty confirm does not
        // erase anything.
        confirm.AddComponent(new SelectOnEnable { target = no });
        confirm.SetActive(false);
        // Attached to the page rather than to the confirm box, because the box is inactive until
        // the question is asked.
        return page.AddComponent(new EraseProgress { eraseButton = erase, confirmBox = confirm, yesButton = yes, noButton = no });
    }
}
