using Huerta.Engine;

/// <summary>A fly zapper: hits every fly that enters it for 999, with the usual flash and sounds.</summary>
public class moscasKill : Behaviour
{
    public const int Damage = 999;

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (other.CompareTag("Enemy") && other.GetComponent<enemyType>() is { isMoscas: true })
        {
            other.GetComponent<Enemy>()?.TakeDamage(Damage);
        }
    }
}
