using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Keeps a label's text inside its rectangle in every language: the font starts at the label's size
/// times the interface's text-size option and shrinks in small steps until the text fits. Measured again
/// only when the text, the rectangle or the option changes.
/// </summary>
public class FitText : Behaviour
{
    /// <summary>The smallest share of the designed size a label shrinks to.</summary>
    public const float MinShare = 0.45f;

    public float baseSize;
    private Text? _text;
    private string? _value;
    private Vector2 _size;
    private float _scale;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is not null && baseSize <= 0f)
        {
            baseSize = _text.FontSize;
        }
    }

    protected override void OnEnable() => Refit();

    protected override void LateUpdate()
    {
        if (_text is null)
        {
            return;
        }
        var r = _text.Rect.CanvasRect;
        var size = new Vector2(r.Width, r.Height);
        float scale = AccessibilitySettings.TextScale;
        if (ReferenceEquals(_value, _text.Value) && size == _size && scale == _scale)
        {
            return;
        }
        Refit();
    }

    /// <summary>Fits the text now.</summary>
    public void Refit()
    {
        if (_text is null || !World.HasCurrent)
        {
            return;
        }
        _value = _text.Value;
        var rect = _text.Rect.CanvasRect;
        _size = new Vector2(rect.Width, rect.Height);
        _scale = AccessibilitySettings.TextScale;
        _text.FontSize = Fitted(World.UiPainter, _text.Value, baseSize * _scale, baseSize * MinShare, _size, _text.Wrap);
    }

    /// <summary>The largest size from <paramref name="start"/> down to <paramref name="min"/> at which the text fits the box.</summary>
    public static float Fitted(IUiPainter painter, string value, float start, float min, Vector2 box, bool wrap)
    {
        if (value.Length == 0 || box.X <= 0f || box.Y <= 0f)
        {
            return start;
        }
        float size = start;
        while (size > min && !Fits(painter, value, size, box, wrap))
        {
            size *= 0.92f;
        }
        return MathF.Max(size, min);
    }

    public static bool Fits(IUiPainter painter, string value, float size, Vector2 box, bool wrap)
    {
        var m = wrap ? painter.MeasureText(value, size, box.X) : painter.MeasureText(value, size);
        // Half a pixel of slack for rounding.
        return m.X <= box.X + 0.5f && m.Y <= box.Y + 0.5f;
    }
}
