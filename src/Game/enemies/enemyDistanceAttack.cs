using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Fires copies of <see cref="bullet"/> from <see cref="firePoint"/> while the player is within
/// <see cref="attackDistance"/>, one per <see cref="fireRate"/> seconds. A shot once committed goes when its
/// counter runs out, even if the player has left the range meanwhile.
/// </summary>
public class enemyDistanceAttack : Behaviour
{
    public float fireRate = 0.5f;
    public float attackDistance = 4;
    public float shotCounter;
    public Template? bullet;
    public Transform? firePoint;
    public bool isShoot;

    private enemyMove? _move;

    /// <summary>Bullets fired so far (for tests and the bot's statistics).</summary>
    public int ShotsFired { get; private set; }

    protected override void Start() => _move = GetComponent<enemyMove>();

    protected override void Update()
    {
        var player = _move?.player;
        if (player is null || player.IsDestroyed)
        {
            return;
        }
        float d = Vector3.Distance(Transform.Position, player.Transform.Position);
        if (d < attackDistance)
        {
            isShoot = true;
        }
        else if (!isShoot)
        {
            return;
        }
        shotCounter -= Clock.DeltaTime;
        if (shotCounter <= 0)
        {
            if (bullet is not null)
            {
                var from = firePoint ?? Transform;
                World.Instantiate(bullet, from.Position, from.Rotation);
                ShotsFired++;
            }
            isShoot = false;
            shotCounter = fireRate;
        }
    }
}
