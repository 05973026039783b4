using Huerta.Engine;

/// <summary>
/// The enemy's one door to its animator: run, hit, escape and the jukebox dance. The last state set is
/// also kept here, so a picture flipbook without an animator can follow it.
/// </summary>
public class enemyAnimations : Behaviour
{
    public static enemyAnimations? instance;

    private Animator? anim;

    public bool IsRunning { get; private set; }
    public bool IsEscaping { get; private set; }

    /// <summary>Game time of the last "hit" trigger, or negative infinity.</summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Game time of the last "rocola" trigger, or negative infinity.</summary>
    public float LastDanceTime { get; private set; } = float.NegativeInfinity;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start() => anim = GetComponentInChildren<Animator>();

    /// <summary>The animator parameters these moments set (made with the enemy's animator).</summary>
    public static readonly string[] Parameters = ["run", "hit", "escape", "rocola"];

    public void enemyRun(bool state)
    {
        IsRunning = state;
        anim?.SetBool("run", state);
    }

    public void enemyHit()
    {
        LastHitTime = Clock.Time;
        anim?.SetTrigger("hit");
    }

    public void enemyGet(bool state)
    {
        IsEscaping = state;
        anim?.SetBool("escape", state);
    }

    public void rocola()
    {
        LastDanceTime = Clock.Time;
        anim?.SetTrigger("rocola");
    }
}
