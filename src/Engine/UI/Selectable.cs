using System.Numerics;

namespace Huerta.Engine;

/// <summary>The tints a selectable gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Which way a navigation key or stick points (screen directions).</summary>
public enum MoveDirection { Left, Right, Up, Down }

/// <summary>
/// A widget the player can press, and reach with Tab, arrows or a gamepad. While not
/// <see cref="Interactable"/> it still stops presses (nothing under it reacts) but does nothing itself.
/// </summary>
public abstract class Selectable : UiElement, IPointerHandler
{
    private Graphic? _target;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether Tab, arrows and the gamepad can reach it (and a press selects it). HUD buttons turn this off.</summary>
    public bool Navigable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by state; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : GameObject.GetComponent<Graphic>();
        set
        {
            _target = value;
            _targetSet = true;
        }
    }

    /// <summary>A pointer is held down on it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The mouse is over it.</summary>
    public bool IsHovered { get; internal set; }

    public bool IsSelected => UiSystem.Of(World).Selected == this;

    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public override bool IsRaycastTarget => GameObject.GetComponent<Graphic>() is null;

    /// <summary>Makes this the selected widget.</summary>
    public void Select() => UiSystem.Of(World).Select(this);

    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null)
        {
            return;
        }
        g.Tint = StateTint;
    }

    /// <summary>The tint of the current state.</summary>
    protected Color StateTint
    {
        get
        {
            var c = Colors;
            return State switch
            {
                SelectionState.Disabled => c.Disabled,
                SelectionState.Pressed => c.Pressed,
                SelectionState.Selected => c.Selected,
                SelectionState.Highlighted => c.Highlighted,
                _ => c.Normal,
            };
        }
    }

    // ---- pointer ----

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable)
        {
            return;
        }
        IsPressed = true;
        if (Navigable)
        {
            Select();
        }
    }

    public virtual void OnPointerDrag(PointerEventData e) { }

    public virtual void OnPointerUp(PointerEventData e, bool click)
    {
        bool was = IsPressed;
        IsPressed = false;
        if (was && click && IsInteractable)
        {
            OnPointerClick(e);
        }
    }

    /// <summary>A press and release over this widget.</summary>
    protected virtual void OnPointerClick(PointerEventData e) { }

    // ---- keys and gamepad while selected ----

    /// <summary>Enter, Space or the gamepad's south button.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>Escape or the gamepad's east button; true when the widget used it.</summary>
    protected internal virtual bool OnCancel() => false;

    /// <summary>An arrow, d-pad or stick push; true when the widget used it (otherwise the selection moves).</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Called every frame while selected, after navigation (text fields read typing here).</summary>
    protected internal virtual void WhileSelected(InputSystem input, float unscaledDeltaTime) { }

    protected internal virtual void OnSelected() { }
    protected internal virtual void OnDeselected() { }

    /// <summary>True while the widget wants every key (a text field being typed in): Space and arrows are not navigation then.</summary>
    protected internal virtual bool CapturesKeyboard => false;

    /// <summary>Where navigation measures from, in window pixels.</summary>
    internal Vector2 NavigationPoint => Rect.ScreenRect.Center;
}
