using System.Diagnostics;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Huerta.Bench;

/// <summary>
/// The drawn frame of the bot fighting on seed 5 in a real 1280x720 window (run it under xvfb-run), the
/// rooms' settled boxes and quads drawn from their cached meshes and face by face, in alternating blocks
/// in one process and one window. Prints for each way the median frame, drawing and CPU time of the scene's
/// own calls (and the boxes' and quads' part of it), the boxes' and quads' draw calls, meshes and faces, and
/// the bytes allocated per frame, then the ratios of the medians; and, after each cached block, how many
/// pixels differ when the same frame is drawn both ways.
/// </summary>
public static class RoomsWindowBench
{
    private const int Blocks = 24;
    private const int BlockFrames = 60;
    // Frames at the start of each block not counted: the groups settle and are built again after a switch.
    private const int Settle = 10;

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
            for (int i = 0; i < 600; i++)
            {
                window.Step(1f / 60f);
            }
            // Unpaced: the game's own frame-rate setting would hold every frame to its time.
            world.App.TargetFrameRate = 0;
            // The drawing (scene, interface, buffer swap) apart from the simulation, drawn as the window draws
            // it, with the CPU time of the scene's own calls apart from the rest.
            double drawUs = 0, sceneUs = 0;
            long sceneBytes = 0;
            var sceneAllocated = new long[2];
            world.DrawHook = w =>
            {
                long t0 = Stopwatch.GetTimestamp();
                window.Painter.BeginFrame();
                RL.BeginDrawing();
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long s0 = Stopwatch.GetTimestamp();
                window.Scene.Draw(w);
                sceneUs = Stopwatch.GetElapsedTime(s0).TotalMicroseconds;
                sceneBytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                w.GetSystem<UiSystem>()?.Draw(window.Painter);
                window.Painter.EndFrame();
                RL.EndDrawing();
                drawUs = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            };
            var scenes = new[] { new List<double>(), new List<double>() };
            var compared = new List<(int Differing, int Exact)>();
            var geometry = new[] { new List<double>(), new List<double>() };
            var draws = new[] { new List<double>(), new List<double>() };
            var frames = new[] { new List<double>(), new List<double>() };
            var calls = new long[2];
            var faceCount = new long[2];
            var meshes = new long[2];
            var bytes = new long[2];
            var counted = new int[2];
            var blockMedians = new[] { new List<double>(), new List<double>() };
            var scene = window.Scene;
            for (int block = 0; block < Blocks * 2; block++)
            {
                int way = block % 2;
                scene.CacheStaticGeometry = way == 0;
                long builds = scene.StaticGroupBuilds;
                long blockBytes = bytes[way];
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
                    draws[way].Add(drawUs);
                    scenes[way].Add(sceneUs);
                    geometry[way].Add(scene.GeometryMicroseconds);
                    groups = Math.Max(groups, scene.StaticGroups);
                    drawn += scene.StaticGroupsDrawn;
                    calls[way] += scene.GeometryDrawCalls;
                    faceCount[way] += scene.FacesDrawn;
                    meshes[way] += scene.StaticMeshesDrawn;
                    bytes[way] += allocated;
                    sceneAllocated[way] += sceneBytes;
                    counted[way]++;
                }
                frames[way].AddRange(times);
                if (way == 0)
                {
                    compared.Add(Compare(world, scene));
                }
                if (Environment.GetEnvironmentVariable("HUERTA_BENCH_VERBOSE") == "1")
                {
                    Console.WriteLine($"  block {block}: {(way == 0 ? "cached" : "faces")} median {Median(times):F0} µs, {groups} groups, {drawn / (double)times.Count:F1} drawn, {scene.StaticGroupBuilds - builds} builds, {(bytes[way] - blockBytes) / (double)times.Count:F0} B a frame");
                }
                blockMedians[way].Add(Median(times));
            }
            double cached = Median(frames[0]);
            double faces = Median(frames[1]);
            for (int way = 0; way < 2; way++)
            {
                double n = counted[way];
                Console.WriteLine($"rooms-window {(way == 0 ? "cached meshes:" : "face by face: ")} median frame {Median(frames[way]):F0} µs, drawing {Median(draws[way]):F0} µs, the scene's calls {Median(scenes[way]):F0} µs, of which boxes and quads {Median(geometry[way]):F0} µs; a frame: {calls[way] / n:F1} box/quad draw calls, {meshes[way] / n:F1} meshes and {faceCount[way] / n:F1} faces drawn (each face sets its texture), {bytes[way] / n:F0} B allocated ({sceneAllocated[way] / n:F0} B by the scene's calls)");
            }
            var pairs = blockMedians[0].Zip(blockMedians[1], (a, b) => a / b).ToList();
            Console.WriteLine($"rooms-window cached / face by face: frame {cached / faces:F3} (median of the block pairs' ratios {Median(pairs):F3}), drawing {Median(draws[0]) / Median(draws[1]):F3}, the scene's calls {Median(scenes[0]) / Median(scenes[1]):F3}, boxes and quads {Median(geometry[0]) / Median(geometry[1]):F3}");
            Console.WriteLine($"rooms-window frame per block pair: {string.Join(" ", pairs.Select(r => r.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))}");
            Console.WriteLine($"rooms-window the same frame drawn both ways at the end of each cached block ({compared.Count}): most pixels differing by more than 16 {compared.Max(c => c.Differing)}, at all {compared.Max(c => c.Exact)}, of {1280 * 720}");
            return new BenchResult("bot fighting on seed 5, drawn in a window, cached", cached, bytes[0] / (double)counted[0], counted[0]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // The world as it stands drawn once from the groups' meshes and once face by face (the scene alone).
    private static (int Differing, int Exact) Compare(World world, SceneRenderer scene)
    {
        RL.BeginDrawing();
        scene.Draw(world);
        var cached = ScreenPixels.Grab();
        RL.EndDrawing();
        scene.CacheStaticGeometry = false;
        RL.BeginDrawing();
        scene.Draw(world);
        var faces = ScreenPixels.Grab();
        RL.EndDrawing();
        scene.CacheStaticGeometry = true;
        return (ScreenPixels.Differences(cached, faces), ScreenPixels.Differences(cached, faces, 0));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
