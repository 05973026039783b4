using Huerta.Engine;

/// <summary>
/// A binding's button on the controls tab: pressing it waits for the next key (or gamepad button), which
/// becomes the control's binding unless the game keeps it or another control has it, as the status line says.
/// Escape, a mouse click or the gamepad's start button end the wait without a change.
/// </summary>
public class RebindButton : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>The button waiting for a key, if any.</summary>
    public static RebindButton? Capturing { get; private set; }

    public RebindableControl control = ControlBindings.Shoot;
    public bool gamepad;
    public Button? button;
    public Text? label;
    public Text? status;
    private long _startedFrame = -1;

    protected override void Start()
    {
        if (button is not null)
        {
            button.OnClick += Begin;
        }
        ControlBindings.Changed += Show;
        Show();
    }

    protected override void OnDestroy() => ControlBindings.Changed -= Show;

    protected override void OnDisable()
    {
        if (Capturing == this)
        {
            End();
        }
    }

    public bool IsCapturing => Capturing == this;

    public void Begin()
    {
        SFX.instance?.ClicSound();
        if (Capturing is { } other && other != this)
        {
            other.End();
        }
        Capturing = this;
        _startedFrame = Clock.FrameCount;
        if (label is not null)
        {
            label.Value = LocalizationSystem.GetLocalizedValue(gamepad ? "CONTROLS_PRESS_BUTTON" : "CONTROLS_PRESS_KEY");
        }
        SetStatus("");
        // Nothing selected: arrows and Enter reach the capture instead of moving through the menu.
        UiSystem.Of(World).Select(null);
    }

    protected override void Update()
    {
        if (Capturing != this || Clock.FrameCount == _startedFrame)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right)
            || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            End();
            return;
        }
        if (gamepad)
        {
            foreach (var b in Buttons)
            {
                if (Input.GetGamepadButtonDown(b))
                {
                    Offer(b);
                    return;
                }
            }
        }
        else
        {
            foreach (var k in Keys)
            {
                if (k != Key.None && Input.GetKeyDown(k))
                {
                    Offer(k);
                    return;
                }
            }
        }
    }

    /// <summary>Offers a key as the player's choice (true when it was taken).</summary>
    public bool Offer(Key key)
    {
        string? refusal = ControlBindings.RefusalForKey(control, key, out var takenBy);
        bool taken = refusal is null && ControlBindings.TrySetKey(control, key);
        End();
        if (!taken)
        {
            Refuse(refusal, ControlBindings.KeyLabel(key), takenBy);
        }
        return taken;
    }

    public bool Offer(GamepadButton pad)
    {
        string? refusal = ControlBindings.RefusalForPad(control, pad, out var takenBy);
        bool taken = refusal is null && ControlBindings.TrySetPad(control, pad);
        End();
        if (!taken)
        {
            Refuse(refusal, ControlBindings.PadLabel(pad), takenBy);
        }
        return taken;
    }

    private void Refuse(string? refusal, string what, RebindableControl? takenBy)
    {
        SFX.instance?.Error();
        string text = LocalizationSystem.GetLocalizedValue(refusal ?? "CONTROLS_RESERVED");
        string other = takenBy is null ? "" : LocalizationSystem.GetLocalizedValue(takenBy.LabelKey);
        SetStatus(string.Format(System.Globalization.CultureInfo.CurrentCulture, text, what, other));
    }

    private void End()
    {
        if (Capturing == this)
        {
            Capturing = null;
        }
        Show();
        if (button is { IsDestroyed: false } && GameObject.ActiveInHierarchy)
        {
            UiSystem.Of(World).Select(button);
        }
    }

    private void SetStatus(string text)
    {
        if (status is not null)
        {
            status.Value = text;
        }
    }

    private void Show()
    {
        if (label is null || Capturing == this)
        {
            return;
        }
        label.Value = gamepad
            ? ControlBindings.PadOf(control) is { } b ? ControlBindings.PadLabel(b) : ""
            : ControlBindings.KeyLabel(ControlBindings.KeyOf(control));
    }
}
