using System.Runtime.CompilerServices;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

/// <summary>
/// Short runs kept as the bot's recorded presses (tests/Game.Tests/Replays): played back on their seed
/// without the bot, each must reach the same simulation hash at every checkpoint and the same outcome.
/// A change that alters the simulation fails here; when that is meant, record them anew with
/// <c>HUERTA_RECORD_REPLAYS=1 dotnet test tests/Game.Tests --filter FullyQualifiedName~ReplayTests</c>.
/// </summary>
public sealed class ReplayTests
{
    private const string RecordCommand = "HUERTA_RECORD_REPLAYS=1 dotnet test tests/Game.Tests --filter FullyQualifiedName~ReplayTests";
    private const int Fps = 60;

    /// <summary>
    /// The kept replays: name, seed, seconds of run, whether the camera is the separated one, and the
    /// player's health at the start (a frail player's run ends within the replay, in a death).
    /// </summary>
    private static readonly (string Name, int Seed, int Seconds, bool Separated, int Health)[] Kept =
    [
        ("bot-seed3", 3, 15, false, 100),
        ("bot-seed11", 11, 12, false, 100),
        ("bot-seed21-separated", 21, 12, true, 100),
        ("bot-seed7-frail", 7, 15, false, 5),
    ];

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var k in Kept)
        {
            data.Add(k.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_recorded_run_plays_back_to_the_same_hashes_and_outcome(string name)
    {
        var kept = Kept.Single(k => k.Name == name);
        string path = PathOf(name);
        if (Environment.GetEnvironmentVariable("HUERTA_RECORD_REPLAYS") == "1")
        {
            var recorded = Record(kept.Seed, kept.Seconds * Fps, kept.Separated, kept.Health);
            File.WriteAllText(path, recorded.Write());
        }
        Assert.True(File.Exists(path), $"no replay at {path}; record it with: {RecordCommand}");
        var replay = Replay.Parse(File.ReadAllText(path));

        var (hashes, outcome) = Play(replay, kept.Separated, kept.Health);

        foreach (var (frame, expected) in replay.Hashes)
        {
            Assert.True(hashes.TryGetValue(frame, out ulong got) && got == expected,
                $"{name}: the simulation changed by frame {frame} (hash {got:x16}, recorded {expected:x16}). If that is meant, record the replays anew: {RecordCommand}");
        }
        Assert.Equal(replay.Outcome, outcome);
        Assert.Contains(replay.Events, e => e.Kind == ReplayEventKind.Key && e.Down);
    }

    [Fact]
    public void A_replay_missing_one_shot_no_longer_matches()
    {
        var replay = Replay.Parse(File.ReadAllText(PathOf(Kept[0].Name)));
        var firstShot = replay.Events.First(e => e.Kind == ReplayEventKind.Key && e.Code == (int)Key.J && e.Down);
        replay.Events.Remove(firstShot);
        replay.Events.Remove(replay.Events.First(e => e.Kind == ReplayEventKind.Key && e.Code == (int)Key.J && !e.Down && e.Frame > firstShot.Frame));

        var (hashes, _) = Play(replay, separated: false, health: 100);

        int laterCheckpoint = replay.Hashes.Keys.First(f => f > firstShot.Frame);
        Assert.NotEqual(replay.Hashes[laterCheckpoint], hashes[laterCheckpoint]);
        Assert.Equal(replay.Hashes.First().Value, hashes[replay.Hashes.Keys.First()]);
    }

    [Theory]
    [InlineData("seed 3\nfps 60\nframes 10\n", "first line")]
    [InlineData("huerta-replay 1\nseed 3\nfps 60\nframes 10\nk 4 W\n", "line 5")]
    [InlineData("huerta-replay 1\nseed 3\nfps 60\nframes 10\nk 4 +Nokey\n", "line 5")]
    [InlineData("huerta-replay 1\nseed 3\nfps 60\n", "frames")]
    public void A_damaged_replay_is_refused_with_the_line_at_fault(string text, string named)
    {
        var e = Assert.Throws<FormatException>(() => Replay.Parse(text));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    /// <summary>The bot plays <paramref name="frames"/> frames of a run on <paramref name="seed"/>, its presses recorded.</summary>
    private static Replay Record(int seed, int frames, bool separated, int health)
    {
        using var game = new GameWorld(seed);
        var world = game.World;
        Autoplay.Install(world);
        Start(world, separated, health);
        var recorder = ReplayRecorder.Start(world, Fps);
        for (int i = 0; i < frames; i++)
        {
            world.Step(1f / Fps);
            recorder.AfterFrame();
        }
        return recorder.Finish();
    }

    /// <summary>Plays <paramref name="replay"/> on its seed with its presses alone; the hash after every frame and the outcome.</summary>
    private static (Dictionary<int, ulong> Hashes, string Outcome) Play(Replay replay, bool separated, int health)
    {
        using var game = new GameWorld(replay.Seed);
        var world = game.World;
        InputSystem.Install(world, new ReplayInput(replay));
        Start(world, separated, health);
        var hashes = new Dictionary<int, ulong>();
        for (int frame = 1; frame <= replay.Frames; frame++)
        {
            world.Step(replay.FrameTime);
            if (replay.Hashes.ContainsKey(frame))
            {
                hashes[frame] = SimulationHash.Of(world);
            }
        }
        return (hashes, SimulationHash.Outcome(world));
    }

    private static void Start(World world, bool separated, int health)
    {
        world.Scenes.LoadNow(GameScenes.Run);
        GameData.instance.cameraTwo = separated;
        global::Player.instance!.stats.currentHealth = health;
    }

    private static string PathOf(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Replays", name + ".replay");
}
