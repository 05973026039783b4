using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The enemy's close attack: while the player is within <see cref="reach"/>, the animator's "close" flag
/// holds and its looping "bite" clip plays, whose event calls <see cref="Enemy.enemyAttack"/> (the attack
/// sound and the "hit" trigger, which shows the attack face).
/// </summary>
public class CloseAttack : Behaviour
{
    public const string CloseFlag = "close";
    public const float BiteSeconds = 1.1f;

    /// <summary>Into the bite, when the event fires.</summary>
    public const float BiteAt = 0.3f;

    public float reach = 2f;

    private Animator? _anim;
    private enemyMove? _move;

    /// <summary>Adds the animator with its idle and bite states and this switch to an enemy's root.</summary>
    public static void AddTo(GameObject root, Enemy enemy, float reach)
    {
        var anim = root.AddComponent<Animator>();
        anim.AddState("idle", new AnimationClip("enemy-idle", 0.5f, loop: true));
        anim.AddState("bite", new AnimationClip("enemy-bite", BiteSeconds, loop: true).Event(BiteAt, enemy.enemyAttack));
        anim.DefaultState = "idle";
        anim.AddTransition("idle", "bite").When(CloseFlag);
        anim.AddTransition("bite", "idle").WhenNot(CloseFlag);
        anim.Declare(enemyAnimations.Parameters);
        root.AddComponent<CloseAttack>().reach = reach;
    }

    protected override void Start()
    {
        _anim = GetComponent<Animator>();
        _move = GetComponent<enemyMove>();
    }

    protected override void Update()
    {
        var player = _move?.player;
        bool close = player is not null && !player.IsDestroyed
            && Vector3.Distance(player.Transform.Position, Transform.Position) < reach;
        _anim?.SetBool(CloseFlag, close);
    }
}
