using Huerta.Desktop.Sandbox;
using Huerta.Engine;
using Huerta.Engine.Raylib;

namespace Huerta.Desktop;

/// <summary>
/// The composition root: makes the world over a usable data folder, puts the window, input and sound in
/// place, and only then opens the first scene, so the first scene's objects meet the real devices.
/// </summary>
public static class GameHost
{
    /// <summary>
    /// A world over the data folder the command line names (or the platform's). A default folder that cannot
    /// be used gives way to one in the temporary folder, with a notice; a named one does not.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be used, or another copy of the game holds it.</exception>
    public static World CreateWorld(CommandLine cl)
    {
        // A headless run steps frames faster than real time: each frame waits for the services' answers.
        ServiceAnswers.WaitByDefault = cl.Headless;
        GameState.Reset();
        OnlineServices.ServerUrl = cl.Server;
        World world;
        if (cl.DataDir is not null)
        {
            world = NewWorld(cl, cl.DataDir);
        }
        else
        {
            try
            {
                world = NewWorld(cl, AppPaths.DefaultDataFolder());
            }
            catch (DataFolderException e) when (!e.InUse)
            {
                string fallback = AppPaths.FallbackDataFolder();
                world = NewWorld(cl, fallback);
                world.Notices.Show($"{e.Message}; this time the game keeps its files in '{fallback}' (pass --data-dir to choose a folder).");
            }
        }
        world.Log.Info($"Huerta {world.App.Version}, data in '{world.Paths.DataFolder}'");
        RegisterScenes(world);
        world.App.DisplayFromCommandLine = cl.Fullscreen || cl.Size is not null;
        if (cl.Language is { } language)
        {
            world.Settings.SetInt(SettingKeys.Language, (int)language);
        }
        DisplaySettings.ApplyStored(world);
        return world;
    }

    private static World NewWorld(CommandLine cl, string folder) => new(new WorldOptions
    {
        DataFolder = folder,
        Seed = cl.Seed,
        LogToConsole = true,
        LockDataFolder = true,
    });

    /// <summary>The build list: the game's scenes, then the sandbox.</summary>
    public static void RegisterScenes(World world)
    {
        GameScenes.Register(world);
        if (world.Scenes.IndexOf(SandboxScene.Name) < 0)
        {
            world.Scenes.Add(SandboxScene.Definition);
        }
    }

    /// <summary>The build index <c>--scene</c> asks for (the sandbox's own number reaches it wherever it sits in the list), or null when there is none.</summary>
    public static int? StartScene(World world, CommandLine cl)
    {
        if (cl.Scene == SandboxScene.CommandLineIndex)
        {
            return world.Scenes.IndexOf(SandboxScene.Name);
        }
        if (cl.Scene is null && world.Scenes.SceneCountInBuildSettings == 1)
        {
            // Until the game's own scenes are in the build list, the sandbox is what there is to see.
            return world.Scenes.IndexOf(SandboxScene.Name);
        }
        int wanted = cl.Scene ?? 0;
        return wanted < world.Scenes.SceneCountInBuildSettings && world.Scenes.NameOf(wanted) != SandboxScene.Name ? wanted : null;
    }

    /// <summary>Runs the program; returns its exit code (2 for a command line or data folder that cannot be used).</summary>
    public static int Run(CommandLine cl)
    {
        World world;
        try
        {
            world = CreateWorld(cl);
        }
        catch (DataFolderException e)
        {
            return Fail(e.Message);
        }
        using (world)
        {
            // Every sound is rendered on worker threads from the start, side by side, while the window opens
            // and the first scene is built; a clip asked for meanwhile is waited for, never rendered twice.
            // A scene loaded behind the loading screen waits for the effects and the pictures (never for the music),
            // and the world's end for the pictures being written into the cache.
            LaunchClock.Mark("world");
            var sounds = ClipLibrary.PreloadAsync();
            _ = sounds.ContinueWith(_ => LaunchClock.Mark("sounds ready"), TaskScheduler.Default);
            world.Background.Follow("sounds", ClipLibrary.Store.EffectsReady);
            // Every picture the game lists is made ready the same way (a headless run draws none).
            var sprites = cl.Headless ? null : new SpritePreparation(world.Log, world.Paths.CacheFolder);
            var pictures = Task.CompletedTask;
            if (sprites is not null)
            {
                // Even listing them is done on a worker: the main thread goes straight on to the window.
                pictures = Task.Run(sprites.Start);
                world.Background.Track(pictures.ContinueWith(_ => LaunchClock.Mark("pictures ready"), TaskScheduler.Default));
                world.Background.Follow("pictures", () => (sprites.Prepared, sprites.Total));
            }
            // Rendering the music and drawing the pictures leave a few hundred MB of large garbage, and a steady run
            // makes none, so no collection would come to free it: one gives it back once they are done (a
            // one-off pause of some tens of ms, while the first screens show).
            _ = Task.WhenAll(sounds, pictures).ContinueWith(_ => ReleaseStartGarbage(), TaskScheduler.Default).Unwrap();
            // The font's glyphs too: the window then only uploads them.
            var font = cl.Headless ? null : FontPreparation.Start(null, null, GameText.Codepoints);
            if (StartScene(world, cl) is not int scene)
            {
                int last = world.Scenes.IndexOf(SandboxScene.Name) - 1;
                return Fail($"there is no scene {cl.Scene} (the scenes are 0 to {last}, and {SandboxScene.CommandLineIndex} the sandbox)");
            }
            if (cl.Headless)
            {
                Start(world, cl, scene);
                HeadlessLoop.Run(world, cl);
                return world.App.ExitCode;
            }
            var options = new DesktopOptions
            {
                Width = cl.Size?.Width ?? 1280,
                Height = cl.Size?.Height ?? 720,
                Fullscreen = cl.Fullscreen,
                QuitAfter = cl.QuitAfter,
                Screenshots = cl.Screenshots,
                Sprites = sprites,
                Font = font,
            };
            DesktopWindow window;
            try
            {
                window = DesktopWindow.Open(world, options);
            }
            catch (NoDisplayException e)
            {
                Console.Error.WriteLine($"huerta: {e.Message}");
                return 1;
            }
            LaunchClock.Mark("window");
            using (window)
            {
                Start(world, cl, scene);
                LaunchClock.Mark("scene built");
                DesktopHost.Loop(window, options);
            }
            return world.App.ExitCode;
        }
    }

    private static async Task ReleaseStartGarbage()
    {
        // After the first frame (what a player waits for at the start), or a second, whichever comes first.
        for (int i = 0; i < 50 && LaunchClock.At("first frame") is null; i++)
        {
            await Task.Delay(20).ConfigureAwait(false);
        }
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LaunchClock.Mark("garbage collected");
    }

    /// <summary>The first scene, then what drives the program from outside: the run report, scripted presses, the bot.</summary>
    private static void Start(World world, CommandLine cl, int scene)
    {
        world.Scenes.LoadNow(scene);
        RunReport.Attach(world, cl);
        if (cl.Panel is not null)
        {
            PanelPreset.Install(world, cl.Panel);
        }
        if (cl.Presses.Count > 0)
        {
            ScriptedPresses.Install(world, cl.Presses);
        }
        if (cl.Autoplay)
        {
            Autoplay.Install(world);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"huerta: {message}");
        return 2;
    }
}
