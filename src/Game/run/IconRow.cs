using System.Numerics;
using Huerta.Engine;

/// <summary>Lines up the active children of a HUD row from the left, so effect icons sit side by side without gaps.</summary>
public class IconRow : Behaviour
{
    public float spacing = 64f;

    protected override void LateUpdate()
    {
        float x = 0f;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }
            rect.AnchoredPosition = new Vector2(x, 0);
            x += spacing;
        }
    }
}
