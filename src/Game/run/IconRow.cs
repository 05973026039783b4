using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Lines up the active children of a HUD row from the left, so effect icons sit side by side without gaps,
/// starting a new line after <see cref="perRow"/> of them.
/// </summary>
public class IconRow : Behaviour
{
    public float spacing = 64f;
    public int perRow = 4;

    protected override void LateUpdate()
    {
        int placed = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }
            rect.AnchoredPosition = new Vector2(placed % perRow * spacing, placed / perRow * spacing);
            placed++;
        }
    }
}
