using System.Numerics;

namespace Huerta.Engine;

/// <summary>Keys that push an on-screen stick (Key.None for none).</summary>
public readonly record struct StickKeys(Key Up, Key Down, Key Left, Key Right)
{
    public static readonly StickKeys None = new(Key.None, Key.None, Key.None, Key.None);
    public static readonly StickKeys Wasd = new(Key.W, Key.S, Key.A, Key.D);
    public static readonly StickKeys Arrows = new(Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow);
}

public enum GamepadStick { None, Left, Right }

public enum StickAxes { Both, Horizontal, Vertical }

/// <summary>
/// An on-screen stick. A press inside its rectangle grabs the knob; dragging pushes it up to the rectangle's
/// half size. <see cref="Horizontal"/> (right positive) and <see cref="Vertical"/> (up positive) read -1..1,
/// 0 when released and within the dead zone. While no finger holds it, the configured <see cref="Keys"/> and
/// <see cref="Gamepad"/> stick push it (keys give full pushes per axis, added to the pad's reading).
/// </summary>
public sealed class OnScreenStick : UiElement, IPointerHandler
{
    private Vector2 _drag;
    private int _pointer = int.MinValue;
    private Vector2 _value;
    private long _frame = -1;

    /// <summary>Readings whose length is below this are 0 (0..1).</summary>
    public float DeadZone { get; set; } = 0.1f;

    public StickAxes Axes { get; set; } = StickAxes.Both;

    /// <summary>Rounds a non-zero horizontal reading to -1 or 1.</summary>
    public bool SnapHorizontal { get; set; }

    public bool SnapVertical { get; set; }

    public StickKeys Keys { get; set; } = StickKeys.None;
    public GamepadStick Gamepad { get; set; } = GamepadStick.None;

    public Sprite? BackgroundSprite { get; set; }
    public Sprite? KnobSprite { get; set; }
    public Color BackgroundColor { get; set; } = new(1f, 1f, 1f, 0.35f);
    public Color KnobColor { get; set; } = new(1f, 1f, 1f, 0.8f);

    /// <summary>Knob size as a fraction of the stick's rectangle.</summary>
    public float KnobScale { get; set; } = 0.45f;

    public float Horizontal => Reading.X;
    public float Vertical => Reading.Y;

    /// <summary>Both readings (x right, y up), after the dead zone and snapping.</summary>
    public Vector2 Reading
    {
        get
        {
            if (_frame != World.Time.FrameCount)
            {
                _frame = World.Time.FrameCount;
                _value = Compute();
            }
            return _value;
        }
    }

    /// <summary>A finger or the mouse holds the knob.</summary>
    public bool IsHeld => _pointer != int.MinValue;

    public override bool IsRaycastTarget => true;

    /// <summary>Walk stick on the desktop: W/S forward and back, A/D sideways, the pad's left stick.</summary>
    public OnScreenStick UseWalkControls()
    {
        Keys = StickKeys.Wasd;
        Gamepad = GamepadStick.Left;
        return this;
    }

    /// <summary>Turn stick on the desktop: the arrow keys and the pad's right stick.</summary>
    public OnScreenStick UseTurnControls()
    {
        Keys = StickKeys.Arrows;
        Gamepad = GamepadStick.Right;
        return this;
    }

    private Vector2 Compute()
    {
        Vector2 v;
        if (IsHeld || !IsActiveAndEnabled)
        {
            v = IsActiveAndEnabled ? _drag : Vector2.Zero;
        }
        else
        {
            var input = InputSystem.Of(World);
            var k = Keys;
            v = new Vector2(Axis(input, k.Left, k.Right), Axis(input, k.Down, k.Up));
            if (Gamepad != GamepadStick.None)
            {
                v += input.GetGamepadStick(Gamepad == GamepadStick.Right);
            }
            v = new Vector2(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
        }
        if (Axes == StickAxes.Horizontal)
        {
            v.Y = 0f;
        }
        else if (Axes == StickAxes.Vertical)
        {
            v.X = 0f;
        }
        if (v.Length() < DeadZone)
        {
            return Vector2.Zero;
        }
        if (SnapHorizontal && v.X != 0f)
        {
            v.X = MathF.Sign(v.X);
        }
        if (SnapVertical && v.Y != 0f)
        {
            v.Y = MathF.Sign(v.Y);
        }
        return v;
    }

    private static float Axis(InputSystem input, Key negative, Key positive) =>
        (positive != Key.None && input.GetKey(positive) ? 1f : 0f) - (negative != Key.None && input.GetKey(negative) ? 1f : 0f);

    public void OnPointerDown(PointerEventData e)
    {
        if (IsHeld)
        {
            return;
        }
        _pointer = e.PointerId;
        SetDrag(e.Position);
    }

    public void OnPointerDrag(PointerEventData e)
    {
        if (e.PointerId == _pointer)
        {
            SetDrag(e.Position);
        }
    }

    public void OnPointerUp(PointerEventData e, bool click)
    {
        if (e.PointerId != _pointer)
        {
            return;
        }
        _pointer = int.MinValue;
        _drag = Vector2.Zero;
        _frame = -1;
    }

    protected override void OnDisable()
    {
        _pointer = int.MinValue;
        _drag = Vector2.Zero;
        _frame = -1;
    }

    private void SetDrag(Vector2 screen)
    {
        var r = Rect.ScreenRect;
        var half = new Vector2(r.Width / 2f, r.Height / 2f);
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }
        var d = (screen - r.Center) / half;
        d.Y = -d.Y;
        if (d.Length() > 1f)
        {
            d = Vector2.Normalize(d);
        }
        _drag = d;
        _frame = -1;
    }

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        if (BackgroundSprite is not null)
        {
            painter.DrawSprite(BackgroundSprite, screen, BackgroundColor);
        }
        else
        {
            painter.FillRect(screen, BackgroundColor);
        }
        var raw = IsHeld ? _drag : Reading;
        var c = screen.Center + new Vector2(raw.X * screen.Width / 2f, -raw.Y * screen.Height / 2f);
        float kw = screen.Width * KnobScale, kh = screen.Height * KnobScale;
        var knob = new RectF(c.X - (kw / 2f), c.Y - (kh / 2f), kw, kh);
        if (KnobSprite is not null)
        {
            painter.DrawSprite(KnobSprite, knob, KnobColor);
        }
        else
        {
            painter.FillRect(knob, KnobColor);
        }
    }
}
