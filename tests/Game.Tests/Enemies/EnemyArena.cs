using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

/// <summary>
/// A run scene cut down to what the enemies meet: the save data, the HUD's outcome and EXP parts, the
/// sound hub on a silent backend, and a player with a body. Steps the real runtime and its physics.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    private readonly GameWorld _game;

    public EnemyArena(int seed = 7)
    {
        _game = new GameWorld(seed);
        Prefs.SetFloat(SettingKeys.MasterVolume, 1f);
        Prefs.SetFloat(SettingKeys.EffectsVolume, 1f);
        LongLived.Ensure(World);
        // The run's layers, as the run scene sets them.
        EnemyLayers.SetUp(World);
        Data = GameData.instance;
        Data.score = 0;
        Sfx = SfxHub.Build(World);
        Parts = RunHud.Build(World);
        Hud = Parts.Hud;
        Manager = Talmaro.Core.GameManager.instance!;
        Manager.GetComponentInChildren<PlayGamesController>(includeInactive: true)!.service = Games;
        World.RunFrames(1);
        Manager.playgames ??= Manager.GetComponentInChildren<PlayGamesController>(includeInactive: true);
    }

    public SilentAudioBackend Audio => _game.Audio;
    public RecordingGames Games { get; } = new();
    public World World => _game.World;
    public GameData Data { get; }
    public SFX Sfx { get; }
    public RunHudParts Parts { get; }
    public gameUI Hud { get; }
    public Talmaro.Core.GameManager Manager { get; }
    public global::Player? Player { get; private set; }

    /// <summary>The run's own player (body, camera, weapon, HUD wiring), standing at <paramref name="at"/>.</summary>
    public global::Player AddPlayer(Vector3 at, int health = 100)
    {
        GameObject go = null!;
        // Built as a scene is built, so every sibling exists before the hub's created moment looks them up.
        World.Instantiate(new Template("player-build", _ =>
        {
            go = PlayerTemplate.Build(World, Parts, at);
            EnemyLayers.AddPlayerSight(go);
        }));
        Player = go.GetComponent<global::Player>()!;
        Player.stats.currentHealth = health;
        return Player;
    }

    public string EndTitle => Hud.dieTitle?.Value ?? "";

    public static string Text(string key) => new LocalizedString(key).value;

    /// <summary>A bare enemy: the core with a body and a solid circle, no mover, attack or look.</summary>
    public static Template Bare(int health, int minExp = 10, int maxExp = 11, Template?[]? drops = null, Action<GameObject>? extra = null) => new("bare", root =>
    {
        root.Tag = "Enemy";
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var enemy = root.AddComponent<Enemy>();
        enemy.minExp = minExp;
        enemy.maxExp = maxExp;
        enemy.itemsExtra = drops ?? [];
        root.AddComponent<enemyStats>().health = health;
        var graphics = root.CreateChild("graphics");
        graphics.AddComponent<SpriteRenderer>();
        root.AddComponent<enemyBody>().graphics = graphics;
        extra?.Invoke(root);
    });

    public Enemy Spawn(Template template, Vector3 at)
    {
        var go = World.Instantiate(template, at, Quaternion.Identity);
        return go.GetComponent<Enemy>()!;
    }

    public int Count<T>() where T : class
    {
        var list = new List<T>();
        World.FindObjectsOfType(list);
        return list.Count;
    }

    public int CountNamed(string name) => World.Objects.Count(o => !o.IsDestroyed && o.Name == name);

    public int Played(AudioClip? clip) => Audio.History.Count(v => ReferenceEquals(v.Clip, clip));

    public int PlayedAny(AudioClip[] clips) => Audio.History.Count(v => Array.IndexOf(clips, v.Clip) >= 0);

    public static void Reset() => GameState.Reset();

    public void Dispose() => _game.Dispose();
}

/// <summary>A signed-in games service that records what it is told.</summary>
public sealed class RecordingGames : IGamesService
{
    public List<string> Achievements { get; } = [];
    public bool IsSignedIn => true;
    public void SignIn(Action<bool> done) => done(true);
    public GamesPlayer? Player => new("tester", "Tester");
    public void ReportAchievement(string id, double percent, Action<AchievementReport> onSuccess, Action<ServiceError> onError) => Achievements.Add(id);
    public void ReportScore(string leaderboardId, long score, Action<ScoreReport> onSuccess, Action<ServiceError> onError) { }
    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> onSuccess, Action<ServiceError> onError) { }
    public void LoadLeaderboard(string leaderboardId, LeaderboardSpan span, int maxRows, Action<LeaderboardPage> onSuccess, Action<ServiceError> onError) { }
}
