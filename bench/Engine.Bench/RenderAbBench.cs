using System.Diagnostics;
using System.Globalization;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Huerta.Bench;

/// <summary>
/// The drawn frame of a real fight, the game's renderer against bare raylib calls, in one process and one
/// window. The bot fights on seed 5; after a warm-up the blocks alternate: A steps the world a frame (not
/// timed) and draws it with <see cref="SceneRenderer"/> (timed), for a block of frames, each also recorded
/// by drawing it once more with an observer (not timed); B then draws the same recorded frames with
/// <see cref="BareSceneReplay"/> (timed). A frame is timed from BeginDrawing to after EndDrawing (the swap),
/// with vsync and the frame-rate cap off. Only the 3D scene is drawn, by both. A few frames are compared
/// pixel by pixel: the figures mean nothing unless both sides draw the same picture.
/// </summary>
public static class RenderAbBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 600;
    private const float Dt = 1f / 60f;

    /// <summary>Pixels allowed to differ (by more than a small tolerance) in a compared frame.</summary>
    private const double MaxDifferentShare = 0.002;

    /// <param name="args">[blocks] [frames per block]: 20 blocks of 30 frames unless told.</param>
    public static int Run(string[] args)
    {
        int blocks = 20, perBlock = 30;
        if ((args.Length > 0 && !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out blocks))
            || (args.Length > 1 && !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out perBlock))
            || args.Length > 2 || blocks < 1 || perBlock < 1)
        {
            Console.Error.WriteLine("render-ab [blocks] [frames per block]: two whole numbers of at least 1 (20 and 30 unless told)");
            return 2;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render-ab needs a window: run it under xvfb-run -a -s \"-screen 0 1280x720x24\" (or on a desktop)");
            return 2;
        }
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(dir, blocks, perBlock);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static int Measure(string dir, int blocks, int perBlock)
    {
        using var world = new World(new WorldOptions { DataFolder = dir, Seed = 5, LogToConsole = false });
        GameScenes.Register(world);
        world.App.VSync = false;
        using var window = DesktopWindow.Open(world, new DesktopOptions { Width = Width, Height = Height, Audio = false, Title = "render-ab" });
        Autoplay.Install(world, new ExplorerBot());
        world.Scenes.LoadNow(GameScenes.Run);
        // The run applies the player's frame-rate cap: off, or every frame waits for its slot.
        world.App.TargetFrameRate = 0;
        // The benchmark draws each frame itself: the world's own frame must not.
        world.DrawHook = null;
        var renderer = window.Scene;
        for (int i = 0; i < WarmupFrames; i++)
        {
            world.Step(Dt);
            RL.BeginDrawing();
            renderer.Draw(world);
            RL.EndDrawing();
        }

        var recording = new SceneRecording();
        using var bare = new BareSceneReplay();
        int frames = blocks * perBlock;
        var a = new Timing(frames);
        var b = new Timing(frames);
        var compared = new List<(int Frame, int Differing)>();
        long aBytes = 0;
        // About twenty frames are compared, spread over the run, whatever the blocks.
        int compareEvery = Math.Max(1, (frames + perBlock) / 20);
        // Block -1 warms both sides up and is not counted.
        int block = -1, dropped = 0;
        for (int attempt = 0; block < blocks && attempt <= blocks * 3; attempt++)
        {
            int first = recording.Count;
            long builds = renderer.StaticGroupBuilds;
            int groups = renderer.StaticGroups;
            bool regrouped = false;
            bool counted = block >= 0;
            long blockBytes = 0;
            var shots = new Dictionary<int, Raylib_cs.Color[]>();
            for (int i = 0; i < perBlock; i++)
            {
                world.Step(Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long c0 = ThreadCpu.Nanoseconds();
                long t0 = Stopwatch.GetTimestamp();
                RL.BeginDrawing();
                renderer.Draw(world);
                long t1 = Stopwatch.GetTimestamp();
                long c1 = ThreadCpu.Nanoseconds();
                RL.EndDrawing();
                long t2 = Stopwatch.GetTimestamp();
                if (counted)
                {
                    blockBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                    a.Add((block * perBlock) + i, t0, t1, t2, c1 - c0);
                }
                // The same frame once more, recorded, and now and then captured.
                renderer.Observer = recording;
                RL.BeginDrawing();
                renderer.Draw(world);
                if ((recording.Count - 1) % compareEvery == 0)
                {
                    shots[recording.Count - 1] = ScreenPixels.Grab();
                }
                RL.EndDrawing();
                renderer.Observer = null;
                regrouped |= renderer.StaticGroups != groups;
            }
            // Rooms built again (or let go of) while the block was recorded freed meshes its earlier frames
            // drew: the block cannot be replayed, and is measured again with the next frames of the fight.
            if (regrouped || renderer.StaticGroupBuilds != builds)
            {
                dropped++;
                continue;
            }
            for (int i = 0; i < perBlock; i++)
            {
                long c0 = ThreadCpu.Nanoseconds();
                long t0 = Stopwatch.GetTimestamp();
                RL.BeginDrawing();
                bare.Draw(recording, first + i);
                long t1 = Stopwatch.GetTimestamp();
                long c1 = ThreadCpu.Nanoseconds();
                RL.EndDrawing();
                long t2 = Stopwatch.GetTimestamp();
                if (counted)
                {
                    b.Add((block * perBlock) + i, t0, t1, t2, c1 - c0);
                }
            }
            foreach (var (frame, shot) in shots)
            {
                RL.BeginDrawing();
                bare.Draw(recording, frame);
                var mine = ScreenPixels.Grab();
                RL.EndDrawing();
                compared.Add((frame, ScreenPixels.Differences(shot, mine)));
            }
            aBytes += blockBytes;
            block++;
        }
        if (block < blocks)
        {
            Console.Error.WriteLine(FormattableString.Invariant($"render-ab: the rooms were built again in {dropped} blocks: only {Math.Max(0, block)} of {blocks} could be replayed"));
            return 1;
        }

        int faces = 0, billboards = 0, meshes = 0, skies = 0;
        for (int i = 0; i < recording.Count; i++)
        {
            faces += recording[i].Faces;
            billboards += recording[i].Billboards;
            meshes += recording[i].Meshes;
            skies += recording[i].HasSky ? 1 : 0;
        }
        Console.WriteLine(FormattableString.Invariant($"render-ab  {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, bot fighting on seed 5, {blocks} blocks of {perBlock} frames after {WarmupFrames} warm-up frames; per frame {faces / (double)recording.Count:F0} faces, {billboards / (double)recording.Count:F0} billboards, {meshes / (double)recording.Count:F0} meshes, sky in {skies} of {recording.Count}; {dropped} blocks measured again (rooms built again or let go of while recorded)"));
        Console.WriteLine("block   A median µs   B median µs   ratio");
        var ratios = new double[blocks];
        for (int k = 0; k < blocks; k++)
        {
            double ma = a.Median(k * perBlock, perBlock), mb = b.Median(k * perBlock, perBlock);
            ratios[k] = ma / mb;
            Console.WriteLine(FormattableString.Invariant($"{k,5}   {ma,11:F0}   {mb,11:F0}   {ratios[k],5:F3}"));
        }
        Array.Sort(ratios);
        double all = a.Median(0, frames) / b.Median(0, frames);
        Console.WriteLine(FormattableString.Invariant($"render-ab  A median {a.Median(0, frames):F0} µs, B median {b.Median(0, frames):F0} µs: ratio of medians {all:F3} (per block {ratios[0]:F3} to {ratios[^1]:F3}, median {ratios[blocks / 2]:F3})"));
        var paired = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            paired[i] = a[i] / b[i];
        }
        Array.Sort(paired);
        Console.WriteLine(FormattableString.Invariant($"render-ab  each frame against its own replay: median ratio {paired[frames / 2]:F3}, middle half {paired[frames / 4]:F3} to {paired[3 * frames / 4]:F3}"));
        // A shared machine only ever adds time: the quicker frames show the work itself more steadily.
        Console.WriteLine(FormattableString.Invariant($"render-ab  lower quartiles: A {a.LowerQuartile(frames):F0} µs, B {b.LowerQuartile(frames):F0} µs: ratio {a.LowerQuartile(frames) / b.LowerQuartile(frames):F3}"));
        if (ThreadCpu.Available)
        {
            // What the drawing thread itself spent before EndDrawing: the C# and the calls, hardly touched by load.
            Console.WriteLine(FormattableString.Invariant($"render-ab  drawing thread's CPU before EndDrawing: A median {a.CpuMedian(frames):F0} µs, B median {b.CpuMedian(frames):F0} µs"));
        }
        Console.WriteLine(FormattableString.Invariant($"render-ab  before EndDrawing: A median {a.BodyMedian(frames):F0} µs, B median {b.BodyMedian(frames):F0} µs; EndDrawing: A {a.SwapMedian(frames):F0} µs, B {b.SwapMedian(frames):F0} µs; A allocates {aBytes / (double)frames:F0} B a frame"));

        int worst = compared.Max(c => c.Differing);
        Console.WriteLine(FormattableString.Invariant($"render-ab  pictures: {compared.Count} frames compared, at most {worst} of {Width * Height} pixels differ; draws digest {recording.Digest()}"));
        foreach (var (frame, differing) in compared)
        {
            if (differing > MaxDifferentShare * RL.GetScreenWidth() * RL.GetScreenHeight())
            {
                Console.Error.WriteLine(FormattableString.Invariant($"render-ab: the bare replay draws a different picture from the renderer's in recorded frame {frame} ({differing} pixels differ): the comparison is not fair"));
                return 1;
            }
        }
        foreach (var (level, text) in world.Log.Lines)
        {
            if (level == LogLevel.Error)
            {
                Console.Error.WriteLine("render-ab: the fight logged an error: " + text);
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Per frame: from BeginDrawing to before EndDrawing (the C# and the calls), and the whole frame.</summary>
    private sealed class Timing(int frames)
    {
        private readonly double[] _body = new double[frames];
        private readonly double[] _total = new double[frames];
        private readonly double[] _cpu = new double[frames];

        public void Add(int i, long t0, long t1, long t2, long cpuNanoseconds)
        {
            _body[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
            _total[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMicroseconds;
            _cpu[i] = cpuNanoseconds / 1000.0;
        }

        public double CpuMedian(int count) => MedianOf(_cpu.AsSpan(0, count));

        public double Median(int start, int count) => MedianOf(_total.AsSpan(start, count));

        public double this[int frame] => _total[frame];

        /// <summary>The frame time a quarter of the frames stay under.</summary>
        public double LowerQuartile(int count)
        {
            var sorted = _total.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 4];
        }

        public double BodyMedian(int count) => MedianOf(_body.AsSpan(0, count));

        public double SwapMedian(int count)
        {
            var swap = new double[count];
            for (int i = 0; i < count; i++)
            {
                swap[i] = _total[i] - _body[i];
            }
            return MedianOf(swap);
        }

        private static double MedianOf(ReadOnlySpan<double> values)
        {
            var sorted = values.ToArray();
            Array.Sort(sorted);
            return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        }
    }
}
