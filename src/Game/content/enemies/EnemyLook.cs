using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The enemy's picture: idle and run frame pairs with a bob, a wince when hit, the attack face when it
/// fires, the dance after the jukebox. Keeps the feet on the floor whatever depth the mover leaves the body at.
/// </summary>
public class EnemyLook : Behaviour
{
    private const float FrameSeconds = 0.14f;
    private const float WinceSeconds = 0.25f;
    private const float AttackSeconds = 0.3f;
    private const float DanceSeconds = 3f;

    public SpriteRenderer? picture;
    public Sprite[] idle = [];
    public Sprite[] run = [];
    public Sprite[] dance = [];
    public Sprite? hit;
    public Sprite? attack;

    /// <summary>Height of the feet above the floor; flies hover.</summary>
    public float hover;
    public float bob = 0.04f;

    private enemyAnimations? _anim;
    private enemyStats? _stats;
    private enemyDistanceAttack? _gun;
    private int _lastHealth;
    private int _lastShots;
    private float _winceUntil = float.NegativeInfinity;
    private float _attackUntil = float.NegativeInfinity;
    private float _phase;

    protected override void Awake()
    {
        // Spawners may hand over a turned pose; an enemy always stands upright in floor space.
        if (Transform.Parent is null)
        {
            Transform.Rotation = Quaternion.Identity;
        }
    }

    protected override void Start()
    {
        _anim = GetComponent<enemyAnimations>();
        _stats = GetComponent<enemyStats>();
        _gun = GetComponent<enemyDistanceAttack>();
        _lastHealth = _stats?.Health ?? 0;
        _phase = Rng.Range(0f, 6.28f);
    }

    protected override void LateUpdate()
    {
        if (picture is null)
        {
            return;
        }
        float now = Clock.Time;
        if (_stats is not null && _stats.Health < _lastHealth)
        {
            _winceUntil = now + WinceSeconds;
        }
        _lastHealth = _stats?.Health ?? 0;
        if (_gun is not null && _gun.ShotsFired != _lastShots)
        {
            _lastShots = _gun.ShotsFired;
            _attackUntil = now + AttackSeconds;
        }
        if (_anim is not null && now - _anim.LastHitTime < AttackSeconds)
        {
            _attackUntil = MathF.Max(_attackUntil, _anim.LastHitTime + AttackSeconds);
        }

        bool running = _anim?.IsRunning ?? false;
        int frame = (int)((now + _phase) / FrameSeconds) & 1;
        Sprite? shown;
        if (now < _winceUntil && hit is not null)
        {
            shown = hit;
        }
        else if (_anim is not null && now - _anim.LastDanceTime < DanceSeconds && dance.Length > 0)
        {
            shown = dance[frame % dance.Length];
        }
        else if (now < _attackUntil && attack is not null)
        {
            shown = attack;
        }
        else
        {
            var set = running && run.Length > 0 ? run : idle;
            shown = set.Length > 0 ? set[frame % set.Length] : picture.Sprite;
        }
        picture.Sprite = shown;

        float lift = hover + (bob * (1f + MathF.Sin((now * (running ? 14f : 5f)) + _phase)));
        // Root copies keep their feet at the standing depth; a mover may have left the body at another depth.
        float floorOffset = Transform.Parent is null ? EnemyTuning.GroundZ - Transform.Position.Z : 0f;
        picture.Transform.LocalPosition = new Vector3(0, 0, floorOffset - lift);
    }
}
