using System.Numerics;
using Huerta.Engine;

/// <summary>
/// The teeth shield in front of the player: a trigger tagged "dientes" that enemy bullets break on, and the
/// teeth framing the view while it is on. The teeth snap shut for a moment on every bullet they stop.
/// </summary>
public class TeethShield : Behaviour
{
    private const float ChompSeconds = 0.18f;

    public GameObject? overlay;

    private UiRect? _overlayRect;
    private float _chomp = ChompSeconds;

    /// <summary>How many enemy bullets the teeth have stopped.</summary>
    public int Stopped { get; private set; }

    protected override void Awake() => _overlayRect = overlay?.GetComponent<UiRect>();

    protected override void OnEnable() => overlay?.SetActive(true);

    protected override void OnDisable() => overlay?.SetActive(false);

    protected override void OnTriggerEnter2D(Collider2DRef other)
    {
        if (other.GetComponent<enemyBullet>() is { IsShotDown: false })
        {
            Stopped++;
            _chomp = 0f;
        }
    }

    protected override void LateUpdate()
    {
        if (_overlayRect is null)
        {
            return;
        }
        _chomp = MathF.Min(_chomp + Clock.DeltaTime, ChompSeconds);
        float bite = _chomp < ChompSeconds ? MathF.Sin(_chomp / ChompSeconds * MathF.PI) : 0f;
        // Shrinking the frame's height pulls both rows of teeth toward the middle of the view.
        _overlayRect.SizeDelta = new Vector2(0, ItemHud.TeethOverhang - (bite * 160f));
    }
}
