using System.Numerics;

namespace Huerta.Engine;

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>How an image is partly drawn by its fill amount.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// What the UI draws with. The desktop backend paints with it; headless runs use <see cref="NullUiPainter"/>.
/// Calls come in back-to-front order within one frame.
/// </summary>
public interface IUiPainter
{
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }

    void FillRect(RectF rect, Color color);
    void DrawRectOutline(RectF rect, Color color, float thickness);

    /// <summary>Draws a sprite stretched over <paramref name="rect"/>; with a fill method, only the filled part (amount 0..1).</summary>
    void DrawSprite(Sprite sprite, RectF rect, Color tint, FillMethod fill = FillMethod.None, float fillAmount = 1f, bool clockwise = true);

    /// <summary>Draws text inside <paramref name="rect"/>; <paramref name="wrap"/> breaks lines at the rect's width.</summary>
    void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap);

    /// <summary>
    /// Draws the first <paramref name="length"/> characters (UTF-16 units) of <paramref name="text"/>, laid out
    /// as that start alone would be. Painters that can should do it without cutting a new string.
    /// </summary>
    void DrawText(string text, int length, RectF rect, float fontSize, Color color, TextAlign align, bool wrap) =>
        DrawText(length >= text.Length ? text : text[..Math.Max(0, length)], rect, fontSize, color, align, wrap);

    /// <summary>Size of <paramref name="text"/> on one line at <paramref name="fontSize"/>.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Size of <paramref name="text"/> broken into lines at <paramref name="maxWidth"/>, as <see cref="DrawText(string, RectF, float, Color, TextAlign, bool)"/> wraps it.</summary>
    Vector2 MeasureText(string text, float fontSize, float maxWidth)
    {
        var one = MeasureText(text, fontSize);
        if (maxWidth <= 0f || one.X <= maxWidth)
        {
            return one;
        }
        // Painters without a layout of their own: whole lines, with a little slack for word breaks.
        float lines = MathF.Ceiling(one.X * 1.1f / maxWidth);
        return new Vector2(maxWidth, one.Y * lines * 1.2f);
    }

    void PushClip(RectF rect);
    void PopClip();
}
