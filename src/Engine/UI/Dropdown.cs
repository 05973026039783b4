using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A drop-down list. Pressing it opens the list below it (above when there is no room); pressing an option
/// chooses it, pressing elsewhere closes the list. While selected, Enter/Space (gamepad south) opens it;
/// while open, Up/Down move the highlight, Enter/Space choose, Escape (gamepad east) closes.
/// A new <see cref="Value"/> fires <see cref="OnValueChanged"/> with the option's index.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;
    private int _highlight;

    public List<string> Options { get; } = [];

    public event Action<int>? OnValueChanged;

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>The label of the chosen option ("" with no options).</summary>
    public string SelectedText => _value >= 0 && _value < Options.Count ? Options[_value] : "";

    public bool IsExpanded { get; private set; }

    /// <summary>The option under the keyboard highlight while open.</summary>
    public int Highlighted => _highlight;

    public float FontSize { get; set; } = 26f;
    public Color TextColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color BoxColor { get; set; } = Color.White;
    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color HighlightColor { get; set; } = new(0.75f, 0.87f, 1f);

    /// <summary>Height of one option row, in layout units (0 = the box's own height).</summary>
    public float ItemHeight { get; set; }

    public override bool IsRaycastTarget => true;

    /// <summary>Replaces the options; the value stays within them.</summary>
    public void SetOptions(IEnumerable<string> labels)
    {
        Options.Clear();
        Options.AddRange(labels);
        RefreshShownValue();
    }

    /// <summary>Keeps the value within the options after they changed.</summary>
    public void RefreshShownValue() => Set(_value, false);

    public void Show()
    {
        if (!IsInteractable || Options.Count == 0)
        {
            return;
        }
        IsExpanded = true;
        _highlight = Math.Clamp(_value, 0, Options.Count - 1);
        UiSystem.Of(World).SetOpenDropdown(this);
    }

    public void Hide()
    {
        if (!IsExpanded)
        {
            return;
        }
        IsExpanded = false;
        UiSystem.Of(World).SetOpenDropdown(null);
    }

    private void Set(int v, bool notify)
    {
        int clamped = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (clamped == _value)
        {
            return;
        }
        _value = clamped;
        if (notify)
        {
            UiEvents.Raise(OnValueChanged, clamped);
        }
    }

    protected override void OnPointerClick(PointerEventData e)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected internal override void OnSubmit()
    {
        if (IsExpanded)
        {
            Choose(_highlight);
        }
        else
        {
            Show();
        }
    }

    protected internal override bool OnCancel()
    {
        if (!IsExpanded)
        {
            return false;
        }
        Hide();
        return true;
    }

    protected internal override bool OnMove(MoveDirection direction)
    {
        if (!IsExpanded)
        {
            return false;
        }
        if (direction == MoveDirection.Up)
        {
            _highlight = Math.Max(0, _highlight - 1);
        }
        else if (direction == MoveDirection.Down)
        {
            _highlight = Math.Min(Options.Count - 1, _highlight + 1);
        }
        return true;
    }

    protected internal override void OnDeselected() => Hide();

    /// <summary>Chooses option <paramref name="index"/> and closes the list.</summary>
    public void Choose(int index)
    {
        Hide();
        Value = index;
    }

    // ---- the open list ----

    internal RectF ListRect()
    {
        var box = Rect.ScreenRect;
        float scale = Rect.Canvas?.Scale ?? 1f;
        float row = ItemHeight > 0f ? ItemHeight * scale : box.Height;
        float h = row * Options.Count;
        float screenH = World.UiPainter.ScreenSize.Y;
        float y = box.Bottom + h <= screenH || box.Y - h < 0f ? box.Bottom : box.Y - h;
        return new RectF(box.X, y, box.Width, h);
    }

    /// <summary>The option at a screen point while open, or -1.</summary>
    internal int OptionAt(Vector2 p)
    {
        var list = ListRect();
        if (!list.Contains(p) || Options.Count == 0)
        {
            return -1;
        }
        return Math.Clamp((int)((p.Y - list.Y) / (list.Height / Options.Count)), 0, Options.Count - 1);
    }

    internal void HighlightAt(Vector2 p)
    {
        int i = OptionAt(p);
        if (i >= 0)
        {
            _highlight = i;
        }
    }

    internal void PaintList(IUiPainter painter)
    {
        var list = ListRect();
        float scale = Rect.Canvas?.Scale ?? 1f;
        float row = Options.Count == 0 ? 0f : list.Height / Options.Count;
        painter.FillRect(list, ListColor);
        for (int i = 0; i < Options.Count; i++)
        {
            var r = new RectF(list.X, list.Y + (row * i), list.Width, row);
            if (i == _highlight)
            {
                painter.FillRect(r, HighlightColor);
            }
            painter.DrawText(Options[i], Inset(r, 10f * scale), FontSize * scale, TextColor, TextAlign.MiddleLeft, false);
        }
        painter.DrawRectOutline(list, new Color(0.4f, 0.4f, 0.4f), MathF.Max(1f, scale));
    }

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        var tint = BoxColor * StateTint;
        painter.FillRect(screen, tint);
        painter.DrawRectOutline(screen, new Color(0.4f, 0.4f, 0.4f, tint.A), MathF.Max(1f, scale));
        var text = Inset(screen, 10f * scale);
        float arrow = screen.Height;
        painter.DrawText(SelectedText, text with { Width = MathF.Max(0f, text.Width - arrow) }, FontSize * scale, TextColor, TextAlign.MiddleLeft, false);
        painter.DrawText(IsExpanded ? "^" : "v", new RectF(screen.Right - arrow, screen.Y, arrow, screen.Height), FontSize * scale, TextColor, TextAlign.MiddleCenter, false);
    }

    private static RectF Inset(RectF r, float x) => new(r.X + x, r.Y, MathF.Max(0f, r.Width - (2 * x)), r.Height);
}
