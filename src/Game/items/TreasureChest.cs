using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The treasure chest in the corner of the view: every <see cref="PaySeconds"/> seconds it hops open and
/// pays <see cref="Pay"/> EXP, shown like a kill's reward.
/// </summary>
public class TreasureChest : Behaviour
{
    public const float PaySeconds = 20f;
    public const int Pay = 25;
    private const float HopSeconds = 0.45f;

    private UiRect? _rect;
    private Vector2 _rest;
    private float _since;
    private float _hop = HopSeconds;

    /// <summary>How many times the chest has paid out.</summary>
    public int Payouts { get; private set; }

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable() => _since = 0f;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        _since += dt;
        if (_since >= PaySeconds)
        {
            _since = 0f;
            _hop = 0f;
            Payouts++;
            showEXP.instance?.activate(Pay);
            SFX.instance?.pickup();
        }
        if (_rect is not null)
        {
            _hop = MathF.Min(_hop + dt, HopSeconds);
            float lift = _hop < HopSeconds ? MathF.Sin(_hop / HopSeconds * MathF.PI) * 26f : 0f;
            _rect.AnchoredPosition = _rest - new Vector2(0, lift);
        }
    }
}
