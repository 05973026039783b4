using System.Numerics;
using Huerta.Engine;

/// <summary>A dark copy drawn just under a HUD label, so its text reads over a bright sky as well as a dark wall.</summary>
public class TextShadow : Behaviour
{
    public Text? source;
    public Text? shadow;

    protected override void LateUpdate()
    {
        if (source is null || shadow is null)
        {
            return;
        }
        // Same string instance: nothing is allocated.
        shadow.Value = source.Value;
        shadow.FontSize = source.FontSize;
        shadow.Color = shadow.Color.WithAlpha(source.Color.A * 0.75f);
    }

    /// <summary>Puts a shadow under <paramref name="label"/>, offset by a few canvas pixels.</summary>
    public static void Add(Text label, float offset = 3f)
    {
        var rect = label.Rect;
        var parent = label.Transform.Parent!.GameObject;
        var go = parent.CreateChild(label.Name + "-shadow");
        go.Transform.SetParent(parent.Transform, false);
        var shadowRect = go.AddComponent<UiRect>();
        shadowRect.AnchorMin = rect.AnchorMin;
        shadowRect.AnchorMax = rect.AnchorMax;
        shadowRect.Pivot = rect.Pivot;
        shadowRect.AnchoredPosition = rect.AnchoredPosition + new Vector2(offset, offset);
        shadowRect.SizeDelta = rect.SizeDelta;
        var text = go.AddComponent<Text>();
        text.FontSize = label.FontSize;
        text.Alignment = label.Alignment;
        text.Wrap = label.Wrap;
        text.Color = new Color(0.1f, 0.07f, 0.04f, 0.75f);
        text.RaycastTarget = false;
        go.AddComponent(new TextShadow { source = label, shadow = text });
        // Drawn in hierarchy order: the shadow must come before its label.
        label.Transform.SetParent(null, false);
        label.Transform.SetParent(parent.Transform, false);
    }
}
