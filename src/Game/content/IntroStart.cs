using System.Numerics;
using Huerta.Engine;

/// <summary>The intro's start buttons and "opening" panel; and, once the player chose to skip the intro, the skip.</summary>
public static class IntroStart
{
    public static void Add(World world, GameObject canvas)
    {
        // A player who asked to skip the intro goes straight to the menu, but never on a first start:
        // the boot scene's first-start steps (language, terms) come first.
        if (Prefs.GetInt(SettingKeys.SkipIntro) == 1 && Prefs.GetInt(SettingKeys.NewGame) == 1)
        {
            world.CreateObject("SkipIntro").AddComponent<skipBETA>();
        }
        var start = Ui.Button(canvas, "start", "INTRO_START", Ui.Bottom, new Vector2(-170, -40), new Vector2(300, 70));
        var quit = Ui.Button(canvas, "quit", "INTRO_QUIT", Ui.Bottom, new Vector2(170, -40), new Vector2(300, 70));
        var opening = Ui.Rect(canvas, "opening", Ui.Bottom, new Vector2(0, -40), new Vector2(640, 70));
        opening.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(opening, "text", "INTRO_OPENING", Ui.Center, Vector2.Zero, new Vector2(600, 60), 30, TextAlign.MiddleCenter, Ui.Ink);
        opening.SetActive(false);
        var ui = canvas.AddComponent(new startUI { panelNoLoading = opening, buttonConnect = start.GameObject, buttonNoConnect = quit.GameObject });
        canvas.AddComponent(new IntroStartScreen { start = ui, startButton = start, quitButton = quit });
    }
}
