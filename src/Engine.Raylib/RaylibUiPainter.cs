using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Paints the UI into the window in screen pixels: rectangles, sprites (partly, by fill amount, also
/// radially), text with wrapping and alignment in the game's font, and nested clipping.
/// Text is laid out from cached code points, so drawing a string never marshals it.
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter
{
    private const int MaxCachedStrings = 4096;
    private const float LineSpacing = 1.2f;

    private readonly TextureStore _textures;
    private readonly GameFont _font;
    private readonly Dictionary<string, int[]> _codepoints = new(StringComparer.Ordinal);
    private readonly List<(int Start, int Length, float Width)> _lines = new(16);
    private readonly Stack<RectF> _clips = new();

    public RaylibUiPainter(TextureStore textures, GameFont font)
    {
        _textures = textures;
        _font = font;
    }

    public GameFont Font => _font;

    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>Makes sure the font holds the glyphs of <paramref name="text"/> (the atlas grows between frames).</summary>
    public void RegisterText(string text) => _font.Require(text);

    /// <summary>Before a frame: grows the font for text seen last frame.</summary>
    public void BeginFrame() => _font.RebuildIfNeeded();

    /// <summary>After the UI: ends clipping left open by unbalanced pushes.</summary>
    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            RL.EndScissorMode();
        }
    }

    public void FillRect(RectF rect, Engine.Color color) =>
        RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), SceneRenderer.ToRaylib(color));

    public void DrawRectOutline(RectF rect, Engine.Color color, float thickness) =>
        RL.DrawRectangleLinesEx(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), thickness, SceneRenderer.ToRaylib(color));

    public void DrawSprite(Sprite sprite, RectF rect, Engine.Color tint, FillMethod fill = FillMethod.None, float fillAmount = 1f, bool clockwise = true)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var tex = _textures.Get(sprite, (int)MathF.Ceiling(Math.Max(rect.Width, rect.Height)));
        var color = SceneRenderer.ToRaylib(tint);
        float amount = Math.Clamp(fillAmount, 0f, 1f);
        if (fill == FillMethod.None || amount >= 1f)
        {
            RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, color);
            return;
        }
        if (amount <= 0f)
        {
            return;
        }
        switch (fill)
        {
            case FillMethod.Horizontal:
                // Fills from the left.
                RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width * amount, tex.Height),
                    new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height), Vector2.Zero, 0f, color);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom.
                float h = tex.Height * amount;
                RL.DrawTexturePro(tex, new Rectangle(0, tex.Height - h, tex.Width, h),
                    new Rectangle(rect.X, rect.Bottom - (rect.Height * amount), rect.Width, rect.Height * amount), Vector2.Zero, 0f, color);
                break;
            default:
                DrawRadial(tex, rect, color, amount, clockwise);
                break;
        }
    }

    /// <summary>A pie from twelve o'clock, clockwise or not, covering <paramref name="amount"/> of the turn.</summary>
    private static void DrawRadial(Texture2D tex, RectF rect, RColor color, float amount, bool clockwise)
    {
        const int Steps = 64;
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        float sweep = MathF.Tau * amount;
        // Quads with a repeated corner, the way raylib draws textured triangles: a mode change would drop the texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < steps; i++)
        {
            float a0 = sweep * i / steps, a1 = sweep * (i + 1) / steps;
            RadialVertex(rect, 0f, true);
            // Screen Y grows downward: clockwise on screen is a growing angle from "up" with x = sin, y = -cos.
            if (clockwise)
            {
                RadialVertex(rect, a1, false);
                RadialVertex(rect, a0, false);
                RadialVertex(rect, a0, false);
            }
            else
            {
                RadialVertex(rect, -a0, false);
                RadialVertex(rect, -a1, false);
                RadialVertex(rect, -a1, false);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void RadialVertex(RectF rect, float angle, bool center)
    {
        float u, v;
        if (center)
        {
            u = 0.5f;
            v = 0.5f;
        }
        else
        {
            // Project the ray onto the rectangle's border so the pie covers the whole picture.
            float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
            float k = 0.5f / Math.Max(MathF.Abs(dx), MathF.Abs(dy));
            u = 0.5f + (dx * k);
            v = 0.5f + (dy * k);
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(rect.X + (u * rect.Width), rect.Y + (v * rect.Height));
    }

    public void DrawText(string text, RectF rect, float fontSize, Engine.Color color, TextAlign align, bool wrap) =>
        DrawText(text, int.MaxValue, rect, fontSize, color, align, wrap);

    public void DrawText(string text, int length, RectF rect, float fontSize, Engine.Color color, TextAlign align, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || length <= 0 || fontSize <= 0f || color.A <= 0f)
        {
            return;
        }
        // The whole text's code points are cached once; a start of it draws a prefix of them.
        int[] cps = CodepointsOf(text);
        _font.Require(cps);
        int count = length >= text.Length ? cps.Length : CodepointCount(text.AsSpan(0, length));
        Layout(cps, count, fontSize, wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = fontSize * LineSpacing;
        float blockHeight = (_lines.Count * lineHeight) - (lineHeight - fontSize);
        float y = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Bottom - blockHeight,
        };
        var font = _font.Font;
        var rc = SceneRenderer.ToRaylib(color);
        fixed (int* p = cps)
        {
            foreach (var (start, run, width) in _lines)
            {
                float x = align switch
                {
                    TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => rect.X,
                    TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => rect.X + ((rect.Width - width) * 0.5f),
                    _ => rect.Right - width,
                };
                if (run > 0)
                {
                    RL.DrawTextCodepoints(font, p + start, run, new Vector2(MathF.Round(x), MathF.Round(y)), fontSize, 0f, rc);
                }
                y += lineHeight;
            }
        }
    }

    public Vector2 MeasureText(string text, float fontSize) => MeasureText(text, fontSize, float.PositiveInfinity);

    public Vector2 MeasureText(string text, float fontSize, float maxWidth)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0, fontSize);
        }
        int[] cps = CodepointsOf(text);
        _font.Require(cps);
        Layout(cps, cps.Length, fontSize, maxWidth > 0f ? maxWidth : float.PositiveInfinity);
        float w = 0;
        foreach (var l in _lines)
        {
            w = Math.Max(w, l.Width);
        }
        return new Vector2(w, (_lines.Count * fontSize * LineSpacing) - (fontSize * (LineSpacing - 1f)));
    }

    /// <summary>The lines of <paramref name="text"/> wrapped at <paramref name="maxWidth"/> (for tests and layout).</summary>
    public IReadOnlyList<(int Start, int Length, float Width)> LayoutLines(string text, float fontSize, float maxWidth)
    {
        var cps = CodepointsOf(text);
        Layout(cps, cps.Length, fontSize, maxWidth);
        return _lines;
    }

    private int[] CodepointsOf(string text)
    {
        if (_codepoints.TryGetValue(text, out var cps))
        {
            return cps;
        }
        if (_codepoints.Count >= MaxCachedStrings)
        {
            _codepoints.Clear();
        }
        var list = new List<int>(text.Length);
        foreach (var r in text.EnumerateRunes())
        {
            list.Add(r.Value);
        }
        cps = [.. list];
        _codepoints[text] = cps;
        return cps;
    }

    private static int CodepointCount(ReadOnlySpan<char> text)
    {
        int n = 0;
        foreach (var _ in text.EnumerateRunes())
        {
            n++;
        }
        return n;
    }

    private static bool IsWide(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF;

    /// <summary>
    /// Greedy line breaking of the first <paramref name="count"/> code points: at newlines, after spaces, between
    /// wide (Chinese) characters, and inside words longer than a line.
    /// </summary>
    private void Layout(int[] cps, int count, float size, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0;
        float width = 0;
        int breakAt = -1; // index after which the line may end
        float widthAtBreak = 0;
        for (int i = 0; i < count; i++)
        {
            int c = cps[i];
            if (c == '\n')
            {
                _lines.Add((lineStart, i - lineStart, width));
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                continue;
            }
            if (c == '\r')
            {
                continue;
            }
            float adv = _font.Advance(c, size);
            if (width + adv > maxWidth && i > lineStart && c != ' ')
            {
                if (breakAt >= lineStart)
                {
                    // End the line at the last break and continue from there.
                    int end = breakAt;
                    float w = widthAtBreak;
                    _lines.Add((lineStart, end - lineStart, w));
                    int next = end;
                    while (next < count && cps[next] == ' ')
                    {
                        next++;
                    }
                    lineStart = next;
                    width = 0;
                    for (int j = lineStart; j < i; j++)
                    {
                        width += _font.Advance(cps[j], size);
                    }
                }
                else
                {
                    _lines.Add((lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
                breakAt = -1;
            }
            if (c == ' ')
            {
                breakAt = i;
                widthAtBreak = width;
            }
            else if (IsWide(c) && i > lineStart)
            {
                breakAt = i;
                widthAtBreak = width;
            }
            width += adv;
        }
        // Trailing spaces do not count toward the width used for alignment.
        int endAll = count;
        float last = width;
        while (endAll > lineStart && cps[endAll - 1] == ' ')
        {
            endAll--;
            last -= _font.Advance(' ', size);
        }
        _lines.Add((lineStart, endAll - lineStart, Math.Max(0, last)));
    }

    public void PushClip(RectF rect)
    {
        if (_clips.Count > 0)
        {
            var top = _clips.Peek();
            float x0 = Math.Max(top.X, rect.X), y0 = Math.Max(top.Y, rect.Y);
            float x1 = Math.Min(top.Right, rect.Right), y1 = Math.Min(top.Bottom, rect.Bottom);
            rect = new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        if (_clips.Count == 0)
        {
            RL.EndScissorMode();
        }
        else
        {
            Scissor(_clips.Peek());
        }
    }

    private static void Scissor(RectF r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
}
