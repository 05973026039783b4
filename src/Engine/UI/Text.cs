namespace Huerta.Engine;

/// <summary>A text label showing <see cref="Value"/>. Font size is in layout units; <see cref="Wrap"/> breaks lines at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        Color = new Color(0.2f, 0.2f, 0.2f);
        RaycastTarget = false;
    }

    public string Value { get; set; } = "";

    /// <summary>
    /// How many characters (UTF-16 units) of <see cref="Value"/> are drawn, from its start: all of it when at
    /// least its length. Text typed out over time grows this, so the string is set once, not once a character.
    /// </summary>
    public int VisibleLength { get; set; } = int.MaxValue;

    /// <summary>The part of <see cref="Value"/> drawn (a new string while it is cut short: for checks, not for frames).</summary>
    public string Shown => VisibleLength >= Value.Length ? Value : Value[..Math.Max(0, VisibleLength)];
    public float FontSize { get; set; } = 28f;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        var c = DrawnColor;
        int length = Math.Clamp(VisibleLength, 0, Value.Length);
        if (c.A > 0f && length > 0)
        {
            painter.DrawText(Value, length, screen, FontSize * scale, c, Alignment, Wrap);
        }
    }
}
