namespace Huerta.Engine;

/// <summary>A text label. Font size is in layout units; <see cref="Wrap"/> breaks lines at the rectangle's width.</summary>
public sealed class Label : Graphic
{
    public Label()
    {
        Color = new Color(0.2f, 0.2f, 0.2f);
        RaycastTarget = false;
    }

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public bool Wrap { get; set; } = true;

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        var c = DrawnColor;
        if (c.A > 0f && Text.Length > 0)
        {
            painter.DrawText(Text, screen, FontSize * scale, c, Alignment, Wrap);
        }
    }
}
