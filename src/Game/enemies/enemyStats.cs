using Huerta.Engine;

/// <summary>An enemy's hit points and chase speed; every change of health goes through <see cref="changedHealth"/>.</summary>
public class enemyStats : Behaviour
{
    /// <summary>Hit points, set on the template; alive while above 0.</summary>
    internal int health;

    public float moveSpeed;
    public Enemy enemy = null!;

    public int Health => health;

    public bool IsAlive => health > 0;

    protected override void Start() => enemy = GetComponent<Enemy>()!;

    public void changedHealth(int amount, bool add)
    {
        if (health <= 0)
        {
            return;
        }
        health = add ? health + amount : health - amount;
        SFX.instance?.damageEnemy();
        if (health <= 0)
        {
            // A kill zone may meet a copy before its first frame has looked the enemy up.
            enemy ??= GetComponent<Enemy>()!;
            enemy.enemyDied();
        }
    }

    public void changedMoveSpeed(float amount, bool add) => moveSpeed = add ? moveSpeed + amount : moveSpeed - amount;
}
