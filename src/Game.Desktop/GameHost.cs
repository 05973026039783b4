using Huerta.Desktop.Sandbox;
using Huerta.Engine;
using Huerta.Engine.Raylib;

namespace Huerta.Desktop;

/// <summary>Builds the world for the command line and runs it until the game quits.</summary>
public static class GameHost
{
    public static World CreateWorld(CommandLine cl)
    {
        // A headless run steps frames faster than real time: each frame waits for the services' answers.
        ServiceAnswers.WaitByDefault = cl.Headless;
        GameState.Reset();
        var world = new World(new WorldOptions
        {
            DataFolder = cl.DataDir ?? AppPaths.DefaultDataFolder(),
            Seed = cl.Seed,
            LogToConsole = true,
        });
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

    /// <summary>The build list: the game's scenes, then the sandbox.</summary>
    public static void RegisterScenes(World world)
    {
        GameScenes.Register(world);
        if (world.Scenes.IndexOf(SandboxScene.Name) < 0)
        {
            world.Scenes.Add(SandboxScene.Definition);
        }
    }

    /// <summary>The build index <c>--scene</c> asks for: the sandbox's own number reaches it wherever it sits in the list.</summary>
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

    public static int Run(CommandLine cl)
    {
        using var world = CreateWorld(cl);
        int? scene = StartScene(world, cl);
        if (scene is int index)
        {
            world.Scenes.LoadNow(index);
        }
        else if (cl.Scene is int asked)
        {
            world.Log.Warning($"there is no scene {asked}; the sandbox is scene {SandboxScene.CommandLineIndex}");
        }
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
        if (cl.Headless)
        {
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
        };
        try
        {
            DesktopHost.Run(world, options);
        }
        catch (InvalidOperationException e) when (e.Message.Contains("display", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"huerta: {e.Message}");
            return 1;
        }
        return world.App.ExitCode;
    }
}
