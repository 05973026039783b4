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
    }

    /// <summary>Builds the long-lived objects, loads the save and goes on to the menu.</summary>
    private static void BuildBoot(World world)
    {
        if (Talmaro.Core.GameManager.instance is null)
        {
            LongLived.Build(world);
        }
        world.CreateObject("Boot").AddComponent<BootToMenu>();
    }

    private static void BuildMenu(World world)
    {
        LongLived.Ensure(world);
        SfxHub.Build(world);
        var canvas = UiFactory.CreateCanvas(world, "MenuCanvas").GameObject;
        var bg = Ui.Fill(canvas, "background").AddComponent<Image>();
        bg.Sprite = Sprite.Get("ui/menu_background");
        Ui.Picture(canvas, "logo", Sprite.Get("ui/logo"), Ui.TopLeft, new Vector2(90, 60), new Vector2(240, 240));
        TextShadow.Add(Ui.Text(canvas, "title", "Huerta", Ui.TopLeft, new Vector2(340, 110), new Vector2(600, 120), 110, TextAlign.MiddleLeft, Ui.Cream), 5f);
        TextShadow.Add(Ui.Label(canvas, "tagline", "INTRO_TAGLINE", Ui.TopLeft, new Vector2(346, 220), new Vector2(700, 50), 34, TextAlign.MiddleLeft, Ui.Cream));
        var play = Ui.Button(canvas, "play", "MENU_PLAY", Ui.Bottom, new Vector2(0, -150), new Vector2(380, 96), 44);
        play.OnClick += () =>
        {
            SFX.instance?.ClicSound();
            Talmaro.Core.GameManager.instance?.LoadScene(3);
        };
        play.Select();
        canvas.AddComponent<MenuMusic>();
    }
}
