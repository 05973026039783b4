using System.Diagnostics;
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>
/// The simulation of a crowded fight on a real floor, headless: <c>sim N</c> keeps N tomatoes (their own
/// guns off) and 3N of their bullets alive in the rooms around the start, each bullet made the way an
/// enemy fires one, and reports the mean frame; <c>fight-alloc</c> lets the bot fight on seed 5 and
/// reports the bytes allocated in every frame, whole and without the bot's own thinking (the bot is a test
/// driver: its route planning is not the game's frame). Sounds play into a backend that keeps no history of
/// them, as the game's sound device does.
/// </summary>
public static class FightBench
{
    // Long enough for tiered compilation to finish: a shorter warm-up times the crowd's code half optimised.
    private const int Warmup = 1200;
    private const int Frames = 600;

    /// <summary>Bullets made so far (the churn of the volley).</summary>
    public static long Spawned;

    public static BenchResult Sim(int enemies)
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            Spawned = 0;
            using var world = new World(new WorldOptions { DataFolder = dir, Seed = 5, Audio = new SilentAudioBackend(keepHistory: false) });
            GameScenes.Register(world, furnishedRun: false);
            world.Scenes.LoadNow(GameScenes.Run);
            world.RunSeconds(3f);
            var bullet = BulletTemplates.For(EnemyTuning.TomatoJuice);
            var rng = new Random(5);
            var tomatoes = new List<Enemy>(enemies);
            var bullets = new List<enemyBullet>(enemies * 4);
            var player = Player.instance!;
            void Frame()
            {
                // The fight never ends: the player keeps its health, the crowd and the volley stay full.
                player.stats.currentHealth = player.stats.maxHealth;
                tomatoes.RemoveAll(static e => e.IsDestroyed || e.GameObject.IsDestroying);
                while (tomatoes.Count < enemies)
                {
                    var at = new Vector3(-4f + (rng.NextSingle() * 32f), 4f - (rng.NextSingle() * 32f), EnemyTuning.GroundZ);
                    var go = world.Instantiate(EnemyTemplates.Tomato, at, Quaternion.Identity);
                    go.GetComponent<enemyDistanceAttack>()!.Enabled = false;
                    tomatoes.Add(go.GetComponent<Enemy>()!);
                }
                bullets.RemoveAll(static b => b.IsDestroyed || b.GameObject.IsDestroying || !b.GameObject.ActiveInHierarchy || b.IsShotDown);
                while (bullets.Count < enemies * 3)
                {
                    var from = tomatoes[rng.Next(tomatoes.Count)].Transform;
                    Spawned++;
                    bullets.Add(world.Instantiate(bullet, from.Position + new Vector3(0, 0, -0.4f), Quaternion.Identity).GetComponent<enemyBullet>()!);
                }
                world.Step(1f / 60f);
            }
            var result = Measure.Run($"{enemies} tomatoes, {enemies * 3} bullets", Frame, Warmup, Frames);
            if (Environment.GetEnvironmentVariable("HUERTA_BENCH_VERBOSE") == "1")
            {
                var physics = Physics2DSystem.For(world);
                Console.WriteLine($"  {world.Objects.Count} objects, {physics.TriggerContactCount} trigger contacts, {physics.SolidContactCount} solid contacts, {Spawned / (double)(Warmup + Frames):F1} bullets made a frame");
            }
            return result;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Bytes allocated in each of 1,200 frames of the bot fighting on <paramref name="seed"/>, after a warm-up.</summary>
    public static BenchResult Allocations(int seed = 5)
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { DataFolder = dir, Seed = seed, Audio = new SilentAudioBackend(keepHistory: false) });
            GameScenes.Register(world);
            var bot = new CountingBot(new ExplorerBot());
            Autoplay.Install(world, bot);
            world.Scenes.LoadNow(GameScenes.Run);
            world.RunFrames(600);
            var perFrame = new long[1200];
            var gamePerFrame = new long[1200];
            var sw = Stopwatch.StartNew();
            long processBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < perFrame.Length; i++)
            {
                bot.Bytes = 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Step(1f / 60f);
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                gamePerFrame[i] = perFrame[i] - bot.Bytes;
            }
            long processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
            sw.Stop();
            long total = perFrame.Sum();
            long worst = perFrame.Max();
            int over = perFrame.Count(b => b > 1024);
            var sorted = perFrame.Order().ToArray();
            Console.WriteLine($"fight-alloc  per frame: mean {total / (double)perFrame.Length:F0} B, median {sorted[sorted.Length / 2]} B, worst {worst} B, frames above 1 KB: {over}, {total} B in all");
            var game = gamePerFrame.Order().ToArray();
            Console.WriteLine($"fight-alloc  without the bot's thinking: mean {game.Sum() / (double)game.Length:F0} B, median {game[game.Length / 2]} B, worst {game[^1]} B, frames above 1 KB: {game.Count(b => b > 1024)}, {game.Sum()} B in all");
            // Every thread of the process over the same frames: work handed to other threads still counts.
            Console.WriteLine($"fight-alloc  whole process over those frames, every thread: {processBytes} B");
            if (Environment.GetEnvironmentVariable("HUERTA_BENCH_VERBOSE") == "1")
            {
                for (int i = 0; i < perFrame.Length; i++)
                {
                    if (perFrame[i] > 0)
                    {
                        Console.WriteLine($"  frame {i}: {perFrame[i]} B ({gamePerFrame[i]} B without the bot)");
                    }
                }
            }
            return new BenchResult($"bot fighting on seed {seed}", sw.Elapsed.TotalMicroseconds / perFrame.Length, total / (double)perFrame.Length, perFrame.Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>Passes the frame to the bot and counts the bytes its thinking allocates.</summary>
internal sealed class CountingBot(IRunBot inner) : IRunBot
{
    public long Bytes;

    public void Think(World world, IBotControls controls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Think(world, controls);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
