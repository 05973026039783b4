using System.Diagnostics;
using Huerta.Engine;
using Huerta.Engine.Raylib;

namespace Huerta.Bench;

/// <summary>
/// The drawn frame of the bot fighting on seed 5 in a real 1280x720 window (run it under xvfb-run), the
/// rooms' settled boxes and quads drawn from their cached meshes and face by face, in alternating blocks
/// in one process and one window. Prints the median frame, the boxes' and quads' draw calls and the bytes
/// allocated per frame of each way, and the ratio of the medians.
/// </summary>
public static class RoomsWindowBench
{
    private const int Blocks = 8;
    private const int BlockFrames = 150;
    // Frames at the start of each block not counted: the groups settle and are built again after a switch.
    private const int Settle = 15;

    public static BenchResult Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { DataFolder = dir, Seed = 5 });
            GameScenes.Register(world);
            Autoplay.Install(world);
            using var window = DesktopWindow.Open(world, new DesktopOptions { Width = 1280, Height = 720, Audio = false });
            world.Scenes.LoadNow(GameScenes.Run);
            for (int i = 0; i < 300; i++)
            {
                window.Step(1f / 60f);
            }
            // Unpaced: the game's own frame-rate setting would hold every frame to its time.
            world.App.TargetFrameRate = 0;
            var frames = new[] { new List<double>(), new List<double>() };
            var calls = new long[2];
            var bytes = new long[2];
            var counted = new int[2];
            var blockMedians = new[] { new List<double>(), new List<double>() };
            var scene = window.Scene;
            for (int block = 0; block < Blocks * 2; block++)
            {
                int way = block % 2;
                scene.CacheStaticGeometry = way == 0;
                long builds = scene.StaticGroupBuilds;
                int groups = 0, drawn = 0;
                var times = new List<double>(BlockFrames);
                for (int i = 0; i < BlockFrames; i++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long start = Stopwatch.GetTimestamp();
                    window.Step(1f / 60f);
                    double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (i < Settle)
                    {
                        continue;
                    }
                    times.Add(us);
                    groups = Math.Max(groups, scene.StaticGroups);
                    drawn += scene.StaticGroupsDrawn;
                    calls[way] += scene.GeometryDrawCalls;
                    bytes[way] += allocated;
                    counted[way]++;
                }
                frames[way].AddRange(times);
                if (Environment.GetEnvironmentVariable("HUERTA_BENCH_VERBOSE") == "1")
                {
                    Console.WriteLine($"  block {block}: {(way == 0 ? "cached" : "faces")} median {Median(times):F0} µs, {groups} groups, {drawn / (double)times.Count:F1} drawn, {scene.StaticGroupBuilds - builds} builds");
                }
                blockMedians[way].Add(Median(times));
            }
            double cached = Median(frames[0]);
            double faces = Median(frames[1]);
            Console.WriteLine($"rooms-window cached meshes: median frame {cached:F0} µs, {calls[0] / (double)counted[0]:F1} box/quad draw calls, {bytes[0] / (double)counted[0]:F0} B a frame; {scene.StaticGroups} groups");
            Console.WriteLine($"rooms-window face by face:  median frame {faces:F0} µs, {calls[1] / (double)counted[1]:F1} box/quad draw calls, {bytes[1] / (double)counted[1]:F0} B a frame");
            Console.WriteLine($"rooms-window cached / face by face: {cached / faces:F3}; per block pair: {string.Join(" ", blockMedians[0].Zip(blockMedians[1], (a, b) => (a / b).ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))}");
            return new BenchResult("bot fighting on seed 5, drawn in a window, cached", cached, bytes[0] / (double)counted[0], counted[0]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
