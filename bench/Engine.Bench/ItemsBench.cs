/*
 * Loads the run scene, lets it settle for three seconds, gives the player the listed items one at
 * a time and then times plain world steps. The 600 warm-up frames come after the last item, which
 * keeps the pickups out of the timing.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>Steady-state frames of a run whose player carries the lasting item effects: tail, chest, teeth, icons, dirt, a spinning view.</summary>
public static class ItemsBench
{
    /// <summary>
    /// Each name must exist in ItemCatalog, because the lookup result is used without a null check.
    /// </summary>
    private static readonly string[] Lasting = ["cola_de_furro", "tesoro", "pasta_dental", "Gato", "tierra_fertil", "Caca", "Resorte", "vino", "insecticida", "herbicida"];

    public static BenchResult Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { DataFolder = dir, Seed = 9 });
            GameScenes.Register(world, furnishedRun: false);
            world.Scenes.LoadNow(GameScenes.Run);
            world.RunSeconds(3f);
            foreach (var name in Lasting)
            {
                var at = Player.instance!.Transform.Position;
                world.Instantiate(ItemCatalog.Find(name)!.Template, new Vector3(at.X, at.Y, 0.065f), Quaternion.Identity);
                world.RunFrames(3);
            }
            return Measure.Run("run scene, lasting item effects", () => world.Step(1f / 60f), warmup: 600, ops: 1800);
        }
        finally
        {
            // The world is disposed on leaving the try block, before its data folder is deleted
            // here.
            Directory.Delete(dir, true);
        }
    }
}
