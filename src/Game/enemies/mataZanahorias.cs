using Huerta.Engine;

/// <summary>The herbicide's zone: kills every carrot that enters it.</summary>
public class mataZanahorias : Behaviour
{
    public const int Damage = 9999;

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (other.GetComponent<enemyType>() is { isZanahoria: true })
        {
            other.GetComponent<Enemy>()?.stats.changedHealth(Damage, false);
        }
    }
}
