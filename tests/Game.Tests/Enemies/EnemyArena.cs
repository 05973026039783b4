using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Frontend;

namespace Huerta.Game.Tests.Enemies;

/// <summary>
/// A run scene cut down to what the enemies meet: the save data, the HUD's outcome and EXP parts, the
/// sound hub on a silent backend, and a player with a body. Steps the real runtime and its physics.
/// </summary>
public sealed class EnemyArena : IDisposable
{
    private readonly TempFolder _folder = new();

    public EnemyArena(int seed = 7)
    {
        Reset();
        World = new World(new WorldOptions { DataFolder = _folder.Path, Seed = seed, Audio = Audio });
        Prefs.SetFloat(SettingKeys.MasterVolume, 1f);
        Data = global::Services.CreateGameData(World);
        World.Instantiate(SoundsManagerTests.ManagerTemplate());
        World.Instantiate(new Template("SFX", root =>
        {
            var hub = root.AddComponent<SFX>();
            hub.damageEnemySounds = [SoundsManagerTests.Clip("hurt")];
            hub.attackEnemySounds = [SoundsManagerTests.Clip("attack")];
            hub.enemyDie = SoundsManagerTests.Clip("enemyDie");
            hub.barrelExplosionSound = SoundsManagerTests.Clip("barrel");
            hub.pickupSound = SoundsManagerTests.Clip("pickup");
            hub.playerHurt = SoundsManagerTests.Clip("playerHurt");
        }));
        Hud = World.CreateObject("hud").AddComponent<gameUI>();
        World.CreateObject("exp").AddComponent<showEXP>();
        Manager = World.CreateObject("GameManager").AddComponent<Talmaro.Core.GameManager>();
        World.RunFrames(1);
    }

    public SilentAudioBackend Audio { get; } = new();
    public World World { get; }
    public GameData Data { get; }
    public gameUI Hud { get; }
    public Talmaro.Core.GameManager Manager { get; }
    public global::Player? Player { get; private set; }

    /// <summary>The player with a solid circle body, far from everything unless placed.</summary>
    public global::Player AddPlayer(Vector3 at, int health = 100)
    {
        var go = World.CreateObject("Player");
        go.Tag = "Player";
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        go.AddComponent<CircleCollider2D>().Radius = 0.35f;
        var stats = go.AddComponent<playerStats>();
        stats.currentHealth = health;
        go.AddComponent<playerItems>();
        EnemyLayers.AddPlayerSight(go);
        Player = go.AddComponent<global::Player>();
        return Player;
    }

    public string EndTitle => Hud.shownTitle;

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

    public int Played(string clip) => Audio.History.Count(v => v.Clip.Name == clip);

    public static void Reset()
    {
        GameStatics.Reset();
        enemyAffectItems.instance = null;
        enemyAnimations.instance = null;
        enemyType.instance = null;
        findPlayer.instance = null;
        detectBar.instance = null;
        detectBoss.instance = null;
        destroyItem.instance = null;
        playerItems.instance = null;
        global::Player.instance = null;
        gameUI.instance = null;
        showEXP.instance = null;
        Talmaro.Core.GameManager.instance = null;
    }

    public void Dispose()
    {
        World.Dispose();
        Reset();
        _folder.Dispose();
    }
}
