/*
 * Stands in for a real painter by ignoring drawing calls and giving predictable text sizes.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>Paints nothing; measures text as half the font size per character.</summary>
public sealed class NullUiPainter : IUiPainter
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public void FillRect(RectF rect, Color color) { }
    public void DrawRectOutline(RectF rect, Color color, float thickness) { }
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, FillMethod fill = FillMethod.None, float fillAmount = 1f, bool clockwise = true) { }
    public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align, bool wrap) { }
    /// <summary>
    /// Replaces the interface's default, which would cut a substring.
    /// </summary>
    public void DrawText(string text, int length, RectF rect, float fontSize, Color color, TextAlign align, bool wrap) { }
    /// <summary>
    /// Four characters at size 20 measure 40 by 20. The interface's wrapping overload builds on
    /// this: at width 25 it gives two lines, 25 by 48.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
