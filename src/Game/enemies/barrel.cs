#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>
/// An explosive barrel: the player's shots wear its hit points down, and at 0 it explodes and is removed two
/// seconds later. Every further hit within those seconds explodes it again. What enters its trigger shape
/// is hurt: the player by 60, an enemy killed outright.
/// </summary>
public class barrel : Behaviour
{
    public const int PlayerDamage = 60;
    public const int EnemyDamage = 999;
    public const float RemovalDelay = 2f;

    internal int health;
    internal Template? explosionParticles;

    public int Health => health;

    /// <summary>How many times it has exploded (the explosion repeats while it waits for removal).</summary>
    public int Explosions { get; private set; }

    public void changedHealth(int amount, bool add)
    {
        health = add ? health + amount : health - amount;
        if (health > 0)
        {
            return;
        }
        if (explosionParticles is not null)
        {
            World.Instantiate(explosionParticles, Transform.Position, Transform.Rotation);
        }
        GetComponentInChildren<Animator>()?.SetTrigger("explosion");
        SFX.instance?.explosionBarrel();
        Explosions++;
        Destroy(GameObject, RemovalDelay);
    }

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (other.CompareTag("Player"))
        {
            other.GetComponent<Player>()?.stats.TakeDamage(PlayerDamage);
        }
        if (other.CompareTag("Enemy"))
        {
            other.GetComponent<Enemy>()?.stats.changedHealth(EnemyDamage, false);
        }
    }
}
