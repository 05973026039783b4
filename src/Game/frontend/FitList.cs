using Huerta.Engine;

/// <summary>
/// A list's text follows the interface's text-size option and shrinks until its longest option fits the box
/// (the arrow keeps its room). Measured again when the option, the options or the box change.
/// </summary>
public class FitList : Behaviour
{
    /// <summary>Room kept for the list's arrow, in layout units.</summary>
    public const float ArrowRoom = 40f;

    public float baseSize;
    private Dropdown? _list;
    private float _scale = -1f;
    private int _count = -1;
    private float _width = -1f;

    protected override void Awake()
    {
        _list = GetComponent<Dropdown>();
        if (_list is not null && baseSize <= 0f)
        {
            baseSize = _list.FontSize;
        }
    }

    protected override void LateUpdate()
    {
        if (_list is null)
        {
            return;
        }
        float scale = AccessibilitySettings.TextScale;
        float width = _list.Rect.CanvasRect.Width;
        if (scale == _scale && _list.Options.Count == _count && width == _width)
        {
            return;
        }
        _scale = scale;
        _count = _list.Options.Count;
        _width = width;
        float size = baseSize * scale;
        float min = baseSize * FitText.MinShare;
        var painter = World.UiPainter;
        while (size > min && !AllFit(painter, size, width - ArrowRoom))
        {
            size *= 0.92f;
        }
        _list.FontSize = MathF.Max(size, min);
    }

    private bool AllFit(IUiPainter painter, float size, float room)
    {
        foreach (var option in _list!.Options)
        {
            if (painter.MeasureText(option, size).X > room)
            {
                return false;
            }
        }
        return true;
    }
}
