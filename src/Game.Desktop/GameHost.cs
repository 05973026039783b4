using Huerta.Engine;

namespace Huerta.Desktop;

/// <summary>Builds the world for the command line and runs it until the game quits.</summary>
public static class GameHost
{
    public static World CreateWorld(CommandLine cl)
    {
        var world = new World(new WorldOptions
        {
            DataFolder = cl.DataDir ?? AppPaths.DefaultDataFolder(),
            Seed = cl.Seed,
            LogToConsole = true,
        });
        world.Log.Info($"Huerta {world.App.Version}, data in '{world.Paths.DataFolder}'");
        return world;
    }

    public static int Run(CommandLine cl)
    {
        using var world = CreateWorld(cl);
        HeadlessLoop.Run(world, cl);
        return world.App.ExitCode;
    }
}
