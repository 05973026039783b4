using System.Collections;
using Huerta.Engine;

/// <summary>
/// The modifiers that the player's items put on enemies: bullet looks and damage, the EXP bottle, and the
/// speed and range of the enemy that carries this component. Readers use the shared <see cref="instance"/>.
/// </summary>
public class enemyAffectItems : Behaviour
{
    public const float MinSpeed = 5f;
    private static readonly WaitForSeconds KawaiiTime = new(10f);

    public static enemyAffectItems? instance;

    private Enemy? enemy;

    public bool arcoiris;
    public bool kawaii;
    public bool salamin;
    public bool botellaDeExperiencia;
    public int upDamage;
    public int downDamage;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => enemy = GetComponent<Enemy>();

    public void updateSpeed(float amount, bool add)
    {
        var stats = Holder()?.stats;
        if (stats is not null)
        {
            stats.moveSpeed = MathF.Max(add ? stats.moveSpeed + amount : stats.moveSpeed - amount, MinSpeed);
        }
    }

    public void updateRange(int amount, bool add)
    {
        var move = Holder()?.move;
        if (move is not null)
        {
            move.playerRange = add ? move.playerRange + amount : move.playerRange - amount;
        }
    }

    public void updateDamage(int amount, bool add)
    {
        if (add)
        {
            upDamage += amount;
        }
        else
        {
            downDamage = Math.Max(downDamage - amount, 0);
        }
    }

    public void kawaiiActive() => StartCoroutine(kawaiiItem());

    public IEnumerator kawaiiItem()
    {
        kawaii = true;
        yield return KawaiiTime;
        kawaii = false;
    }

    private Enemy? Holder() => enemy ??= GetComponent<Enemy>();
}
