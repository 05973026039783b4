using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Runs the canvases of a world. At the start of every frame, right after the input system has polled, it
/// routes each touch (the mouse acting as one) to the topmost raycast target under it: press, drag, release,
/// and a click when released over the widget it pressed. Then keys and gamepad drive the selected widget:
/// Tab / Shift+Tab step through the selectable widgets in drawing order (from none, Tab picks the first);
/// arrows, d-pad and left stick move the selection to the nearest widget that way (or adjust the widget, like a
/// slider); Enter, Space or gamepad south submit; Escape or gamepad east cancel. With nothing selected only Tab
/// and the d-pad start navigating, so arrows and the stick stay free for the game.
/// <see cref="Draw"/> paints canvases by sort order, widgets in hierarchy order, an open list on top.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private const float StickThreshold = 0.5f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = new(256);
    private readonly List<float> _scales = new(256);
    private readonly List<Selectable> _selectables = new(64);
    private readonly List<PointerState> _pointers = new(10);
    private Dropdown? _openDropdown;
    private Selectable? _hovered;
    private bool _keyFocus;
    private int _nextOrder;
    private bool _sortDirty;
    private int _stickDirection = -1;

    private struct PointerState
    {
        public int Id;
        public IPointerHandler? Handler;
        public Vector2 Press;
        public int ListOption;
    }

    private UiSystem(World world) => _world = world;

    /// <summary>The world's UI system (its input system is added first, so input is polled before the UI reads it).</summary>
    public static UiSystem Of(World world)
    {
        // The lookup stays apart from the creating lambda: its capture would allocate on every call.
        return world.GetSystem<UiSystem>() ?? Add(world);
    }

    private static UiSystem Add(World world)
    {
        InputSystem.Of(world);
        return world.GetOrAddSystem(() => new UiSystem(world));
    }

    /// <summary>The widget that keys and the gamepad drive, or null.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>Colour of the ring around a widget selected with keys or the gamepad.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.78f, 0.1f);

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas c)
    {
        c.Order = _nextOrder++;
        _canvases.Add(c);
        _sortDirty = true;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void SetOpenDropdown(Dropdown? d)
    {
        if (_openDropdown is not null && _openDropdown != d && _openDropdown.IsExpanded)
        {
            _openDropdown.Hide();
        }
        _openDropdown = d;
    }

    /// <summary>Selects <paramref name="s"/> (null clears the selection). The old one is told first.</summary>
    public void Select(Selectable? s) => Select(s, false);

    /// <summary>Selects <paramref name="s"/> and shows the focus ring around it, as if it was reached with keys.</summary>
    public void Focus(Selectable? s) => Select(s, true);

    private void Select(Selectable? s, bool byKeys)
    {
        _keyFocus = byKeys;
        if (s == Selected)
        {
            return;
        }
        var old = Selected;
        Selected = s;
        old?.OnDeselected();
        s?.OnSelected();
    }

    public void SceneUnloading()
    {
        Selected = null;
        _openDropdown = null;
        _hovered = null;
        _pointers.Clear();
    }

    public void BeginFrame(float unscaledDeltaTime)
    {
        var input = InputSystem.Of(_world);
        Collect();
        if (Selected is { } sel && (sel.IsDestroyed || !sel.IsInteractable || !_selectables.Contains(sel)))
        {
            Select(null);
        }
        if (_openDropdown is { } dd && (dd.IsDestroyed || !dd.IsInteractable))
        {
            dd.Hide();
            _openDropdown = null;
        }
        RoutePointers(input);
        Hover(input);
        Navigate(input, unscaledDeltaTime);
    }

    // ---- collecting ----

    private void Collect()
    {
        if (_sortDirty)
        {
            _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
            _sortDirty = false;
        }
        else
        {
            // Sort orders may change at any time; an insertion pass keeps the list sorted cheaply.
            for (int i = 1; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                int j = i - 1;
                while (j >= 0 && Later(_canvases[j], c))
                {
                    _canvases[j + 1] = _canvases[j];
                    j--;
                }
                _canvases[j + 1] = c;
            }
        }
        _elements.Clear();
        _scales.Clear();
        _selectables.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRoot)
            {
                continue;
            }
            Walk(c.Transform, c.Scale);
        }
    }

    private static bool Later(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Order > b.Order;

    private void Walk(Transform t, float scale)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiElement e && e.Enabled && !e.IsDestroyed)
            {
                _elements.Add(e);
                _scales.Add(scale);
                if (e is Selectable s)
                {
                    _selectables.Add(s);
                }
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], scale);
        }
    }

    // ---- pointers ----

    /// <summary>The topmost raycast target at a screen point, and the handler that takes its presses (null when the target has none).</summary>
    public bool Raycast(Vector2 screenPoint, out IPointerHandler? handler)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.IsRaycastTarget || !e.HitTest(screenPoint))
            {
                continue;
            }
            handler = HandlerOf(e.Transform);
            return true;
        }
        handler = null;
        return false;
    }

    private static IPointerHandler? HandlerOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IPointerHandler h and Behaviour b && b.IsActiveAndEnabled)
                {
                    return h;
                }
            }
        }
        return null;
    }

    private void RoutePointers(InputSystem input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var e = new PointerEventData(t.FingerId, t.Position, t.DeltaPosition, t.StartPosition);
            int k = IndexOfPointer(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (k >= 0)
                    {
                        _pointers.RemoveAt(k);
                    }
                    Press(e);
                    break;
                case TouchPhase.Moved:
                    if (k >= 0)
                    {
                        var p = _pointers[k];
                        if (p.ListOption >= 0)
                        {
                            _openDropdown?.HighlightAt(t.Position);
                        }
                        else
                        {
                            p.Handler?.OnPointerDrag(e);
                        }
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (k >= 0)
                    {
                        var p = _pointers[k];
                        _pointers.RemoveAt(k);
                        Release(p, e, t.Phase == TouchPhase.Ended);
                    }
                    break;
            }
        }
    }

    private void Press(PointerEventData e)
    {
        var state = new PointerState { Id = e.PointerId, Press = e.Position, ListOption = -1 };
        if (_openDropdown is { IsExpanded: true } dd)
        {
            int option = dd.OptionAt(e.Position);
            if (option >= 0)
            {
                state.ListOption = option;
                dd.HighlightAt(e.Position);
                _pointers.Add(state);
                return;
            }
            if (!dd.Rect.ScreenRect.Contains(e.Position))
            {
                // A press beside an open list only closes it.
                dd.Hide();
                _pointers.Add(state);
                return;
            }
        }
        Raycast(e.Position, out var handler);
        if (Selected is not null && handler is not Selectable)
        {
            // Pressing anything but a widget ends typing in a field and clears the selection.
            Select(null);
        }
        state.Handler = handler;
        _pointers.Add(state);
        handler?.OnPointerDown(e);
        if (handler is Selectable { Navigable: true })
        {
            _keyFocus = false;
        }
    }

    private void Release(PointerState p, PointerEventData e, bool ended)
    {
        if (p.ListOption >= 0)
        {
            if (ended && _openDropdown is { IsExpanded: true } dd && dd.OptionAt(e.Position) == p.ListOption)
            {
                dd.Choose(p.ListOption);
            }
            return;
        }
        if (p.Handler is null)
        {
            return;
        }
        bool click = false;
        if (ended)
        {
            Raycast(e.Position, out var over);
            click = over == p.Handler;
        }
        p.Handler.OnPointerUp(e, click);
    }

    private int IndexOfPointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private void Hover(InputSystem input)
    {
        Selectable? now = null;
        if (input.Current.Touches.Count == 0)
        {
            var m = input.MousePosition;
            if (_openDropdown is { IsExpanded: true } dd && dd.OptionAt(m) >= 0)
            {
                if (input.MouseDelta != Vector2.Zero)
                {
                    dd.HighlightAt(m);
                }
            }
            else if (Raycast(m, out var h))
            {
                now = h as Selectable;
            }
        }
        if (_hovered != now)
        {
            if (_hovered is not null)
            {
                _hovered.IsHovered = false;
            }
            _hovered = now;
        }
        if (now is not null)
        {
            now.IsHovered = true;
        }
    }

    // ---- keys and gamepad ----

    private void Navigate(InputSystem input, float dt)
    {
        bool tab = input.GetKeyDown(Key.Tab);
        var sel = Selected;
        int stick = StickDirection(input);
        if (tab)
        {
            StepSelection(input.Shift ? -1 : 1);
        }
        else if (sel is null)
        {
            if (input.GetGamepadButtonDown(GamepadButton.DpadDown) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
            {
                StepSelection(1);
            }
            else if (input.GetGamepadButtonDown(GamepadButton.DpadUp) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
            {
                StepSelection(-1);
            }
        }
        else
        {
            bool typing = sel.CapturesKeyboard;
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.NumpadEnter) || (!typing && input.GetKeyDown(Key.Space))
                || input.GetGamepadButtonDown(GamepadButton.South))
            {
                sel.OnSubmit();
            }
            else if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
            {
                sel.OnCancel();
            }
            else if (MoveRequested(input, stick, out var dir) && Selected == sel && !sel.OnMove(dir))
            {
                MoveSelection(sel, dir);
            }
        }
        Selected?.WhileSelected(input, dt);
    }

    private bool MoveRequested(InputSystem input, int stick, out MoveDirection dir)
    {
        dir = MoveDirection.Left;
        if (input.GetKeyDown(Key.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft) || stick == (int)MoveDirection.Left)
        {
            dir = MoveDirection.Left;
        }
        else if (input.GetKeyDown(Key.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight) || stick == (int)MoveDirection.Right)
        {
            dir = MoveDirection.Right;
        }
        else if (input.GetKeyDown(Key.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DpadUp) || stick == (int)MoveDirection.Up)
        {
            dir = MoveDirection.Up;
        }
        else if (input.GetKeyDown(Key.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DpadDown) || stick == (int)MoveDirection.Down)
        {
            dir = MoveDirection.Down;
        }
        else
        {
            return false;
        }
        return true;
    }

    // The left stick counts as one push each time it leaves the centre.
    private int StickDirection(InputSystem input)
    {
        var s = input.GetGamepadStick();
        int now = -1;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) >= StickThreshold)
        {
            now = MathF.Abs(s.X) >= MathF.Abs(s.Y)
                ? (int)(s.X < 0 ? MoveDirection.Left : MoveDirection.Right)
                : (int)(s.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
        }
        bool fresh = now != _stickDirection;
        _stickDirection = now;
        return fresh ? now : -1;
    }

    private static bool Reachable(Selectable s) => s.Navigable && s.IsInteractable;

    private void StepSelection(int step)
    {
        int n = _selectables.Count;
        if (n == 0)
        {
            return;
        }
        int start = Selected is null ? (step > 0 ? -1 : n) : _selectables.IndexOf(Selected);
        if (start < 0 && Selected is not null)
        {
            start = -1;
        }
        for (int i = 1; i <= n; i++)
        {
            int j = ((start + (step * i)) % n + n) % n;
            var s = _selectables[j];
            if (Reachable(s))
            {
                Select(s, true);
                return;
            }
        }
    }

    private void MoveSelection(Selectable from, MoveDirection dir)
    {
        var d = dir switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        var origin = from.NavigationPoint;
        Selectable? best = null;
        float bestScore = 0f;
        foreach (var s in _selectables)
        {
            if (s == from || !Reachable(s))
            {
                continue;
            }
            var v = s.NavigationPoint - origin;
            float along = Vector2.Dot(v, d);
            if (along <= 0f)
            {
                continue;
            }
            // Favours near widgets that lie straight that way.
            float score = along / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best is not null)
        {
            Select(best, true);
        }
        else
        {
            _keyFocus = true;
        }
    }

    // ---- drawing ----

    /// <summary>Paints every canvas. The desktop backend calls this after drawing the 3D scene.</summary>
    public void Draw(IUiPainter painter)
    {
        Collect();
        foreach (var s in _selectables)
        {
            s.ApplyTint();
        }
        for (int i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            float scale = _scales[i];
            var r = e.Rect.ScreenRect;
            e.Paint(painter, r, scale);
            if (_keyFocus && e == Selected)
            {
                painter.DrawRectOutline(r, FocusColor, MathF.Max(2f, 3f * scale));
            }
        }
        if (_openDropdown is { IsExpanded: true } dd && dd.IsActiveAndEnabled)
        {
            dd.PaintList(painter);
        }
    }
}
