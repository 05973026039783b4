using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>Steady-state frames of a real run scene (floor, player, HUD), standing still and with the bot walking.</summary>
public static class RunBench
{
    public static BenchResult Idle() => Run(withBot: false);

    public static BenchResult Bot() => Run(withBot: true);

    private static BenchResult Run(bool withBot)
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Sounds play into a backend that keeps no history of them, as the game's sound device does.
            using var world = new World(new WorldOptions { DataFolder = dir, Seed = 9, Audio = new SilentAudioBackend(keepHistory: false) });
            GameScenes.Register(world);
            if (withBot)
            {
                Autoplay.Install(world);
            }
            world.Scenes.LoadNow(GameScenes.Run);
            return Measure.Run(withBot ? "run scene, bot walking" : "run scene, standing", () => world.Step(1f / 60f), warmup: 240, ops: 1200);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
