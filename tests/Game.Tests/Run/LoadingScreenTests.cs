/*
 * Covers the ways from one scene to another: the stand-alone SceneLoadManager, the GameLoader
 * screen that waits for background work, the delayed return to the menu, and the intro with its
 * button and its skip. Each test makes its own GameWorld, loads or builds a starting scene,
 * triggers the change and steps frames until the active scene can be checked. Loaders are reached
 * through static instances, so the tests also pin down which object holds that place when a second
 * one appears.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class LoadingScreenTests
{
    /// <summary>A scene with the stand-alone loader's panel and bar, as the sandbox has them.</summary>
    private static (SceneLoadManager Loader, Animator Panel, Slider Bar) LoaderScene(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Canvas").GameObject;
        // The loader below is handed no references, so the panel and bar carry the names it
        // defines and exist before it does.
        var panel = UiFactory.CreateRect(canvas, SceneLoadManager.PanelName, 0, 0, 300, 40);
        var anim = panel.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("idle", 0.1f));
        anim.AddState("go", new AnimationClip("go", 5f));
        anim.DefaultState = "idle";
        // The "go" parameter moves the panel out of whichever state it is in, which lets the test
        // see that loadGame set it.
        anim.AddAnyStateTransition("go").When("go");
        var bar = UiFactory.Create<Slider>(panel, SceneLoadManager.BarName, 0, 0, 300, 20);
        var loader = world.CreateObject("SceneLoadManager").AddComponent<SceneLoadManager>();
        world.Step(1f / 60f);
        return (loader, anim, bar);
    }

    [Fact]
    public void The_stand_alone_loader_follows_the_load_on_its_bar_and_a_second_one_destroys_itself()
    {
        using var game = new GameWorld();
        var world = game.World;
        var (loader, panel, bar) = LoaderScene(world);
        Assert.Same(loader, SceneLoadManager.instance);

        loader.loadGame();
        world.Step(1f / 60f);
        Assert.True(panel.IsInState("go"));
        var seen = new List<float>();
        // The bar is sampled before each step and the loop ends once the menu is active, so no
        // value is read after the scene change. Ten frames cap a load that never finishes.
        for (int i = 0; i < 10 && world.Scenes.ActiveScene.BuildIndex != GameScenes.Menu; i++)
        {
            seen.Add(bar.Value);
            world.Step(1f / 60f);
        }
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);
        Assert.Contains(seen, v => v > 0f);
        // Equal to its own sorted copy means the bar never moved backwards; equal neighbours are
        // allowed.
        Assert.Equal(seen.Order(), seen);

        // A later scene's loader goes at once; the first one, kept across the change, goes on serving.
        var newcomer = world.CreateObject("SceneLoadManager").AddComponent<SceneLoadManager>();
        // No frame is stepped in between: the duplicate has to go while it is being added.
        Assert.True(newcomer.GameObject.IsDestroyed);
        Assert.Same(loader, SceneLoadManager.instance);
        // Gives the surviving loader a panel and bar in the new scene. The extra loader made here
        // is a duplicate too, so the result is dropped.
        LoaderScene(world);
        var loaded = new List<int>();
        world.Scenes.SceneLoaded += s => loaded.Add(s.BuildIndex);
        loader.loadMenu();
        world.RunFrames(10);
        // The first load is what counts, since the boot scene goes on to the menu by itself. The
        // -1 keeps an empty list from passing as scene 0.
        Assert.Equal(GameScenes.Boot, loaded.FirstOrDefault(-1));
    }

    [Fact]
    public void The_loading_bar_follows_what_is_prepared_in_the_background_and_the_run_opens_only_once_it_is_ready()
    {
        using var game = new GameWorld();
        var world = game.World;
        world.Settings.SetInt(SettingKeys.Tutorial, 1);
        world.Scenes.LoadNow(GameScenes.Menu);
        world.RunFrames(2);
        int drawn = 0;
        // The lambda captures the variable itself, so assigning drawn later changes the progress
        // reported: 2 of 4 puts the bar near 0.5, 3 of 4 near 0.75.
        world.Background.Follow("pictures", () => (drawn, 4));

        Talmaro.Core.GameManager.instance!.LoadScene(GameScenes.Run);
        var loader = GameLoader.instance!;
        world.RunFrames(20);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);
        Assert.True(loader.loadingScreen!.ActiveInHierarchy);
        Assert.Equal(0f, loader.slider!.Value);

        drawn = 2;
        world.RunFrames(2);
        Assert.InRange(loader.slider.Value, 0.49f, 0.51f);
        drawn = 3;
        world.RunFrames(2);
        Assert.InRange(loader.slider.Value, 0.74f, 0.76f);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);

        // With 4 of 4 done the run opens within two frames, and the loading screen is gone one
        // frame later.
        drawn = 4;
        world.RunFrames(2);
        Assert.Equal(GameScenes.Run, world.Scenes.ActiveScene.BuildIndex);
        world.RunFrames(1);
        Assert.False(loader.loadingScreen.ActiveInHierarchy);
    }

    [Fact]
    public void A_preparation_that_never_ends_holds_the_load_only_for_a_while_and_the_log_says_what_was_not_ready()
    {
        using var game = new GameWorld();
        var world = game.World;
        world.Settings.SetInt(SettingKeys.Tutorial, 1);
        world.Scenes.LoadNow(GameScenes.Menu);
        // Stays at 1 of 3 for good, so only the wait limit can let the load through.
        world.Background.Follow("pictures", () => (1, 3));
        world.Scenes.BackgroundWaitLimit = TimeSpan.FromSeconds(1);

        Talmaro.Core.GameManager.instance!.LoadScene(GameScenes.Run);
        world.RunFrames(3);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);
        // The limit runs on real time: three stepped frames are a twentieth of a second of game
        // time, so the test must truly sleep past one second.
        Thread.Sleep(1100);
        world.RunFrames(3);

        Assert.Equal(GameScenes.Run, world.Scenes.ActiveScene.BuildIndex);
        var warning = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("pictures 1/3", StringComparison.Ordinal));
        Assert.Contains("scene 3", warning.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_return_shortcut_keeps_the_first_instance_and_reaches_the_menu_three_seconds_later()
    {
        using var game = new GameWorld();
        var world = game.World;
        world.Scenes.LoadNow(GameScenes.Run);
        world.Settings.SetInt(SettingKeys.Tutorial, 1);
        var first = world.CreateObject("a").AddComponent<betaReturnMenu>();
        var second = world.CreateObject("b").AddComponent<betaReturnMenu>();
        Assert.Same(first, betaReturnMenu.instance);
        // Unlike SceneLoadManager, a second betaReturnMenu is left alive, and its Menu call below
        // still works although the first holds the instance.
        Assert.False(second.IsDestroyed);

        second.Menu();
        world.RunSeconds(2.9f);
        Assert.Equal(GameScenes.Run, world.Scenes.ActiveScene.BuildIndex);
        world.RunSeconds(0.2f);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveScene.BuildIndex);
        Assert.Same(SoundsManager.instance._menuClip, SoundsManager.instance._musicSource.Clip);
    }

    [Fact]
    public void The_intro_start_button_opens_the_boot_scene_at_once()
    {
        using var game = new GameWorld();
        var world = game.World;
        world.Scenes.LoadNow(GameScenes.Intro);
        var start = world.FindObjectOfType<startUI>()!;
        // The button is hidden at 0.5 seconds and shown by 1.1. Pressing it then reaches the boot
        // scene in one frame, without sitting out the rest of the intro.
        world.RunSeconds(0.5f);
        Assert.False(start.buttonConnect!.ActiveSelf);
        world.RunSeconds(0.6f);
        Assert.True(start.buttonConnect.ActiveSelf);
        start.buttonConnect.GetComponent<Button>()!.Press();
        Assert.True(start.panelNoLoading!.ActiveSelf);
        Assert.False(start.buttonConnect.ActiveSelf);
        world.Step(1f / 60f);
        Assert.Equal(GameScenes.Boot, world.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Both settings must be 1 to reach the menu; with NewGame at 0 the skip is ignored. Two frames
    /// are far shorter than the intro, so a scene that is not skipped is still active.
    /// </summary>
    [Theory]
    [InlineData(1, 1, GameScenes.Menu)]
    [InlineData(1, 0, GameScenes.Intro)]
    [InlineData(0, 1, GameScenes.Intro)]
    public void The_intro_is_skipped_only_when_asked_and_never_on_a_first_start(int skip, int started, int expected)
    {
        using var game = new GameWorld();
        var world = game.World;
        world.Settings.SetInt(SettingKeys.SkipIntro, skip);
        world.Settings.SetInt(SettingKeys.NewGame, started);
        world.Scenes.LoadNow(GameScenes.Intro);
        world.RunFrames(2);
        Assert.Equal(expected, world.Scenes.ActiveScene.BuildIndex);
    }
}
