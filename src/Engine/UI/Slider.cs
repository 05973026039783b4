using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/> (0..1 by default), left to right.
/// Pressing or dragging on it sets the value; Left/Right (keys, d-pad, stick) step it by a tenth of the range
/// (by 1 with whole numbers) while it is selected. Setting <see cref="Value"/> to a new value fires <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + (Math.Clamp(value, 0f, 1f) * (_max - _min)), true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public Color BackgroundColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color FillColor { get; set; } = new(0.29f, 0.62f, 0.36f);
    public Color HandleColor { get; set; } = Color.White;
    public Sprite? HandleSprite { get; set; }

    /// <summary>False hides the handle (a progress bar).</summary>
    public bool ShowHandle { get; set; } = true;

    public override bool IsRaycastTarget => true;

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v))
        {
            v = lo;
        }
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (v == _value)
        {
            return;
        }
        _value = v;
        if (notify)
        {
            UiEvents.Raise(OnValueChanged, v);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable)
        {
            SetFromPointer(e.Position);
        }
    }

    public override void OnPointerDrag(PointerEventData e)
    {
        if (IsInteractable && IsPressed)
        {
            SetFromPointer(e.Position);
        }
    }

    private void SetFromPointer(Vector2 p)
    {
        var r = TrackRect(Rect.ScreenRect);
        if (r.Width > 0f)
        {
            NormalizedValue = (p.X - r.X) / r.Width;
        }
    }

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right))
        {
            return false;
        }
        if (IsInteractable)
        {
            float step = WholeNumbers ? 1f : (_max - _min) / 10f;
            Value = _value + (direction == MoveDirection.Right ? step : -step);
        }
        return true;
    }

    // The handle's half width is kept inside the ends so the value reaches both edges.
    private static RectF TrackRect(RectF r)
    {
        float inset = MathF.Min(r.Height / 2f, r.Width / 4f);
        return new RectF(r.X + inset, r.Y, MathF.Max(0f, r.Width - (2 * inset)), r.Height);
    }

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        var track = TrackRect(screen);
        float barH = screen.Height * 0.4f;
        float barY = screen.Y + ((screen.Height - barH) / 2f);
        painter.FillRect(new RectF(screen.X, barY, screen.Width, barH), BackgroundColor);
        float x = track.X + (track.Width * NormalizedValue);
        painter.FillRect(new RectF(screen.X, barY, x - screen.X, barH), FillColor);
        if (!ShowHandle)
        {
            return;
        }
        float hs = screen.Height;
        var handle = new RectF(x - (hs / 2f), screen.Y, hs, hs);
        var tint = HandleColor * StateTint;
        if (HandleSprite is not null)
        {
            painter.DrawSprite(HandleSprite, handle, tint);
        }
        else
        {
            painter.FillRect(handle, tint);
            painter.DrawRectOutline(handle, new Color(0.3f, 0.3f, 0.3f, tint.A), MathF.Max(1f, scale * 2f));
        }
    }
}
