namespace Huerta.Engine;

/// <summary>An element with a colour: images and labels.</summary>
public abstract class Graphic : UiElement, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public override bool IsRaycastTarget => RaycastTarget;

    /// <summary>The tint a selectable applies for its state (normal, highlighted, pressed, disabled).</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Colour as drawn: <see cref="Color"/> times the state tint.</summary>
    public Color DrawnColor => Color * Tint;
}
