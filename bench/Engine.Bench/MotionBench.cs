using System.Globalization;
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>
/// How evenly the view moves per drawn frame while the player walks straight at constant speed (W held) in
/// a real run scene (0.8 s, short of the start room's wall), at several display rates. The physics steps every 0.02 s whatever the rate; the table
/// compares the camera's simulated pose (what a frame showed before draw poses) with its draw pose.
/// </summary>
public static class MotionBench
{
    private static readonly float[] Rates = [60f, 75f, 144f, 240f];

    public static BenchResult Run()
    {
        Console.WriteLine("view movement per drawn frame, walking straight (mean; spread = (max - min) / mean; cv = stddev / mean)");
        Console.WriteLine("   fps   mean (units)   simulated pose: spread    cv   |  draw pose: spread    cv");
        foreach (float fps in Rates)
        {
            var (raw, drawn) = Walk(fps);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {fps,4:F0}   {drawn.Mean,12:F4}   {raw.Spread,22:P0} {raw.Cv,5:P0}   |  {drawn.Spread,16:P0} {drawn.Cv,5:P0}"));
        }
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The cost of reading every draw pose once a frame, as the renderer does.
            using var world = Scene(dir, out _);
            var list = RenderList.Of(world);
            return Measure.Run("draw poses of every drawable", () =>
            {
                var sum = Vector3.Zero;
                for (int i = 0; i < list.Sprites.Count; i++)
                {
                    sum += list.Sprites[i].Transform.DrawPosition;
                }
                for (int i = 0; i < list.Boxes.Count; i++)
                {
                    sum += list.Boxes[i].Transform.DrawMatrix.Translation;
                }
                if (sum.X == float.MaxValue)
                {
                    Console.WriteLine();
                }
            }, warmup: 100, ops: 2000);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private readonly record struct Evenness(float Mean, float Spread, float Cv);

    private static (Evenness Raw, Evenness Drawn) Walk(float fps)
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = Scene(dir, out var keys);
            var eye = world.FindObjectOfType<Camera>()!.Transform;
            float dt = 1f / fps;
            keys.PressKey(Key.W);
            world.RunSeconds(0.25f, dt);
            var raw = new List<float>();
            var drawn = new List<float>();
            var lastRaw = eye.Position;
            var lastDrawn = eye.DrawPosition;
            int frames = (int)(0.8f * fps);
            for (int i = 0; i < frames; i++)
            {
                world.Step(dt);
                raw.Add(Planar(eye.Position - lastRaw));
                drawn.Add(Planar(eye.DrawPosition - lastDrawn));
                lastRaw = eye.Position;
                lastDrawn = eye.DrawPosition;
            }
            return (Of(raw), Of(drawn));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static World Scene(string dir, out ScriptedInputBackend keys)
    {
        var world = new World(new WorldOptions { DataFolder = dir, Seed = 9 });
        GameScenes.Register(world, furnishedRun: false);
        keys = new ScriptedInputBackend();
        InputSystem.Install(world, keys);
        world.Scenes.LoadNow(GameScenes.Run);
        // Past the floor's tilt, which holds the player still.
        world.RunSeconds(1.2f);
        return world;
    }

    private static float Planar(Vector3 d) => new Vector2(d.X, d.Y).Length();

    private static Evenness Of(List<float> steps)
    {
        float mean = steps.Average();
        float sd = MathF.Sqrt(steps.Sum(s => (s - mean) * (s - mean)) / steps.Count);
        return new Evenness(mean, (steps.Max() - steps.Min()) / mean, sd / mean);
    }
}
