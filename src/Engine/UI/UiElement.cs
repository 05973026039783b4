using System.Numerics;

namespace Huerta.Engine;

/// <summary>Raises widget events; a failing listener is logged and does not stop the UI.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e) when (World.HasCurrent)
        {
            World.Current.Log.Error($"UI event listener failed: {e}");
        }
    }

    public static void Raise<T>(Action<T>? handlers, T value)
    {
        try
        {
            handlers?.Invoke(value);
        }
        catch (Exception e) when (World.HasCurrent)
        {
            World.Current.Log.Error($"UI event listener failed: {e}");
        }
    }
}

/// <summary>A UI part that takes pointer presses. The topmost raycast target under a press finds the nearest handler on itself or its parents.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEventData e);
    void OnPointerDrag(PointerEventData e);

    /// <summary>The pointer was lifted (or canceled); <paramref name="click"/> when it was lifted over the same handler it pressed.</summary>
    void OnPointerUp(PointerEventData e, bool click);
}

/// <summary>
/// A visible part of a canvas. Every element has a <see cref="UiRect"/> (added when missing) and is drawn
/// by the UI system in hierarchy order while active and enabled.
/// </summary>
public abstract class UiElement : Behaviour
{
    private UiRect? _rect;

    public UiRect Rect => _rect is { IsDestroyed: false } r ? r : (_rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>());

    /// <summary>Whether a press over this element stops at it (and reaches the handler on it or its parents).</summary>
    public virtual bool IsRaycastTarget => false;

    internal override void OnAttached()
    {
        base.OnAttached();
        _ = Rect;
        UiSystem.Of(World);
    }

    /// <summary>Draws the element at <paramref name="screen"/> (window pixels); <paramref name="scale"/> is pixels per layout unit.</summary>
    protected internal virtual void Paint(IUiPainter painter, RectF screen, float scale) { }

    /// <summary>Whether a screen point hits this element.</summary>
    protected internal virtual bool HitTest(Vector2 screenPoint) => Rect.ScreenRect.Contains(screenPoint);
}
