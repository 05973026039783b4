using System.Numerics;
using Huerta.Engine;
using Talmaro.Core;

/// <summary>
/// The objects that outlive the boot scene: the game manager with its loading screen, backdrop and
/// waiting pop-up, the save data, the music manager, the screenshot key and the rewarded-break manager.
/// </summary>
public static class LongLived
{
    /// <summary>
    /// Builds them when a scene other than the boot scene opens first (the command line's --scene), and
    /// loads the save as the boot scene would.
    /// </summary>
    public static void Ensure(World world)
    {
        if (GameManager.instance is null)
        {
            // The manager loads the save before its first frame, once the scene's objects are awake.
            Build(world).runBootFlow = false;
        }
    }

    /// <summary>Builds them; the manager's instance is set once the scene under construction is complete.</summary>
    public static GameManager Build(World world)
    {
        Services.CreateLongLived(world);
        world.CreateObject("InputGlobalControls").AddComponent<InputGlobalControls>();

        var canvas = UiFactory.CreateCanvas(world, "GameManagerCanvas", sortOrder: 100).GameObject;
        var backdrop = Ui.Fill(canvas, "background");
        backdrop.AddComponent<Image>().Color = new Color(0.1f, 0.16f, 0.08f);
        backdrop.SetActive(false);

        var loader = Ui.Fill(canvas, "loader");
        var screen = Ui.Fill(loader, "loading-screen");
        var art = screen.AddComponent<Image>();
        art.Sprite = Sprite.Get("ui/menu_background");
        art.Color = new Color(0.55f, 0.6f, 0.5f);
        Ui.Picture(screen, "logo", Sprite.Get("ui/logo"), Ui.Center, new Vector2(0, -120), new Vector2(260, 260));
        Ui.Label(screen, "caption", "LOADING_TEXT", Ui.Center, new Vector2(0, 70), new Vector2(600, 60), 44);
        var slider = UiFactory.Create<Slider>(screen, "bar", 340, 560, 600, 34);
        slider.ShowHandle = false;
        slider.Interactable = false;
        var percent = Ui.Text(screen, "percent", "0%", Ui.Bottom, new Vector2(0, -60), new Vector2(300, 50), 34);
        Ui.Label(screen, "tip", "LOADING_TIP_" + Rng.Range(1, 10), Ui.Bottom, new Vector2(0, -200), new Vector2(1000, 50), 26);
        screen.SetActive(false);
        loader.AddComponent(new GameLoader { loadingScreen = screen, slider = slider, info = percent });
        loader.SetActive(false);

        var popup = Ui.Fill(canvas, "loading-popup");
        popup.AddComponent<Image>().Color = Ui.Shade;
        Ui.Label(popup, "text", "LOADING_PLEASE_WAIT", Ui.Center, Vector2.Zero, new Vector2(600, 80), 40);
        popup.AddComponent<LoadingPopupView>();
        popup.SetActive(false);

        var manager = canvas.AddComponent(new GameManager
        {
            loaderScreen = loader,
            background = backdrop,
            loadingPopup = popup,
        });
        var services = OnlineServices.Create(world);
        canvas.AddComponent(new OnlineServicesHost { services = services });
        canvas.AddComponent(new PlayGamesController { service = services.Games, overlay = GamesScreens.Build(world) });
        RewardedBreaks.Build(world);
        return manager;
    }
}
