namespace Huerta.Engine;

/// <summary>A background panel: a translucent white image unless told otherwise.</summary>
public sealed class Panel : Image
{
    public Panel() => Color = new Color(1f, 1f, 1f, 0.39f);
}
