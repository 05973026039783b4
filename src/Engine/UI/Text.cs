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
    public float FontSize { get; set; } = 28f;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        var c = DrawnColor;
        if (c.A > 0f && Value.Length > 0)
        {
            painter.DrawText(Value, screen, FontSize * scale, c, Alignment, Wrap);
        }
    }
}
