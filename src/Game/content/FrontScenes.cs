using System.Numerics;
using Huerta.Engine;

/// <summary>The intro card, the boot scene and the main menu.</summary>
public static class FrontScenes
{
    public static SceneDefinition Intro { get; } = new("intro", BuildIntro);
    public static SceneDefinition Boot { get; } = new("boot", BuildBoot);
    public static SceneDefinition Menu { get; } = new("menu", BuildMenu);

    private static void BuildIntro(World world)
    {
        // The intro comes before the boot scene's manager: its texts need the stored language already.
        LocalizationSystem.ApplyStoredLanguage();
        var canvas = UiFactory.CreateCanvas(world, "IntroCanvas").GameObject;
        var bg = Ui.Fill(canvas, "background");
        bg.AddComponent<Image>().Color = new Color(0.98f, 0.94f, 0.8f);
        Ui.Picture(canvas, "logo", Sprite.Get("ui/logo"), Ui.Center, new Vector2(0, -90), new Vector2(340, 340));
        Ui.Text(canvas, "title", "Huerta", Ui.Center, new Vector2(0, 130), new Vector2(700, 110), 96, TextAlign.MiddleCenter, Ui.Leaf);
        Ui.Label(canvas, "tagline", "INTRO_TAGLINE", Ui.Center, new Vector2(0, 215), new Vector2(900, 60), 36, TextAlign.MiddleCenter, Ui.Ink);
        canvas.AddComponent<WaitIntro>();
        IntroStart.Add(world, canvas);
    }

    /// <summary>
    /// Builds the long-lived objects and the first-run screens; before its first frame the game manager
    /// decides which of them the player meets, or goes on to the menu.
    /// </summary>
    private static void BuildBoot(World world)
    {
        var manager = Talmaro.Core.GameManager.instance;
        bool fresh = manager is null;
        manager ??= LongLived.Build(world);
        manager.languageScreen = FirstRunScreens.Build(world);
        (manager.loginScreen, manager.playgamesScreen) = AccountScreens.Build(world);
        if (!fresh)
        {
            world.CreateObject("Boot").AddComponent<BootToMenu>();
        }
    }

    private static void BuildMenu(World world) => MenuScene.Build(world);
}
