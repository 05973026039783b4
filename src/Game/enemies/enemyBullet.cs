using System.Collections;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// An enemy's bullet: takes its look and damage from the item modifiers when created, aims once at the
/// player, flies straight, and hurts (or heals) the player on contact; walls and the teeth shield stop it.
/// </summary>
public class enemyBullet : Behaviour
{
    /// <summary>The least damage a bullet deals, whatever the modifiers take off.</summary>
    public const int MinDamage = 5;
    public const int KawaiiHeal = 15;
    public const int RainbowBonus = 5;
    private static readonly WaitForSeconds ShotDownRemoval = new(1f);

    public Sprite? arcoirisBullet;
    public Sprite? kawaiiBullet;
    public Sprite? salaminBullet;
    public int damage;
    public float bulletSpeed = 5;
    public Rigidbody2D? rb;
    public Vector3 direction;
    public bool healthPlayer;
    public int healthValue;

    /// <summary>Shot down by the player: no longer hits or can be hit, and goes after its burst.</summary>
    public bool IsShotDown { get; private set; }

    protected override void Awake()
    {
        IsShotDown = false;
        rb = GetComponent<Rigidbody2D>();
        var f = enemyAffectItems.instance;
        if (f is null)
        {
            // No modifier holder in the scene counts as no item taken.
            ApplyDamageTerms(0, 0);
            return;
        }
        var look = GetComponent<SpriteRenderer>();
        if (f.arcoiris)
        {
            SetSprite(look, arcoirisBullet);
            damage += RainbowBonus;
        }
        else if (f.kawaii)
        {
            SetSprite(look, kawaiiBullet);
            healthValue = KawaiiHeal;
            healthPlayer = true;
        }
        else if (f.salamin)
        {
            SetSprite(look, salaminBullet);
        }
        ApplyDamageTerms(f.upDamage, f.downDamage);
    }

    protected override void Start()
    {
        var target = Player.instance;
        direction = target is null ? Vector3.Zero : enemyMove.Normalized(target.Transform.Position - Transform.Position) * bulletSpeed;
    }

    protected override void FixedUpdate()
    {
        if (rb is not null)
        {
            rb.Velocity = new Vector2(bulletSpeed * direction.X, bulletSpeed * direction.Y);
        }
    }

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (IsShotDown || GameObject.IsDestroying)
        {
            return;
        }
        if (other.CompareTag("Player"))
        {
            var player = other.GetComponent<Player>() ?? other.GameObject.GetComponentInParent<Player>();
            if (player is not null)
            {
                if (healthPlayer)
                {
                    player.stats.updateHealth(healthValue, true);
                }
                else
                {
                    player.stats.TakeDamage(damage);
                }
            }
            Destroy(GameObject);
        }
        else if (other.CompareTag("dientes") || other.CompareTag("Wall2D"))
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Shot down by the player: the shapes go off, the burst plays, the object goes a second later.</summary>
    public void destroyBullet()
    {
        if (GetComponent<CircleCollider2D>() is { } circle)
        {
            circle.Enabled = false;
        }
        // The template's shot target may be a sphere or, so that a level ray meets it, a tall box.
        if (GetComponentInChildren<Collider>() is { } target)
        {
            target.Enabled = false;
        }
        GetComponentInChildren<Animator>()?.SetTrigger("destroy");
        if (!IsShotDown)
        {
            IsShotDown = true;
            _removal.Restart();
            RunCoroutine(_removal);
        }
    }

    // Made with the bullet and used again in each of its lives, so being shot down makes no garbage.
    private readonly RemoveAfterBurst _removal;

    // The wait is handed over here so that it is made as the first bullet is built, not as the first is shot down.
    public enemyBullet() => _removal = new RemoveAfterBurst(this, ShotDownRemoval);

    /// <summary>Waits for the burst, then removes the bullet: a routine written out so its iterator is kept.</summary>
    private sealed class RemoveAfterBurst(enemyBullet bullet, WaitForSeconds wait) : IEnumerator
    {
        private bool _waited;

        public object? Current { get; private set; }

        public void Restart()
        {
            _waited = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = wait;
                return true;
            }
            Current = null;
            bullet.Destroy(bullet.GameObject);
            return false;
        }

        public void Reset() => Restart();
    }

    private void ApplyDamageTerms(int up, int down)
    {
        damage = damage + up - down;
        if (damage <= MinDamage)
        {
            damage = MinDamage;
        }
    }

    private static void SetSprite(SpriteRenderer? look, Sprite? sprite)
    {
        if (look is not null && sprite is not null)
        {
            look.Sprite = sprite;
        }
    }
}
