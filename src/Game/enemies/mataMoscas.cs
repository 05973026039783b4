using Huerta.Engine;

/// <summary>The insecticide's zone: kills every fly that enters it.</summary>
public class mataMoscas : Behaviour
{
    public const int Damage = 9999;

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (other.GetComponent<enemyType>() is { isMoscas: true })
        {
            other.GetComponent<Enemy>()?.stats.changedHealth(Damage, false);
        }
    }
}
