using System.Text;

namespace Huerta.Engine;

public enum ContentType { Standard, Password }

/// <summary>
/// A one-line text input. While selected it takes typed characters at the caret; Backspace, Delete,
/// Left/Right, Home/End move and erase (held keys repeat); Ctrl+V pastes the clipboard's first line.
/// <see cref="CharacterLimit"/> (0 = none) caps the length, pasted text included. With
/// <see cref="ContentType.Password"/> it shows one '*' per character; the content type can change at any
/// time. <see cref="OnValueChanged"/> fires on every edit, <see cref="OnEndEdit"/> when Enter is pressed or
/// the field loses the selection after an edit session.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    private readonly StringBuilder _edit = new(64);
    private string _text = "";
    private string _display = "";
    private bool _displayDirty = true;
    private ContentType _contentType;
    private int _caret;
    private Key _repeatKey;
    private float _repeatTimer;
    private float _blink;
    private bool _editing;

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    /// <summary>The content. Setting it from code fires <see cref="OnValueChanged"/> when it changes; the limit applies.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    /// <summary>Maximum length in UTF-16 characters; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            _displayDirty = true;
        }
    }

    /// <summary>Caret position, 0..Text.Length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The text as drawn: masked for passwords.</summary>
    public string DisplayText
    {
        get
        {
            if (_displayDirty)
            {
                _display = _contentType == ContentType.Password ? new string('*', _text.Length) : _text;
                _displayDirty = false;
            }
            return _display;
        }
    }

    /// <summary>Shown in grey while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public float FontSize { get; set; } = 26f;
    public Color TextColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color PlaceholderColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.5f);
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Inner margin, in layout units.</summary>
    public float Padding { get; set; } = 10f;

    /// <summary>Being typed in (selected).</summary>
    public bool IsFocused => IsSelected;

    /// <summary>Redraws the text at once (the display follows every change already; kept for callers that ask).</summary>
    public void ForceLabelUpdate() => _displayDirty = true;

    public override bool IsRaycastTarget => GameObject.GetComponent<Graphic>() is null;

    protected internal override bool CapturesKeyboard => true;

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        _displayDirty = true;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        if (notify)
        {
            UiEvents.Raise(OnValueChanged, _text);
        }
    }

    protected internal override void OnSelected()
    {
        _editing = true;
        _caret = _text.Length;
        _blink = 0f;
        _repeatKey = Key.None;
    }

    protected internal override void OnDeselected() => EndEdit();

    protected internal override void OnSubmit() => UiSystem.Of(World).Select(null);

    private void EndEdit()
    {
        if (!_editing)
        {
            return;
        }
        _editing = false;
        UiEvents.Raise(OnEndEdit, _text);
    }

    // Left and right move the caret; up and down leave the field.
    protected internal override bool OnMove(MoveDirection direction) => direction is MoveDirection.Left or MoveDirection.Right;

    protected internal override void WhileSelected(InputSystem input, float unscaledDeltaTime)
    {
        _blink += unscaledDeltaTime;
        if (!IsInteractable)
        {
            return;
        }
        bool ctrl = input.Control;
        if (ctrl && input.GetKeyDown(Key.V))
        {
            Insert(input.Clipboard);
        }
        else if (ctrl && input.GetKeyDown(Key.C) && _contentType != ContentType.Password)
        {
            // A masked field never hands its content to the clipboard.
            input.Clipboard = _text;
        }
        if (!ctrl || input.Alt)
        {
            var typed = input.TypedCharacters;
            for (int i = 0; i < typed.Count; i++)
            {
                if (!char.IsControl(typed[i]))
                {
                    InsertChar(typed[i]);
                }
            }
        }
        EditKey(input, Key.Backspace, unscaledDeltaTime);
        EditKey(input, Key.Delete, unscaledDeltaTime);
        EditKey(input, Key.LeftArrow, unscaledDeltaTime);
        EditKey(input, Key.RightArrow, unscaledDeltaTime);
        if (input.GetKeyDown(Key.Home))
        {
            _caret = 0;
            _blink = 0f;
        }
        if (input.GetKeyDown(Key.End))
        {
            _caret = _text.Length;
            _blink = 0f;
        }
    }

    private void EditKey(InputSystem input, Key key, float dt)
    {
        bool fire = false;
        if (input.GetKeyDown(key))
        {
            fire = true;
            _repeatKey = key;
            _repeatTimer = RepeatDelay;
        }
        else if (_repeatKey == key && input.GetKey(key))
        {
            _repeatTimer -= dt;
            if (_repeatTimer <= 0f)
            {
                fire = true;
                _repeatTimer += RepeatInterval;
            }
        }
        else if (_repeatKey == key)
        {
            _repeatKey = Key.None;
        }
        if (!fire)
        {
            return;
        }
        _blink = 0f;
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                _caret--;
                Replace(_text.Remove(_caret, 1));
                break;
            case Key.Delete when _caret < _text.Length:
                Replace(_text.Remove(_caret, 1));
                break;
            case Key.LeftArrow:
                _caret = Math.Max(0, _caret - 1);
                break;
            case Key.RightArrow:
                _caret = Math.Min(_text.Length, _caret + 1);
                break;
        }
    }

    private void InsertChar(char c)
    {
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
        {
            return;
        }
        _edit.Clear().Append(_text).Insert(_caret, c);
        _caret++;
        Replace(_edit.ToString());
    }

    /// <summary>Inserts text at the caret as if pasted: only its first line, cut to the limit.</summary>
    public void Insert(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        int end = text.AsSpan().IndexOfAny('\r', '\n');
        var line = end >= 0 ? text.AsSpan(0, end) : text.AsSpan();
        int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : int.MaxValue;
        if (line.Length > room)
        {
            line = line[..room];
        }
        if (line.Length == 0)
        {
            return;
        }
        _edit.Clear().Append(_text).Insert(_caret, line);
        _caret += line.Length;
        Replace(_edit.ToString());
    }

    private void Replace(string value)
    {
        int caret = _caret;
        SetText(value, true);
        _caret = Math.Clamp(caret, 0, _text.Length);
    }

    protected internal override void Paint(IUiPainter painter, RectF screen, float scale)
    {
        if (GameObject.GetComponent<Graphic>() is null)
        {
            var box = Color.White * StateTint;
            painter.FillRect(screen, box);
            painter.DrawRectOutline(screen, new Color(0.4f, 0.4f, 0.4f, box.A), MathF.Max(1f, scale));
        }
        float pad = Padding * scale;
        var inner = new RectF(screen.X + pad, screen.Y, MathF.Max(0f, screen.Width - (2 * pad)), screen.Height);
        float size = FontSize * scale;
        var shown = DisplayText;
        painter.PushClip(inner);
        // Long text scrolls so the caret stays in view.
        float caretX = painter.MeasureText(CaretPrefix(shown), size).X;
        float shift = MathF.Max(0f, caretX - inner.Width + (2f * scale));
        var textRect = new RectF(inner.X - shift, inner.Y, inner.Width + shift, inner.Height);
        // The placeholder names the field, so it stays while the empty field has the caret.
        if (shown.Length == 0 && Placeholder.Length > 0)
        {
            painter.DrawText(Placeholder, inner, size, PlaceholderColor, TextAlign.MiddleLeft, false);
        }
        else
        {
            painter.DrawText(shown, textRect, size, TextColor, TextAlign.MiddleLeft, false);
        }
        if (IsFocused && (_blink % 1f) < 0.5f)
        {
            float x = inner.X - shift + caretX;
            painter.FillRect(new RectF(x, screen.Y + (screen.Height * 0.2f), MathF.Max(1f, 2f * scale), screen.Height * 0.6f), CaretColor);
        }
        painter.PopClip();
    }

    // The caret prefix is measured on the drawn (possibly masked) text.
    private string CaretPrefix(string shown) => _caret >= shown.Length ? shown : shown[.._caret];
}
