/*
 * Puts the main menu together in code. Build makes one canvas with a menuUI component on it, and
 * the builder methods then hang panels below that canvas and store the buttons, pictures and
 * panels that menuUI works with in its fields. That component is the state the steps share, so it
 * has to exist before the first panel is built, and BuildHome has to run before anything that
 * reads homePanel. What a menu button does is not decided here; just the licence buttons of the
 * credits carry their own action. The home panel is left active, while the credits and the play
 * loader start switched off.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The main menu scene: the home panel (play, the other panels, quit, the games service's screens, the web
/// site, the camera mode and the version), the options, the item collection and the credits.
/// </summary>
public static class MenuScene
{
    public static void Build(World world)
    {
        // Does nothing when a game manager already exists; when the menu is the first scene
        // opened, this builds the long-lived objects and the save gets loaded.
        LongLived.Ensure(world);
        SfxHub.Build(world);
        var canvas = UiFactory.CreateCanvas(world, "MenuCanvas").GameObject;
        var bg = Ui.Fill(canvas, "background").AddComponent<Image>();
        bg.Sprite = Sprite.Get("ui/menu_background");

        var menu = canvas.AddComponent(new menuUI { webAddress = FrontTuning.WebUrl });
        // Comes before the other panels because it sets menu.homePanel, which the run's menu
        // screens and the menu music below read with a null-forgiving "!". Moved after them, they
        // would get null.
        BuildHome(canvas, menu);
        menu.optionsPanel = OptionsScreen.Build(canvas, menu);
        menu.objectsPanel = CollectionScreen.Build(canvas, menu);
        menu.creditsPanel = BuildCredits(canvas, menu);
        RunMenuScreens.Build(canvas, menu.homePanel!, menu);

        // Shown the moment a run is asked for, under the loading screen that follows.
        var loader = Ui.Fill(canvas, "play-loader");
        loader.AddComponent<Image>().Color = Ui.Shade;
        Ui.Label(loader, "text", "LOADING_TEXT", Ui.Center, Vector2.Zero, new Vector2(600, 80), 44);
        loader.SetActive(false);
        // The loader starts inactive, so menu needs this reference to show it.
        menu.playLoader = loader;

        menu.homePanel!.AddComponent<MenuMusic>();
    }

    /// <summary>
    /// Fills menu.homePanel and the home buttons' fields. Ui.Label and Ui.Button take text keys,
    /// whereas Ui.Text shows its string as it stands, which is why the title reads the same in
    /// every language.
    /// </summary>
    private static void BuildHome(GameObject canvas, menuUI menu)
    {
        var home = Ui.Fill(canvas, "home-panel");
        menu.homePanel = home;
        Ui.Picture(home, "logo", Sprite.Get("ui/logo"), Ui.TopLeft, new Vector2(90, 60), new Vector2(240, 240));
        TextShadow.Add(Ui.Text(home, "title", "Huerta", Ui.TopLeft, new Vector2(340, 110), new Vector2(560, 120), 110, TextAlign.MiddleLeft, Ui.Cream), 5f);
        TextShadow.Add(Ui.Label(home, "tagline", "INTRO_TAGLINE", Ui.TopLeft, new Vector2(346, 220), new Vector2(560, 50), 34, TextAlign.MiddleLeft, Ui.Cream));

        menu.playButton = Ui.Button(home, "play", "MENU_PLAY", Ui.Bottom, new Vector2(0, -150), new Vector2(380, 96), 44);

        // This column steps by 80 with buttons 66 high, which leaves gaps of 14; a new button here
        // goes at 380.
        menu.objectsButton = Ui.Button(home, "collection", "MENU_COLLECTION", Ui.TopRight, new Vector2(-40, 60), new Vector2(300, 66));
        menu.optionsButton = Ui.Button(home, "options", "MENU_OPTIONS", Ui.TopRight, new Vector2(-40, 140), new Vector2(300, 66));
        menu.credits = Ui.Button(home, "credits", "MENU_CREDITS", Ui.TopRight, new Vector2(-40, 220), new Vector2(300, 66));
        menu.exitButton = Ui.Button(home, "quit", "MENU_QUIT", Ui.TopRight, new Vector2(-40, 300), new Vector2(300, 66));

        // Offsets from a bottom anchor are negative to go up: the steps of 72 with buttons 62 high
        // leave gaps of 10.
        menu.ranking = Ui.Button(home, "ranking", "MENU_RANKING", Ui.BottomRight, new Vector2(-40, -184), new Vector2(300, 62), 26);
        menu.achievements = Ui.Button(home, "achievements", "MENU_ACHIEVEMENTS", Ui.BottomRight, new Vector2(-40, -112), new Vector2(300, 62), 26);
        menu.web = Ui.Button(home, "web", "MENU_WEB", Ui.BottomRight, new Vector2(-40, -40), new Vector2(300, 62), 26);

        BuildCameraChoice(home, menu);

        // Starts empty: no version is written here, the text is just handed to menu through
        // gameVersion.
        var version = Ui.Text(home, "version", "", Ui.Bottom, new Vector2(0, -12), new Vector2(360, 34), 22, TextAlign.MiddleCenter, Ui.Ink);
        menu.gameVersion = version;
        // The target is read when this line runs, so menu.playButton must be assigned by then.
        home.AddComponent(new SelectOnEnable { target = menu.playButton });
    }

    private static void BuildCameraChoice(GameObject home, menuUI menu)
    {
        var box = Ui.Rect(home, "camera-choice", Ui.BottomLeft, new Vector2(24, -24), new Vector2(410, 280));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "MENU_CAMERA", Ui.Top, new Vector2(0, 18), new Vector2(360, 44), 32, TextAlign.MiddleCenter, Ui.Ink);
        (menu.classicCamera, menu.classicCameraImage) = CameraButton(box, "camera-classic", "MENU_CAMERA_CLASSIC", "MENU_CAMERA_CLASSIC_DESC", -1);
        (menu.separatedCamera, menu.separatedCameraImage) = CameraButton(box, "camera-separated", "MENU_CAMERA_SEPARATED", "MENU_CAMERA_SEPARATED_DESC", 1);
        // Index 0 holds the "off" picture and index 1 the "on" one, in both arrays; keep that
        // order when replacing the art.
        menu.classicCameraSprite = [Ui.Hud("camera_classic_off"), Ui.Hud("camera_classic_on")];
        menu.separatedCameraSprite = [Ui.Hud("camera_separated_off"), Ui.Hud("camera_separated_on")];
    }

    /// <summary>
    /// Builds one camera tile and returns its button with the picture, which has no sprite yet; the
    /// caller stores both in menu beside the off and on sprites.
    /// </summary>
    private static (Button, Image) CameraButton(GameObject box, string name, string titleKey, string descKey, int side)
    {
        // Side is -1 for left and 1 for right. The centres then lie at -94 and 94, 188 apart, so
        // two tiles 180 wide leave a gap of 8 and span 368 of the box's 410.
        var go = Ui.Rect(box, name, Ui.Top, new Vector2(side * 94, 66), new Vector2(180, 196));
        var frame = go.AddComponent<Image>();
        // The frame is there to give the button a graphic as large as the whole tile; at this
        // alpha it is practically unseen.
        frame.Color = new Color(1, 1, 1, 0.01f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        var picture = Ui.Picture(go, "picture", null, Ui.Top, new Vector2(0, 0), new Vector2(96, 96));
        Ui.Label(go, "name", titleKey, Ui.Top, new Vector2(0, 98), new Vector2(176, 36), 26, TextAlign.MiddleCenter, Ui.Ink);
        var desc = Ui.Label(go, "desc", descKey, Ui.Top, new Vector2(0, 136), new Vector2(176, 58), 17, TextAlign.UpperCenter, Ui.Ink);
        desc.Wrap = true;
        return (button, picture);
    }

    /// <summary>The libraries the game is built on, with their licences (names are the same in every language).</summary>
    public static readonly (string Name, string Licence)[] Libraries =
    [
        (".NET runtime and libraries", "MIT"),
        ("raylib", "Zlib"),
        ("Raylib-cs", "Zlib"),
        ("Aether.Physics2D", "MS-PL"),
        ("Svg.Skia", "MIT"),
        ("SkiaSharp", "MIT"),
        ("System.Formats.Nrbf", "MIT"),
    ];

    /// <summary>Where a licence's text is published (its button opens it).</summary>
    public static string LicenceUrl(string licence) => "https://licenses.nuget.org/" + licence;

    /// <summary>
    /// Builds the credits, sets menu.backCreditsButton and returns the panel inactive; the caller
    /// stores it in creditsPanel.
    /// </summary>
    private static GameObject BuildCredits(GameObject canvas, menuUI menu)
    {
        var panel = Ui.Fill(canvas, "credits-panel");
        var box = Ui.Rect(panel, "box", Ui.Center, Vector2.Zero, new Vector2(1100, 660));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "CREDITS_TITLE", Ui.Top, new Vector2(0, 30), new Vector2(700, 64), 50, TextAlign.MiddleCenter, Ui.Ink);
        Ui.Label(box, "game-by", "CREDITS_GAME_BY", Ui.Top, new Vector2(0, 100), new Vector2(900, 44), 30, TextAlign.MiddleCenter, Ui.Ink);

        string[] roles = ["CREDITS_PROGRAMMING", "CREDITS_ART", "CREDITS_MUSIC", "CREDITS_TRANSLATION"];
        for (int i = 0; i < roles.Length; i++)
        {
            // Rows start at 170, 216, 262 and 308, so the last ends at 350, just above the tools
            // line at 370. A fifth role would run into it.
            Ui.Label(box, "role" + i, roles[i], Ui.TopLeft, new Vector2(80, 170 + (i * 46)), new Vector2(240, 42), 24, TextAlign.MiddleLeft, Ui.Ink);
            Ui.Label(box, "who" + i, "CREDITS_TEAM", Ui.TopLeft, new Vector2(330, 170 + (i * 46)), new Vector2(200, 42), 24, TextAlign.MiddleLeft, Ui.Ink);
        }
        Ui.Label(box, "tools", "CREDITS_TOOLS", Ui.TopLeft, new Vector2(80, 370), new Vector2(450, 42), 24, TextAlign.MiddleLeft, Ui.Ink);
        Ui.Label(box, "thanks", "CREDITS_THANKS", Ui.TopLeft, new Vector2(80, 440), new Vector2(450, 60), 34, TextAlign.MiddleLeft, Ui.Leaf);

        Ui.Label(box, "libraries", "CREDITS_LIBRARIES", Ui.TopLeft, new Vector2(580, 170), new Vector2(440, 42), 26, TextAlign.MiddleLeft, Ui.Ink);
        // Seven rows of 40 start at 220, so the last starts at 460 and ends at 498. Each further
        // library moves the list down towards the back button.
        for (int i = 0; i < Libraries.Length; i++)
        {
            var (name, licence) = Libraries[i];
            Ui.Text(box, "library" + i, name, Ui.TopLeft, new Vector2(580, 220 + (i * 40)), new Vector2(320, 38), 22, TextAlign.MiddleLeft, Ui.Ink);
            // The name is 320 wide from 580, so its licence button begins exactly where it ends,
            // at 900.
            var at = new Vector2(900, 220 + (i * 40));
            var go = Ui.Rect(box, "licence" + i, Ui.TopLeft, at, new Vector2(120, 36));
            var frame = go.AddComponent<Image>();
            frame.Sprite = Ui.Hud("button_frame");
            go.AddComponent<Button>().TargetGraphic = frame;
            Ui.Text(go, "label", licence, Ui.Center, Vector2.Zero, new Vector2(104, 32), 20, TextAlign.MiddleCenter, Ui.Ink);
            go.AddComponent<clicButton>();
            // The licence string is both the button's caption and the end of its address, so
            // rewording it in Libraries also changes the page that opens.
            go.AddComponent(new Button_OpenWeb { url = LicenceUrl(licence) });
        }

        menu.backCreditsButton = Ui.Button(box, "credits-back", "MENU_BACK", Ui.Bottom, new Vector2(0, -36), new Vector2(300, 70));
        // BackKey and SelectOnEnable copy the button reference here, so the back button has to be
        // made first.
        panel.AddComponent(new BackKey { back = menu.backCreditsButton });
        panel.AddComponent(new SelectOnEnable { target = menu.backCreditsButton });

        // The credits play one of the run's tracks; the home panel puts the menu theme back.
        var music = SoundsManager.instance;
        // Checked once, while the scene is built: with no sounds manager at that moment, the
        // credits simply get no track of their own.
        if (music is not null)
        {
            panel.AddComponent(new soundtrack { sound = music._musicClip, audioSource = music._musicSource });
        }
        panel.SetActive(false);
        return panel;
    }
}
