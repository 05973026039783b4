using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The furry tail in the corner of the view: it wags (faster while the player walks) and every
/// <see cref="SweepSeconds"/> seconds it brushes one level of dirt off the view.
/// </summary>
public class FurryTail : Behaviour
{
    public const float SweepSeconds = 10f;

    private UiRect? _rect;
    private Vector2 _size;
    private float _phase;
    private float _sinceSweep;

    /// <summary>How many levels of dirt the tail has brushed off.</summary>
    public int Sweeps { get; private set; }

    protected override void Awake()
    {
        _rect = GetComponent<UiRect>();
        _size = _rect?.SizeDelta ?? Vector2.Zero;
    }

    protected override void OnEnable() => _sinceSweep = 0f;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        var walker = Player.instance?.move.rb;
        bool walking = walker is not null && walker.Velocity.LengthSquared() > 0.01f;
        _phase += dt * (walking ? 14f : 5f);
        if (_rect is not null)
        {
            float wag = MathF.Sin(_phase);
            _rect.SizeDelta = new Vector2(_size.X * (1f + (0.12f * wag)), _size.Y * (1f - (0.05f * wag)));
        }

        _sinceSweep += dt;
        if (_sinceSweep < SweepSeconds)
        {
            return;
        }
        _sinceSweep = 0f;
        if (playerItems.instance is { totalCaca: > 0 } items)
        {
            items.totalCaca--;
            items.caca();
            Sweeps++;
        }
    }
}
