using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Layout units are the canvas's reference units,
/// with the same orientation as the screen: origin at the top left, Y growing down. So an anchor or pivot of
/// (0, 0) is the top-left corner and (1, 1) the bottom-right, and a positive anchored Y moves down.
/// <para>Size = (anchor span of the parent) + <see cref="SizeDelta"/>; the pivot sits at
/// <see cref="AnchoredPosition"/> from the point between the anchors that the pivot picks.</para>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in canvas units.</summary>
    public RectF CanvasRect
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRoot)
            {
                var s = canvas.Size;
                return new RectF(0, 0, s.X, s.Y);
            }
            var p = ParentRect();
            var aMin = new Vector2(p.X + (AnchorMin.X * p.Width), p.Y + (AnchorMin.Y * p.Height));
            var aMax = new Vector2(p.X + (AnchorMax.X * p.Width), p.Y + (AnchorMax.Y * p.Height));
            var size = aMax - aMin + SizeDelta;
            var pivotAt = Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
            return new RectF(pivotAt.X - (size.X * Pivot.X), pivotAt.Y - (size.Y * Pivot.Y), size.X, size.Y);
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            var r = CanvasRect;
            float k = Canvas?.Scale ?? 1f;
            return new RectF(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var r = CanvasRect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>The root canvas this rectangle is laid out in, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null)
                {
                    found = c;
                }
            }
            return found;
        }
    }

    /// <summary>Places the rectangle at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top-left corner with a fixed size.</summary>
    public UiRect SetTopLeft(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with the pivot there too, then offsets and sizes.</summary>
    public UiRect SetAnchored(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    private RectF ParentRect()
    {
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<UiRect>();
            if (r is not null)
            {
                return r.CanvasRect;
            }
        }
        var screen = World.UiPainter.ScreenSize;
        return new RectF(0, 0, screen.X, screen.Y);
    }
}
