using System.Numerics;

namespace Huerta.Engine;

/// <summary>A picture or a flat colour. Without a sprite it fills its rectangle with <see cref="Graphic.Color"/>.</summary>
public class Image : Graphic, ISpriteTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1: how much is drawn with a fill method (radial fills start at the top).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        var c = DrawnColor;
        if (c.A <= 0f)
        {
            return;
        }
        if (Sprite is null)
        {
            if (FillMethod == FillMethod.None || _fillAmount >= 1f)
            {
                painter.FillRect(screen, c);
            }
            else if (_fillAmount > 0f)
            {
                // Without a picture a radial fill has nothing to sweep over; it draws as a horizontal bar.
                painter.FillRect(FillMethod == FillMethod.Vertical
                    ? new RectF(screen.X, screen.Bottom - (screen.Height * _fillAmount), screen.Width, screen.Height * _fillAmount)
                    : new RectF(screen.X, screen.Y, screen.Width * _fillAmount, screen.Height), c);
            }
            return;
        }
        var r = PreserveAspect ? Fit(screen, Sprite.Aspect) : screen;
        painter.DrawSprite(Sprite, r, c, FillMethod, _fillAmount, FillClockwise);
    }

    internal static RectF Fit(RectF r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f)
        {
            return r;
        }
        float w = r.Width, h = r.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        var c = r.Center;
        return new RectF(c.X - (w / 2), c.Y - (h / 2), w, h);
    }

    /// <summary>The rectangle's centre in window pixels.</summary>
    public Vector2 ScreenCenter => Rect.ScreenRect.Center;
}
