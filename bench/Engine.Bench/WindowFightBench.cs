using System.Diagnostics;
using Huerta.Engine;
using Huerta.Engine.Raylib;

namespace Huerta.Bench;

/// <summary>
/// The bot fighting on seed 5 in a real 1280x720 window, drawn by the game's renderer (run it under
/// xvfb-run): bytes allocated in each of 1,200 frames after 600 warm-up frames, the cost of the first frames
/// of the run, and how many sprites were drawn into pixels because a frame asked for them after the run's
/// first frame (the background's preparation aside). The data folder is new
/// each time unless HUERTA_BENCH_DATA_DIR names one (run twice on it for warm caches).
/// </summary>
public static class WindowFightBench
{
    public static BenchResult Run()
    {
        string? kept = Environment.GetEnvironmentVariable("HUERTA_BENCH_DATA_DIR");
        string dir = kept ?? Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        bool warm = kept is not null && Directory.Exists(Path.Combine(kept, "cache", "sprites"));
        try
        {
            using var world = new World(new WorldOptions { DataFolder = dir, Seed = 5 });
            world.Log.ToConsole = false;
            GameScenes.Register(world);
            var bot = new CountingBot(new ExplorerBot());
            Autoplay.Install(world, bot);
            using var window = DesktopWindow.Open(world, new DesktopOptions { Width = 1280, Height = 720, Audio = false });
            world.App.TargetFrameRate = 0;
            world.App.VSync = false;
            // The drawing's own share: the renderer, the UI painter and the upload of new pictures.
            long drawBytes = 0;
            var draw = world.DrawHook!;
            world.DrawHook = w =>
            {
                long at = GC.GetAllocatedBytesForCurrentThread();
                draw(w);
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - at;
            };
            world.Scenes.LoadNow(GameScenes.Run);

            var sw = Stopwatch.StartNew();
            window.Step(1f / 60f);
            double first = sw.Elapsed.TotalMilliseconds;
            var prep = window.Textures.Preparation;
            int atFirst = prep.RasterisedWhenAsked;
            double worstEarly = 0;
            for (int i = 1; i < 600; i++)
            {
                sw.Restart();
                window.Step(1f / 60f);
                worstEarly = Math.Max(worstEarly, sw.Elapsed.TotalMilliseconds);
            }
            int atWarm = prep.RasterisedWhenAsked;

            var perFrame = new long[1200];
            var gamePerFrame = new long[1200];
            var drawPerFrame = new long[1200];
            var ms = new double[1200];
            var total = Stopwatch.StartNew();
            for (int i = 0; i < perFrame.Length; i++)
            {
                bot.Bytes = 0;
                drawBytes = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                window.Step(1f / 60f);
                ms[i] = sw.Elapsed.TotalMilliseconds;
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                gamePerFrame[i] = perFrame[i] - bot.Bytes;
                drawPerFrame[i] = drawBytes;
            }
            total.Stop();
            int atEnd = prep.RasterisedWhenAsked;
            Console.WriteLine($"fight-window {(warm ? "warm" : "cold")} caches, first run frame {first:F0} ms, worst of the next 599 {worstEarly:F1} ms, median frame {ms.Order().ElementAt(ms.Length / 2):F2} ms");
            Console.WriteLine($"fight-window sprites drawn into pixels after the first run frame: {atEnd - atFirst} ({atWarm - atFirst} in the warm-up, {atEnd - atWarm} in the measured frames); textures {window.Textures.Count}");
            Report("per frame", perFrame);
            Report("without the bot's thinking", gamePerFrame);
            Report("drawing alone", drawPerFrame);
            return new BenchResult("bot fighting on seed 5 in a window", total.Elapsed.TotalMicroseconds / perFrame.Length, perFrame.Sum() / (double)perFrame.Length, perFrame.Length);
        }
        finally
        {
            if (kept is null)
            {
                Directory.Delete(dir, true);
            }
        }
    }

    private static void Report(string what, long[] bytes)
    {
        var sorted = bytes.Order().ToArray();
        Console.WriteLine($"fight-window {what}: mean {bytes.Sum() / (double)bytes.Length:F0} B, median {sorted[sorted.Length / 2]} B, worst {sorted[^1]} B, frames above 1 KB: {bytes.Count(b => b > 1024)}");
    }
}
