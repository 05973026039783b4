using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

/// <summary>A real run scene, stepped headless, with scripted keys and a recording games service.</summary>
public sealed class RunFixture : IDisposable
{
    private readonly GameWorld _game;

    /// <param name="tutorialSeen">False opens the run as on a new device, with the tutorial.</param>
    /// <param name="soundHistory">False plays sounds as a sound device does, remembering none that ended.</param>
    public RunFixture(int seed = 5, bool separated = false, bool enemies = false, bool tutorialSeen = true, bool soundHistory = true)
    {
        _game = new GameWorld(seed, furnishedRun: enemies, audio: new SilentAudioBackend(soundHistory));
        if (tutorialSeen)
        {
            World.Settings.SetInt(SettingKeys.Tutorial, 1);
        }
        World.Scenes.LoadNow(GameScenes.Run);
        GameData.instance.cameraTwo = separated;
        Games = new RecordingGamesService();
        Talmaro.Core.GameManager.instance!.GetComponent<PlayGamesController>()!.service = Games;
        World.RunSeconds(1.1f);
    }

    public World World => _game.World;
    public ScriptedInputBackend Keys => _game.Keys;
    public RecordingGamesService Games { get; }
    public global::Player Player => global::Player.instance!;
    public gameUI Hud => gameUI.instance!;
    public playerStats Stats => Player.stats;

    public Vector2 PlayerSpot
    {
        get
        {
            var p = Player.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>One press of a key: down for a frame, then up.</summary>
    public void Tap(Key key)
    {
        Keys.PressKey(key);
        World.Step(1f / 60f);
        Keys.ReleaseKey(key);
        World.Step(1f / 60f);
    }

    public void Dispose() => _game.Dispose();
}

/// <summary>A signed-in games service that writes down what it was told.</summary>
public sealed class RecordingGamesService : IGamesService
{
    public List<long> Scores { get; } = [];
    // Room for every achievement, so reports mid-fight make no garbage of the recorder's own.
    public List<(string Id, double Percent)> Achievements { get; } = new(128);
    public bool IsSignedIn => true;
    public GamesPlayer? Player => new("tester", "Tester");

    /// <summary>Answers each report as the service does: the first one of an achievement unlocks it.</summary>
    public bool Answers { get; set; }

    public void SignIn(Action<bool> done) => done(true);

    public void ReportAchievement(string id, double percent, Action<AchievementReport> onSuccess, Action<ServiceError> onError)
    {
        // No lambda here: a captured parameter would make garbage on every report, and fights that count garbage report.
        bool first = true;
        foreach (var (reported, _) in Achievements)
        {
            first &= reported != id;
        }
        Achievements.Add((id, percent));
        if (Answers)
        {
            onSuccess(new AchievementReport(id, percent, true, first));
        }
    }

    public void ReportScore(string leaderboardId, long score, Action<ScoreReport> onSuccess, Action<ServiceError> onError) => Scores.Add(score);
    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> onSuccess, Action<ServiceError> onError) { }
    public void LoadLeaderboard(string leaderboardId, LeaderboardSpan span, int maxRows, Action<LeaderboardPage> onSuccess, Action<ServiceError> onError) { }
}
