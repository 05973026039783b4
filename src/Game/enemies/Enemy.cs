using System.Numerics;
using Huerta.Engine;

/// <summary>
/// What every enemy has: the reaction to a hit, the death with its EXP reward and drop roll, and its
/// place in the run's enemy count. Movement, attacks and looks are sibling components reached from here.
/// </summary>
public class Enemy : Behaviour
{
    private const float DeathEffectDepth = -0.8f;

    public int minExp;
    public int maxExp;
    public Template? particles;
    public Template? deadParticles;

    /// <summary>Drop table: entry 0 drops on a roll of 2, entry 1 on a roll of 4 (1 in 5 each).</summary>
    public Template?[] itemsExtra = [];

    public enemyAnimations? anim;
    public enemyMove? move;
    public enemyStats stats = null!;
    public enemyBody? body;
    public enemyAffectItems? effect;

    /// <summary>True once this enemy was added to the run's enemy count.</summary>
    public bool Counted { get; private set; }

    protected override void Awake()
    {
        anim = GetComponent<enemyAnimations>();
        move = GetComponent<enemyMove>();
        stats = GetComponent<enemyStats>()!;
        body = GetComponent<enemyBody>();
        effect = GetComponent<enemyAffectItems>();
        // What this enemy leaves behind waits ready-made, so its death builds nothing mid-fight.
        _drops = DropStock.Of(World);
        if (deadParticles is not null)
        {
            _drops.ClaimPooled(deadParticles);
        }
        foreach (var drop in itemsExtra)
        {
            if (drop is not null)
            {
                _drops.Claim(drop);
            }
        }
    }

    private DropStock? _drops;

    protected override void OnDestroy()
    {
        if (_drops is null)
        {
            return;
        }
        if (deadParticles is not null)
        {
            _drops.Release(deadParticles);
        }
        foreach (var drop in itemsExtra)
        {
            if (drop is not null)
            {
                _drops.Release(drop);
            }
        }
        _drops = null;
    }

    protected override void Start()
    {
        // A copy removed in its first frame (spawned inside a wall) would never be counted off again,
        // which would leave the floor impossible to clear.
        if (GameObject.IsDestroying)
        {
            return;
        }
        if (gameUI.instance is { } ui)
        {
            ui.totalEnemigos++;
            Counted = true;
        }
    }

    public void TakeDamage(int damageValue)
    {
        stats.changedHealth(damageValue, false);
        if (body is not null)
        {
            RunCoroutine(body.changedColor());
        }
        SFX.instance?.damageEnemy();
    }

    public void enemyDied()
    {
        int exp = Rng.Range(minExp, maxExp);
        if (enemyAffectItems.instance is { botellaDeExperiencia: true })
        {
            exp *= 2;
        }
        showEXP.instance?.activate(exp);
        gameUI.instance?.updateEnemigos();

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        int roll = Rng.Range(0, 5);
        // A table with fewer than two templates drops nothing rather than failing mid-death.
        if (itemsExtra.Length >= 2)
        {
            var drop = roll == 4 ? itemsExtra[1] : roll == 2 ? itemsExtra[0] : null;
            if (drop is not null)
            {
                DropStock.Of(World).Drop(drop, position, rotation);
            }
        }
        if (deadParticles is not null)
        {
            World.Instantiate(deadParticles, new Vector3(position.X, position.Y, DeathEffectDepth), rotation);
        }
        SFX.instance?.dieEnemy();
        Destroy(GameObject);
    }

    /// <summary>Attack feedback for an animation event: the attack sound and the "hit" trigger.</summary>
    public void enemyAttack()
    {
        SFX.instance?.attackEnemy();
        anim?.enemyHit();
    }

    public virtual void Interact() => Debug.Log("Interactuo con " + Name);
}
