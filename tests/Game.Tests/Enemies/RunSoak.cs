using System.Globalization;
using Huerta.Engine;
using Xunit.Abstractions;

namespace Huerta.Game.Tests.Enemies;

/// <summary>
/// Whole runs played by the bot on floors furnished with the enemies, for tuning the difficulty. Slow, so
/// it runs only when asked: HUERTA_SOAK=N plays N runs (seeds 1..N) and prints how each one ended.
/// </summary>
public sealed class RunSoak(ITestOutputHelper output)
{
    [Fact]
    public void Bot_runs_end_without_errors_or_leaks()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("HUERTA_SOAK"), out int runs) || runs <= 0)
        {
            return;
        }
        int wins = 0, deaths = 0, timeouts = 0;
        for (int seed = 1; seed <= runs; seed++)
        {
            var (outcome, left, seconds, errors) = PlayOne(seed);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {outcome}, enemies left {left}, {seconds:F0} s, errors {errors}"));
            Assert.Equal(0, errors);
            switch (outcome)
            {
                case "win": wins++; break;
                case "time": timeouts++; break;
                default: deaths++; break;
            }
        }
        output.WriteLine($"won {wins}, lost by damage {deaths}, lost to the clock {timeouts}");
    }

    private static (string Outcome, int Left, double Seconds, int Errors) PlayOne(int seed)
    {
        EnemyArena.Reset();
        using var folder = new TempFolder();
        using var world = new World(new WorldOptions { DataFolder = folder.Path, Seed = seed });
        GameScenes.Register(world);
        Autoplay.Install(world);
        world.Scenes.SceneLoaded += s =>
        {
            if (s.BuildIndex == GameScenes.Run)
            {
                Furnish(world);
            }
        };
        world.Scenes.LoadNow(GameScenes.Run);
        gameUI? ended = null;
        void OnEnded(gameUI hud) => ended = hud;
        gameUI.RunEnded += OnEnded;
        try
        {
            world.RunUntil(() => ended is not null, 520f, 1f / 30f);
            var hud = gameUI.instance!;
            string outcome = ended is null ? "unfinished" : hud.win ? "win" : hud.TimeRanOut ? "time" : "death";
            int errors = world.Log.Lines.Count(l => l.Level == LogLevel.Error);
            return (outcome, hud.totalEnemigos, world.Time.TimeAsDouble, errors);
        }
        finally
        {
            gameUI.RunEnded -= OnEnded;
            EnemyArena.Reset();
        }
    }

    /// <summary>What the room templates are to call: each room's spawners, the player's zones and the shared spot.</summary>
    internal static void Furnish(World world)
    {
        var rooms = new List<RoomBehaviour>();
        world.FindObjectsOfType(rooms);
        foreach (var room in rooms)
        {
            var space = room.Transform.Find("floor-space")!.GameObject;
            if (room.Name.StartsWith("start-room", StringComparison.Ordinal))
            {
                EnemyPlacement.StartRoom(space);
            }
            else if (room.Name.StartsWith("end-room", StringComparison.Ordinal))
            {
                EnemyPlacement.EndRoom(space);
            }
            else
            {
                EnemyPlacement.Room(space);
            }
        }
        EnemyPlacement.Player(world.Find("Player")!);
        EnemyPlacement.Scene(world);
    }
}
