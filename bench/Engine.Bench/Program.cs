using System.Diagnostics;
using Huerta.Bench;

// A plain harness: each benchmark warms up, then reports time and bytes allocated per operation.
// Run: dotnet run -c Release --project bench/Engine.Bench [name ...]
// Also: render-audio OUTDIR writes every game sound as a WAV file for listening checks;
// render-ab [blocks] [frames] compares the drawn frame with bare raylib calls (needs a display);
// fight-alloc SEED lets the bot fight on another seed.
if (args.Length == 2 && args[0] == "render-audio")
{
    return AudioBench.RenderAll(args[1]);
}
if (args.Length > 0 && args[0] == "render-ab")
{
    return RenderAbBench.Run(args[1..]);
}
if (args.Length == 2 && args[0] == "fight-alloc" && int.TryParse(args[1], out int fightSeed))
{
    var fight = FightBench.Allocations(fightSeed);
    Console.WriteLine($"fight-alloc  {fight.Description}: {fight.MicrosPerOp,10:F1} µs/op, {fight.BytesPerOp,8:F1} bytes/op over {fight.Ops} ops");
    return 0;
}
var all = new Dictionary<string, Func<BenchResult>>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = FrameBench.Run,
    ["run"] = RunBench.Idle,
    ["run-bot"] = RunBench.Bot,
    ["items"] = ItemsBench.Run,
    ["audio"] = AudioBench.Run,
    ["physics2d"] = PhysicsBench.Step2D,
    ["raycast"] = PhysicsBench.Raycasts,
    ["ui"] = UiBench.Run,
    ["navigation"] = NavigationBench.Chase,
    ["animation"] = AnimationBench.Frame,
    ["sim10"] = () => FightBench.Sim(10),
    ["sim50"] = () => FightBench.Sim(50),
    ["sim100"] = () => FightBench.Sim(100),
    ["sim200"] = () => FightBench.Sim(200),
    ["sim400"] = () => FightBench.Sim(400),
    ["fight-alloc"] = () => FightBench.Allocations(),
    ["settings"] = SettingsBench.Run,
    ["fight-window"] = WindowFightBench.Run,
    ["motion"] = MotionBench.Run,
    ["rooms-window"] = RoomsWindowBench.Run,
};
// The window benchmark needs a display (xvfb-run): it runs only when named.
var chosen = args.Length == 0 ? all.Keys.Where(k => k != "rooms-window").ToList() : args.ToList();
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var bench))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", all.Keys)}");
        return 2;
    }
    var r = bench();
    Console.WriteLine($"{name,-12} {r.Description}: {r.MicrosPerOp,10:F1} µs/op, {r.BytesPerOp,8:F1} bytes/op over {r.Ops} ops");
}
return 0;

namespace Huerta.Bench
{
    public readonly record struct BenchResult(string Description, double MicrosPerOp, double BytesPerOp, int Ops);

    public static class Measure
    {
        /// <summary>Times <paramref name="op"/> over <paramref name="ops"/> runs after <paramref name="warmup"/> untimed ones.</summary>
        public static BenchResult Run(string description, Action op, int warmup, int ops)
        {
            for (int i = 0; i < warmup; i++)
            {
                op();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < ops; i++)
            {
                op();
            }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            return new BenchResult(description, sw.Elapsed.TotalMicroseconds / ops, (double)bytes / ops, ops);
        }
    }
}
