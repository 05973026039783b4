using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The enemy kinds. Each copy is laid out the same way: the root (tagged "Enemy") carries the rules, a 2D
/// body and a solid circle that walls, barrels and kill zones meet; the child "graphics" carries the
/// picture; the child "hitbox" (also tagged "Enemy") carries the 3D sphere that shots hit; the child
/// "firePoint" is where bullets leave the mouth.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>Chases on foot and spits juice.</summary>
    public static readonly Template Tomato = new("tomato", root =>
    {
        Core(root, EnemyTuning.Tomato, RigidbodyType2D.Dynamic, spawned: true);
        Chaser(root, EnemyTuning.Tomato, walks: true);
        Gun(root, EnemyTuning.Tomato, EnemyTuning.TomatoJuice);
        Kind(root).isTomate = true;
        Finish(root, EnemyTuning.Tomato);
    })
    { Ready = DrawDrops };

    /// <summary>Swarms with the other flies around the shared spot and spits spores.</summary>
    public static readonly Template Fly = new("fly", root =>
    {
        // A body that walls stop: the walker moves it through the physics step.
        Core(root, EnemyTuning.Fly, RigidbodyType2D.Dynamic, spawned: true);
        Chaser(root, EnemyTuning.Fly, walks: false);
        var walker = root.AddComponent<moveRandom>();
        walker.speed = EnemyTuning.Fly.MoveSpeed;
        walker.startWaitTime = EnemyTuning.FlyPause;
        root.AddComponent<FlyArea>();
        Gun(root, EnemyTuning.Fly, EnemyTuning.FlySpit);
        Kind(root).isMoscas = true;
        Finish(root, EnemyTuning.Fly);
    })
    { Ready = DrawDrops };

    /// <summary>Patrols four spots around its place, turning back at walls, and throws seeds.</summary>
    public static readonly Template Pumpkin = new("pumpkin", root =>
    {
        Core(root, EnemyTuning.Pumpkin, RigidbodyType2D.Kinematic, spawned: true);
        Chaser(root, EnemyTuning.Pumpkin, walks: false);
        var spots = root.AddComponent<PatrolSpots>();
        var walker = root.AddComponent<movePointsAI>();
        walker.speed = EnemyTuning.PumpkinPatrolSpeed;
        walker.startWaitTime = EnemyTuning.PumpkinPause;
        var sensor = root.CreateChild("wallSensor");
        var sensorShape = sensor.AddComponent<CircleCollider2D>();
        sensorShape.IsTrigger = true;
        sensorShape.Radius = EnemyTuning.Pumpkin.Radius + 0.15f;
        walker.wallDetect = sensor.AddComponent<movePointDetect>();
        Gun(root, EnemyTuning.Pumpkin, EnemyTuning.PumpkinSeeds);
        Kind(root).isZapallo = true;
        Finish(root, EnemyTuning.Pumpkin);
        // Last, so that the enemy's own objects come first in the world's list, as when the spots were made at its wake.
        spots.Make();
    })
    { Ready = DrawDrops };

    /// <summary>Finds its way on the navigation agent: patrols, chases in sight, stops to shoot in range.</summary>
    public static readonly Template Avocado = new("avocado", root =>
    {
        Core(root, EnemyTuning.Avocado, RigidbodyType2D.Dynamic, spawned: true);
        Chaser(root, EnemyTuning.Avocado, walks: false);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = EnemyTuning.Avocado.MoveSpeed;
        agent.Radius = EnemyTuning.Avocado.Radius;
        var nav = root.AddComponent<enemyAINav>();
        nav.sightRange = EnemyTuning.AvocadoSight;
        nav.attackRange = EnemyTuning.AvocadoAttack;
        nav.walkPointRange = EnemyTuning.AvocadoPatrolRange;
        nav.timeBetweenAttacks = EnemyTuning.AvocadoAttackCooldown;
        nav.whatIsPlayer = EnemyLayers.PlayerMask;
        nav.whatIsGround = EnemyLayers.GroundMask;
        Gun(root, EnemyTuning.Avocado, EnemyTuning.AvocadoSeeds);
        Kind(root).isPalta = true;
        Finish(root, EnemyTuning.Avocado);
    })
    { Ready = DrawDrops };

    /// <summary>Runs straight at the player and fires seeds from close by.</summary>
    public static readonly Template Carrot = new("carrot", root =>
    {
        Core(root, EnemyTuning.Carrot, RigidbodyType2D.Dynamic, spawned: true);
        Chaser(root, EnemyTuning.Carrot, walks: true);
        Gun(root, EnemyTuning.Carrot, EnemyTuning.CarrotSeeds);
        Kind(root).isZanahoria = true;
        Finish(root, EnemyTuning.Carrot);
    })
    { Ready = DrawDrops };

    /// <summary>
    /// The crowned pumpkin of the end room. It stands its ground, fires volleys, and carries the run's one
    /// <see cref="enemyAffectItems"/>: it exists from the floor's creation, so the item modifiers hold from
    /// the first pickup; the other kinds carry none, so no later copy resets them.
    /// </summary>
    public static readonly Template Guardian = new("guardian", root =>
    {
        Core(root, EnemyTuning.Guardian, RigidbodyType2D.Kinematic, spawned: false);
        Chaser(root, EnemyTuning.Guardian, walks: false);
        Gun(root, EnemyTuning.Guardian, EnemyTuning.GuardianVolley);
        var taunt = root.AddComponent<enemyShoot>();
        taunt.fireRate = 3f;
        root.AddComponent<TauntWhenNear>().range = EnemyTuning.GuardianVolley.AttackDistance;
        Kind(root).isZapallo = true;
        root.AddComponent<enemyAffectItems>();
        root.AddComponent<detectBoss>();
        Finish(root, EnemyTuning.Guardian);
    })
    { Ready = DrawDrops };

    /// <summary>The kinds that the room spawners pick from.</summary>
    public static readonly Template[] Spawnable = [Tomato, Fly, Pumpkin, Avocado, Carrot];

    // A copy built ahead draws its drop table when it is handed out, as a copy built then would.
    private static void DrawDrops(GameObject root) => ItemCatalog.DrawDropTable(root.GetComponent<Enemy>()!.itemsExtra);

    private static void Core(GameObject root, EnemyKind kind, RigidbodyType2D bodyType, bool spawned)
    {
        root.Tag = "Enemy";
        // The root carries the body and the solid circle; the hitbox and the pumpkin's wall sensor below it
        // stay on the default layer.
        root.Layer = EnemyLayers.EnemyLayer;
        if (spawned)
        {
            // First, so that a copy inside a wall goes before anything else of it starts.
            root.AddComponent<WallCollision>();
        }
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = bodyType;
        body.FixedRotation = true;
        root.AddComponent<CircleCollider2D>().Radius = kind.Radius;

        var enemy = root.AddComponent<Enemy>();
        enemy.minExp = kind.MinExp;
        enemy.maxExp = kind.MaxExp;
        enemy.deadParticles = EnemyEffects.Splat(kind.Art);
        enemy.itemsExtra = ItemCatalog.DropTable();
        var stats = root.AddComponent<enemyStats>();
        stats.health = kind.Health;
        stats.moveSpeed = kind.MoveSpeed;
    }

    private static void Chaser(GameObject root, EnemyKind kind, bool walks)
    {
        var chase = root.AddComponent<enemyMove>();
        chase.move = walks;
        chase.playerRange = kind.PlayerRange;
        chase.stopDistance = kind.StopDistance;
    }

    private static void Gun(GameObject root, EnemyKind kind, RangedAttack attack)
    {
        var gun = root.AddComponent<enemyDistanceAttack>();
        gun.fireRate = attack.FireRate;
        gun.attackDistance = attack.AttackDistance;
        gun.bullet = BulletTemplates.For(attack);
        var mouth = root.CreateChild("firePoint", new Vector3(0, 0, -(kind.Hover + (kind.Mouth * kind.Height))));
        gun.firePoint = mouth.Transform;
    }

    private static enemyType Kind(GameObject root) => root.AddComponent<enemyType>();

    private static void Finish(GameObject root, EnemyKind kind)
    {
        root.AddComponent<enemyAnimations>();
        CloseAttack.AddTo(root, root.GetComponent<Enemy>()!, kind.StopDistance + 0.5f);
        var graphics = root.CreateChild("graphics");
        var picture = graphics.AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.Get("enemies/" + kind.Art + "_idle_1");
        picture.Size = new Vector2(kind.Height, kind.Height);
        picture.Pivot = new Vector2(0.5f, 0f);
        picture.Billboard = true;
        var flash = root.AddComponent<enemyBody>();
        flash.graphics = graphics;

        var look = root.AddComponent<EnemyLook>();
        look.picture = picture;
        look.hover = kind.Hover;
        look.idle = Frames(kind.Art, "idle");
        look.run = kind.Art == "guardian" ? Frames(kind.Art, "idle") : Frames(kind.Art, "run");
        look.dance = kind.Art == "guardian" ? [] : Frames(kind.Art, "dance");
        look.hit = Sprite.Get("enemies/" + kind.Art + "_hit");
        look.attack = Sprite.Get("enemies/" + kind.Art + "_attack");

        // The shot looks the enemy up on the parent of what its ray hits: the hitbox is a direct child. Shots
        // are level rays from eye height, so the target stands from the feet to above the eye line.
        float top = MathF.Max(EnemyTuning.HitHeight, kind.Hover + kind.Height);
        var hitbox = root.CreateChild("hitbox", new Vector3(0, 0, -top / 2f));
        hitbox.Tag = "Enemy";
        // The shot starts at the player's eye, and a ray that starts inside the shape misses it: the box's
        // corners (it turns with the enemy) stay short of where the player's eye can be when the two touch.
        float half = MathF.Min(kind.Radius * 1.25f, ((kind.Radius + Tuning.PlayerRadius) / MathF.Sqrt(2f)) - 0.03f);
        float width = 2f * half;
        hitbox.AddComponent<BoxCollider>().Size = new Vector3(width, width, top);
    }

    private static Sprite[] Frames(string art, string state) =>
        [Sprite.Get("enemies/" + art + "_" + state + "_1"), Sprite.Get("enemies/" + art + "_" + state + "_2")];
}

/// <summary>
/// The enemies' layers: those their sphere tests look for, and those of their own bodies and bullets,
/// which keep the 2D trigger search from pairing a bullet with an enemy or with another bullet.
/// </summary>
public static class EnemyLayers
{
    /// <summary>The layer of the shape by which the navigating enemies sense the player.</summary>
    public const int PlayerLayer = 8;
    public const string PlayerLayerName = "Player";
    public const float SightRadius = 0.35f;

    public static int PlayerMask => 1 << PlayerLayer;

    /// <summary>The layer of the rooms' floors, which a patrol point must stand above.</summary>
    public const int GroundLayer = 9;
    public const string GroundLayerName = "Ground";

    public static int GroundMask => 1 << GroundLayer;

    /// <summary>The layer of an enemy's root: its 2D body and solid circle.</summary>
    public const int EnemyLayer = 10;
    public const string EnemyLayerName = "Enemy";

    /// <summary>The layer of an enemy bullet's root: its 2D body and trigger circle.</summary>
    public const int EnemyBulletLayer = 11;
    public const string EnemyBulletLayerName = "EnemyBullet";

    /// <summary>
    /// Sets the run's 2D layer matrix: an enemy bullet passes through enemies and other enemy bullets
    /// without a trigger moment (none of them reacts to the other), and everything else still meets as
    /// before. Enemies keep pushing each other apart.
    /// </summary>
    public static void SetUp(World world)
    {
        LayerMask.SetLayerName(EnemyLayer, EnemyLayerName);
        LayerMask.SetLayerName(EnemyBulletLayer, EnemyBulletLayerName);
        var settings = Physics2DSystem.For(world).Settings;
        settings.IgnoreLayerCollision(EnemyBulletLayer, EnemyLayer);
        settings.IgnoreLayerCollision(EnemyBulletLayer, EnemyBulletLayer);
    }

    /// <summary>
    /// Gives the player the sphere on the "Player" layer that the navigating enemies' range tests look for.
    /// It sits at the feet, below the line of the player's own shots. Call while building the player.
    /// </summary>
    public static GameObject AddPlayerSight(GameObject player)
    {
        LayerMask.SetLayerName(PlayerLayer, PlayerLayerName);
        var sight = player.CreateChild("enemySight");
        sight.Layer = PlayerLayer;
        sight.AddComponent<SphereCollider>().Radius = SightRadius;
        return sight;
    }
}
