/// <summary>How one enemy kind looks, moves and rewards.</summary>
/// <param name="Art">Sprite prefix under enemies/ (tomato, fly ...).</param>
/// <param name="Height">Picture height in world units.</param>
/// <param name="Hover">Height of the feet above the floor (flies hover).</param>
/// <param name="BodyLow">Bottom of the body, as a fraction of the picture height.</param>
/// <param name="BodyHigh">Top of the body.</param>
/// <param name="Mouth">Fire point height, as a fraction of the picture height.</param>
public readonly record struct EnemyKind(
    string Art, int Health, float MoveSpeed, int MinExp, int MaxExp,
    float Height, float Hover, float BodyLow, float BodyHigh, float Mouth, float Radius,
    float PlayerRange, int StopDistance);

/// <summary>How a ranged enemy fires.</summary>
public readonly record struct RangedAttack(float FireRate, float AttackDistance, int BulletDamage, float BulletSpeed, string BulletArt);

/// <summary>The numbers of every enemy kind. A run has 20 to 40 of them against a countdown of 6:30 to 7:58.</summary>
public static class EnemyTuning
{
    /// <summary>Depth at which spawned enemies stand (just above the floor surface).</summary>
    public const float GroundZ = 0.26f;

    /// <summary>Height of the shape that shots hit: level shots leave the eye about 1.6 above the floor.</summary>
    public const float HitHeight = 2.4f;

    public static readonly EnemyKind Fly = new("fly", 20, 2.6f, 6, 12, 0.8f, 0.55f, 0.27f, 0.71f, 0.36f, 0.3f, 9f, 2);
    public static readonly EnemyKind Tomato = new("tomato", 40, 2.0f, 10, 20, 1.0f, 0f, 0.16f, 0.74f, 0.32f, 0.38f, 10f, 3);
    public static readonly EnemyKind Pumpkin = new("pumpkin", 60, 1.4f, 20, 35, 1.25f, 0f, 0.15f, 0.70f, 0.31f, 0.5f, 10f, 4);
    public static readonly EnemyKind Avocado = new("avocado", 40, 1.8f, 15, 28, 1.3f, 0f, 0.12f, 0.88f, 0.50f, 0.42f, 10f, 4);
    public static readonly EnemyKind Carrot = new("carrot", 20, 3.0f, 8, 16, 1.3f, 0f, 0.13f, 0.78f, 0.49f, 0.32f, 9f, 1);
    public static readonly EnemyKind Guardian = new("guardian", 200, 1.0f, 100, 160, 2.3f, 0f, 0.15f, 0.70f, 0.31f, 0.9f, 12f, 4);

    public static readonly RangedAttack FlySpit = new(2.4f, 5f, 5, 1.9f, "spore");
    public static readonly RangedAttack TomatoJuice = new(2.4f, 6.5f, 5, 2.0f, "juice");
    public static readonly RangedAttack PumpkinSeeds = new(2.8f, 7f, 5, 1.9f, "seed");
    public static readonly RangedAttack AvocadoSeeds = new(2.6f, 6.5f, 5, 2.0f, "seed");
    public static readonly RangedAttack CarrotSeeds = new(1.8f, 3.5f, 5, 2.2f, "seed");
    public static readonly RangedAttack GuardianVolley = new(1.6f, 9f, 7, 2.1f, "seed");

    /// <summary>Half-width of the square around its spawn point in which a fly places the shared spot.</summary>
    public const float FlyWander = 3.5f;
    public const float FlyPause = 0.6f;

    /// <summary>Distance of a pumpkin's patrol spots from its spawn point.</summary>
    public const float PatrolReach = 2.5f;
    public const float PumpkinPatrolSpeed = 1.3f;
    public const float PumpkinPause = 1.2f;

    public const float AvocadoSight = 9f;
    public const float AvocadoAttack = 5f;
    public const float AvocadoPatrolRange = 3f;
    public const float AvocadoAttackCooldown = 1.5f;

    /// <summary>Seconds a bullet that meets nothing flies before it goes.</summary>
    public const float BulletLifetime = 8f;

    /// <summary>Seconds a death splat lies on the floor.</summary>
    public const float SplatLifetime = 1.2f;
}
