/*
 * Builds the canvas of a run in one pass and wires it up. Build creates the widgets, stores some
 * of them in fields of the gameUI component on the canvas, and has ItemHud, RunHudTutorial,
 * RunHudMap and LevelScreens add theirs to the same canvas. The two private methods then add the
 * pause and end panels, which stay inactive until something opens them. What the player's
 * components need leaves through the returned RunHudParts, which RunScene passes on to
 * PlayerTemplate. Call order matters twice: later children lie in front of earlier ones, and some
 * steps take widgets that earlier steps made.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The run's head-up display, laid out for a landscape screen of 1280x720 reference pixels.</summary>
public static class RunHud
{
    public static RunHudParts Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "RunHUD", sortOrder: 10).GameObject;
        var hud = canvas.AddComponent<gameUI>();
        canvas.AddComponent<RunRecorder>();

        // The first-person weapon sits behind everything else on the HUD.
        var weapons = Ui.Fill(canvas, "weapon-views");
        var healthScreen = Ui.Fill(canvas, "health-screen");
        var flash = healthScreen.AddComponent<Image>();
        flash.Sprite = Ui.Hud("heal_vignette");
        // Starts fully transparent, because the image fills the screen and would otherwise tint
        // the view from the start of the run.
        flash.Color = Color.White.WithAlpha(0f);
        // The image covers the whole canvas even while invisible, so it must not count as a target
        // for presses.
        flash.RaycastTarget = false;
        HudAnimations.HealthFlash(healthScreen);
        var (dirt, teeth, shot) = ItemHud.Overlays(canvas);
        // The ShotFlight is looked up on the object that Overlays returned, so Overlays has to run
        // first and put the component there.
        canvas.AddComponent<ShotWatcher>().shot = shot.GameObject.GetComponent<ShotFlight>();
        Ui.Picture(canvas, "crosshair", Ui.Hud("crosshair"), Ui.Center, Vector2.Zero, new Vector2(44, 44));

        // Top left: health and ammunition.
        Ui.Picture(canvas, "heart", Ui.Hud("heart"), Ui.TopLeft, new Vector2(24, 20), new Vector2(54, 54));
        var health = Ui.Text(canvas, "health", "100", Ui.TopLeft, new Vector2(86, 20), new Vector2(140, 54), 40, TextAlign.MiddleLeft);
        Ui.Picture(canvas, "ammo", Ui.Hud("ammo_seed_bag"), Ui.TopLeft, new Vector2(24, 82), new Vector2(54, 54));
        var ammo = Ui.Text(canvas, "ammo-count", "0", Ui.TopLeft, new Vector2(86, 82), new Vector2(140, 54), 40, TextAlign.MiddleLeft);

        // Top middle: the countdown. Top right: enemies left and the pause button.
        Ui.Picture(canvas, "clock", Ui.Hud("clock"), Ui.Top, new Vector2(-70, 18), new Vector2(50, 50));
        hud.timer = Ui.Text(canvas, "timer", "", Ui.Top, new Vector2(30, 18), new Vector2(140, 50), 42, TextAlign.MiddleLeft);
        Ui.Picture(canvas, "enemies-icon", Ui.Hud("enemy_counter"), Ui.TopRight, new Vector2(-190, 20), new Vector2(50, 50));
        var enemiesLeft = Ui.Text(canvas, "enemies-left", "0", Ui.TopRight, new Vector2(-110, 20), new Vector2(80, 50), 38, TextAlign.MiddleLeft);
        // The label starts at "0" and is handed to its own component, so the enemy count does not
        // pass through gameUI or RunHudParts.
        canvas.AddComponent<EnemyCountLabel>().label = enemiesLeft;
        hud.pauseButton = Ui.IconButton(canvas, "pause", Ui.Hud("button_pause"), Ui.TopRight, new Vector2(-20, 18), new Vector2(64, 64));

        // The pickup banner under the countdown.
        var banner = Ui.Rect(canvas, "pickup-banner", Ui.Top, new Vector2(0, 84), new Vector2(620, 118));
        var bannerBg = banner.AddComponent<Image>();
        bannerBg.Sprite = Ui.Hud("banner_pickup");
        bannerBg.RaycastTarget = false;
        hud.itemTitle = Ui.Text(banner, "title", "", Ui.Top, new Vector2(0, 14), new Vector2(560, 44), 32, TextAlign.MiddleCenter, Ui.Ink);
        hud.itemDescription = Ui.Text(banner, "description", "", Ui.Top, new Vector2(0, 58), new Vector2(560, 48), 22, TextAlign.UpperCenter, Ui.Ink);
        hud.titleManager = banner;
        // The banner object stays active and is hidden by alpha alone. Its background and both
        // texts each need alpha 0, since none of them takes it from the others; WithAlpha keeps
        // the ink colour for when they are shown.
        bannerBg.Color = Color.White.WithAlpha(0f);
        hud.itemTitle.Color = hud.itemTitle.Color.WithAlpha(0f);
        hud.itemDescription.Color = hud.itemDescription.Color.WithAlpha(0f);
        HudAnimations.PickupBanner(banner);

        // The floating EXP text.
        var exp = Ui.Text(canvas, "exp", "", Ui.Center, new Vector2(180, -120), new Vector2(260, 56), 40, TextAlign.MiddleLeft, Color.Yellow);
        var expPop = exp.GameObject.AddComponent<showEXP>();
        expPop.myText = exp;
        exp.Color = exp.Color.WithAlpha(0f);
        // The label is invisible by now, and the animation made for its object is kept in the
        // component that also holds the text.
        expPop.anim = HudAnimations.ExpPop(exp.GameObject);

        // Bottom: the walk stick on the left; the turn stick, shoot and change-weapon buttons on the right.
        var walk = UiFactory.CreateStick(canvas, "walk-stick", 170, 560, 230).UseWalkControls();
        walk.Keys = ControlBindings.WalkKeys;
        walk.BackgroundSprite = Ui.Hud("stick_base");
        walk.KnobSprite = Ui.Hud("stick_knob");
        var turn = UiFactory.CreateStick(canvas, "turn-stick", 860, 590, 190).UseTurnControls();
        turn.Keys = ControlBindings.TurnKeys;
        turn.BackgroundSprite = Ui.Hud("stick_base");
        turn.KnobSprite = Ui.Hud("stick_knob");
        // Turning uses one axis only, so up and down movement of this stick is left out; the walk
        // stick keeps its default axes.
        turn.Axes = StickAxes.Horizontal;

        var shoot = Ui.IconButton(canvas, "shoot", Ui.Hud("button_shoot"), Ui.BottomRight, new Vector2(-40, -40), new Vector2(170, 170));
        // A child of the shoot button with the same 170x170 size and centre, so it covers the
        // button exactly and moves along with it.
        var cooldown = Ui.Picture(shoot.GameObject, "cooldown", Ui.Hud("button_shoot_cooldown"), Ui.Center, Vector2.Zero, new Vector2(170, 170));
        cooldown.FillMethod = FillMethod.Radial360;
        // An empty radial fill draws nothing, so the button starts out looking ready; 0.5 would
        // cover half of the circle.
        cooldown.FillAmount = 0;
        var change = Ui.IconButton(canvas, "change-weapon", Ui.Hud("button_change_weapon"), Ui.BottomRight, new Vector2(-66, -232), new Vector2(118, 118));
        var changeIcon = Ui.Picture(change.GameObject, "icon", WeaponCatalog.Hand.IconSprite, Ui.Center, new Vector2(0, 4), new Vector2(70, 70));

        // These labels lie straight on the game view with no panel behind them. The loop has to
        // come after the last of them is created, hud.timer included.
        foreach (var label in new[] { health, ammo, hud.timer, exp, enemiesLeft })
        {
            TextShadow.Add(label);
        }

        var (icons, panel, tail, chest) = ItemHud.Widgets(canvas);

        // The finger hints become children of the walk stick, shoot and change-weapon objects, so
        // those three must exist before this call.
        RunHudTutorial.Build(canvas, hud, walk.GameObject, shoot.GameObject, change.GameObject);
        RunHudMap.Build(canvas);
        // The panels come after the controls and the map so that they cover them when opened. The
        // opening comes last and so lies in front of both.
        var hudSwitch = BuildPausePanel(canvas, hud);
        BuildEndPanel(canvas, hud);
        LevelScreens.RunOpening(canvas);

        // The transparent-HUD switch of the options, also on the pause panel: the touch controls fade out.
        var hudImages = new[] { shoot.TargetGraphic as Image, cooldown, change.TargetGraphic as Image, changeIcon, hud.pauseButton!.TargetGraphic as Image };
        canvas.AddComponent(new Talmaro.Core.Options.optionsHUD
        {
            HUD = hudSwitch.Button,
            stateLabel = hudSwitch.State,
            allImages = [.. hudImages.OfType<Image>()],
            sticks = [walk, turn],
        });

        return new RunHudParts
        {
            Canvas = canvas,
            Hud = hud,
            Health = health,
            Ammo = ammo,
            WalkStick = walk,
            TurnStick = turn,
            Shoot = shoot,
            ShootCooldown = cooldown,
            ChangeWeapon = change,
            ChangeWeaponIcon = changeIcon,
            HealthScreen = healthScreen,
            WeaponViews = weapons,
            Items = new ItemHudParts
            {
                DirtOverlay = dirt,
                TeethOverlay = teeth,
                Icons = icons,
                Panel = panel,
                FurryTail = tail,
                Treasure = chest,
                Shot = shot,
            },
        };
    }

    /// <summary>
    /// Stores the panel and its buttons in hud, and returns only the HUD switch with its state
    /// text, because Build connects those two to optionsHUD once the touch controls are known.
    /// </summary>
    private static (Button Button, Text State) BuildPausePanel(GameObject canvas, gameUI hud)
    {
        var panel = Ui.Fill(canvas, "pause-panel");
        panel.AddComponent<Image>().Color = Ui.Shade;
        var box = Ui.Rect(panel, "box", Ui.Center, Vector2.Zero, new Vector2(900, 600));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", "PAUSE_TITLE", Ui.Top, new Vector2(0, 30), new Vector2(700, 64), 50, TextAlign.MiddleCenter, Ui.Ink);

        hud.closeButton = Ui.Button(box, "resume", "PAUSE_RESUME", Ui.TopLeft, new Vector2(60, 130), new Vector2(340, 72));
        hud.pausemenuButton = Ui.Button(box, "menu", "PAUSE_MENU", Ui.TopLeft, new Vector2(60, 220), new Vector2(340, 72));
        hud.pauserankingButton = Ui.Button(box, "ranking", "PAUSE_RANKING", Ui.TopLeft, new Vector2(60, 310), new Vector2(340, 72));
        hud.pauseachievementButton = Ui.Button(box, "achievements", "PAUSE_ACHIEVEMENTS", Ui.TopLeft, new Vector2(60, 400), new Vector2(340, 72));

        Ui.Label(box, "controls", "PAUSE_CONTROLS_TITLE", Ui.TopLeft, new Vector2(450, 120), new Vector2(400, 44), 30, TextAlign.MiddleLeft, Ui.Ink);
        // The order is fixed by the index picks after the loop: a key inserted in the middle would
        // shift the later lines and give PauseHelpKeys the wrong labels.
        string[] help = ["PAUSE_HELP_WALK", "PAUSE_HELP_TURN", "PAUSE_HELP_LOOK", "PAUSE_HELP_SHOOT", "PAUSE_HELP_CHANGE_WEAPON", "PAUSE_HELP_PAUSE", "PAUSE_HELP_SCREENSHOT", "PAUSE_HELP_FULLSCREEN"];
        var lines = new Text[help.Length];
        for (int i = 0; i < help.Length; i++)
        {
            // Rows are 44 units apart and 44 high, so they touch without overlapping: the last
            // one, i = 7, starts at 168 + 308 = 476 and ends at 520, inside the 600-unit box.
            lines[i] = Ui.Label(box, "help" + i, help[i], Ui.TopLeft, new Vector2(450, 168 + (i * 44)), new Vector2(420, 44), 19, TextAlign.MiddleLeft, Ui.Ink);
        }
        // Only the lines for walking, turning, shooting, changing weapon and the screenshot are
        // handed over; look, pause and fullscreen (2, 5 and 7) keep their plain label.
        panel.AddComponent(new PauseHelpKeys { walk = lines[0], turn = lines[1], shoot = lines[3], changeWeapon = lines[4], screenshot = lines[6] });
        RunHudSeed.Add(box, Ui.TopLeft, new Vector2(60, 488));

        // The offset keeps the label clear of the switch: the switch takes 56 + 120 = 176 units
        // from the right edge, and the label ends at 186.
        Ui.Label(box, "hud-label", "OPTIONS_HUD", Ui.TopRight, new Vector2(-186, 44), new Vector2(230, 44), 20, TextAlign.MiddleRight, Ui.Ink);
        var go = Ui.Rect(box, "hud-switch", Ui.TopRight, new Vector2(-56, 44), new Vector2(120, 44));
        var frame = go.AddComponent<Image>();
        frame.Sprite = Ui.Hud("button_frame");
        var hudSwitch = go.AddComponent<Button>();
        hudSwitch.TargetGraphic = frame;
        go.AddComponent<clicButton>();
        var state = Ui.Text(go, "label", "", Ui.Center, Vector2.Zero, new Vector2(104, 40), 20, TextAlign.MiddleCenter, Ui.Ink);

        panel.SetActive(false);
        hud.pausePanel = panel;
        // Sits on the canvas and not on the panel, so it does not depend on the panel being
        // active.
        canvas.AddComponent<PauseKey>();
        return (hudSwitch, state);
    }

    /// <summary>
    /// One panel serves both death and victory, so the title, score and background picture are left
    /// unset here and handed to hud to be filled in.
    /// </summary>
    private static void BuildEndPanel(GameObject canvas, gameUI hud)
    {
        var panel = Ui.Fill(canvas, "end-panel");
        var background = panel.AddComponent<Image>();
        hud.backgroundIMG = background;
        // Index 0 is the death picture and index 1 the win picture; code that picks by index
        // relies on this order.
        hud.backgroundSprite = [Ui.Hud("bg_death"), Ui.Hud("bg_win")];
        var box = Ui.Rect(panel, "box", Ui.Center, new Vector2(0, 20), new Vector2(760, 560));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        hud.dieTitle = Ui.Text(box, "title", "", Ui.Top, new Vector2(0, 36), new Vector2(700, 80), 56, TextAlign.MiddleCenter, Ui.Ink);
        hud.expText = Ui.Text(box, "score", "", Ui.Top, new Vector2(0, 128), new Vector2(700, 56), 36, TextAlign.MiddleCenter, Ui.Ink);
        // The four buttons form two columns centred at -180 and 180. With a width of 320 they span
        // -340 to -20 and 20 to 340, which leaves a gap of 40 within the 760-unit box.
        hud.reloadButton = Ui.Button(box, "retry", "END_RETRY", Ui.Top, new Vector2(-180, 230), new Vector2(320, 76));
        hud.menuButton = Ui.Button(box, "menu", "END_MENU", Ui.Top, new Vector2(180, 230), new Vector2(320, 76));
        hud.rankingButton = Ui.Button(box, "ranking", "END_RANKING", Ui.Top, new Vector2(-180, 330), new Vector2(320, 76));
        hud.achievementButton = Ui.Button(box, "achievements", "END_ACHIEVEMENTS", Ui.Top, new Vector2(180, 330), new Vector2(320, 76));
        RunHudSeed.Add(box, Ui.Top, new Vector2(-150, 440));
        var next = Ui.Button(box, "next-floor", "LEVEL_NEXT", Ui.Top, new Vector2(200, 440), new Vector2(300, 70));
        var winCard = LevelScreens.WinCard(panel);
        // Made on the canvas after the end panel, so it lies in front of that panel and does not
        // disappear when the panel is deactivated.
        var fall = LevelScreens.NextFloor(canvas);
        canvas.AddComponent(new WinExtras { winCard = winCard.GameObject, nextFloorButton = next, nextFloor = fall });
        panel.SetActive(false);
        hud.diePanel = panel;
    }
}
