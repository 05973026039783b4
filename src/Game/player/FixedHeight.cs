using Huerta.Engine;

/// <summary>Fixes the size of one UI rectangle.</summary>
public class FixedHeight : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(0.3f, 375);
        }
    }
}
