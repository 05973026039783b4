/*
 * Turns polled device state into named actions with a value, a phase, per-frame flags and events.
 * Bindings are added first, Compile then resolves them to Compiled readers, and Enable registers
 * the action with the current world's InputSystem. Update takes the strongest admitted binding,
 * compares it with the value kept from the last call and raises the events through Fire. The
 * _system field doubles as the enabled flag, so Update tests it again after callbacks that may
 * have called Disable. Handlers receive a CallbackContext holding the value, phase and time of the
 * change.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Huerta.Engine;

public enum InputActionType { Button, Value, PassThrough }

/// <summary>
/// A held Button or Value action rests in Performed, and Canceled lasts just for its callback
/// before Waiting or Disabled follows. A PassThrough action stays in Performed from its first
/// change until it is disabled.
/// </summary>
public enum InputActionPhase { Disabled, Waiting, Started, Performed, Canceled }

/// <summary>
/// A named action fed by its bindings. Enabled actions are evaluated right after input is polled at the
/// start of each frame. A button starts and performs when its strongest binding crosses the press point and
/// cancels on release; a value starts and performs when it leaves zero, performs on every change and cancels
/// back at zero; a pass-through performs on every change. Without the initial state check, a control already
/// held when the action is enabled must be let go first.
/// </summary>
public sealed class InputAction
{
    /// <summary>How far a control must be pushed to count as pressed.</summary>
    public const float PressPoint = 0.5f;

    /// <summary>
    /// Order matters: composite parts follow their header, and both _compiled and _control hold
    /// indexes into this list.
    /// </summary>
    private readonly List<InputBinding> _bindings = [];
    private readonly List<Compiled> _compiled = [];
    private InputSystem? _system;
    /// <summary>
    /// Result of the last evaluation and the baseline for the next Update.
    /// </summary>
    private Vector2 _value;
    /// <summary>
    /// Whether the last value counted as active by the rule in Actuated, which for a Value action
    /// is not the same as pressed.
    /// </summary>
    private bool _actuated;
    /// <summary>
    /// Frame numbers of the last press, release and perform, -1 until there has been one. The flags
    /// below compare them with the current frame, so nothing has to be reset when a frame ends.
    /// </summary>
    private long _pressedFrame = -1;
    private long _releasedFrame = -1;
    private long _performedFrame = -1;
    /// <summary>
    /// Index of the binding that won the last evaluation, or -1 when none gave a value above zero.
    /// </summary>
    private int _control = -1;

    internal InputAction(InputActionMap map, string name, Guid id, InputActionType type, string expectedControlType, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public Guid Id { get; }
    public InputActionType Type { get; }

    /// <summary>"Button", "Vector2", "Axis"...: what the bindings are expected to give.</summary>
    public string ExpectedControlType { get; }

    public bool InitialStateCheck { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled => _system is not null;

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    public event Action<CallbackContext>? Started;
    public event Action<CallbackContext>? Performed;
    public event Action<CallbackContext>? Canceled;

    /// <summary>Held beyond the press point now.</summary>
    public bool IsPressed => Enabled && _value.Length() >= PressPoint;

    public bool WasPressedThisFrame => Enabled && _pressedFrame == _system!.FrameNumber;
    public bool WasReleasedThisFrame => Enabled && _releasedFrame == _system!.FrameNumber;
    public bool WasPerformedThisFrame => Enabled && _performedFrame == _system!.FrameNumber;

    /// <summary>Performed this frame.</summary>
    public bool Triggered => WasPerformedThisFrame;

    /// <summary>The current value as float (length of a vector), Vector2 (x only for scalars) or bool (pressed).</summary>
    public T ReadValue<T>() where T : struct => Convert<T>(_value);

    /// <summary>
    /// Does nothing when already enabled. Value actions and those with InitialStateCheck start from
    /// zero, so a control that is already held fires Started and Performed at the next Update.
    /// </summary>
    public void Enable()
    {
        if (Enabled)
        {
            return;
        }
        if (!World.HasCurrent)
        {
            throw new InvalidOperationException($"input action '{Name}' cannot be enabled without a running world");
        }
        _system = InputSystem.Of(World.Current);
        _system.AddAction(this);
        Phase = InputActionPhase.Waiting;
        _value = Vector2.Zero;
        _actuated = false;
        // For the remaining actions the present reading becomes the baseline. A held button then
        // has _actuated set, so Update sees no rise until it has been released and pressed again.
        if (!InitialStateCheck && Type != InputActionType.Value)
        {
            // A control already held does not count until it is let go.
            _value = Evaluate(_system, out _control);
            _actuated = Actuated(_value);
        }
    }

    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }
        // Kept in a local because a Canceled handler may itself call Disable, which clears the
        // field while this call still needs the system.
        var system = _system!;
        bool wasActive = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        // Cleared before the callback, so Canceled handlers read a zero value.
        _value = Vector2.Zero;
        _actuated = false;
        if (wasActive && Type != InputActionType.PassThrough)
        {
            Phase = InputActionPhase.Canceled;
            Fire(Canceled, system);
        }
        system.RemoveAction(this);
        _system = null;
        Phase = InputActionPhase.Disabled;
    }

    internal void AddBinding(InputBinding b) => _bindings.Add(b);

    /// <summary>
    /// Rebuilds the readers from _bindings and must run after the last AddBinding, since evaluation
    /// goes through _compiled. Bindings with an empty path stay listed but get no reader.
    /// </summary>
    internal void Compile()
    {
        _compiled.Clear();
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            // Parts are collected by Composite when it meets their header, so they are stepped
            // over here.
            if (b.IsPartOfComposite)
            {
                continue;
            }
            if (!string.IsNullOrWhiteSpace(b.Interactions))
            {
                throw new NotSupportedException($"input action '{Name}': interactions ('{b.Interactions}') are not supported");
            }
            if (!string.IsNullOrWhiteSpace(b.Processors))
            {
                throw new NotSupportedException($"input action '{Name}': processors ('{b.Processors}') are not supported");
            }
            if (!b.IsComposite)
            {
                if (string.IsNullOrEmpty(b.Path))
                {
                    continue;
                }
                // The index is the place in _bindings, which differs from the place in _compiled
                // once entries are skipped. With a composite at 0, its four parts at 1 to 4 and a
                // plain binding at 5, the readers hold 0 and 5.
                _compiled.Add(new Compiled(i, ControlPath.Parse(b.Path)));
                continue;
            }
            _compiled.Add(Compiled.Composite(this, i));
        }
    }

    /// <summary>
    /// The value and the press and release stamps are written before any callback runs, so a
    /// handler that queries the action sees the new state.
    /// </summary>
    internal void Update(InputSystem system)
    {
        var before = _value;
        bool was = _actuated;
        _value = Evaluate(system, out _control);
        bool now = Actuated(_value);
        _actuated = now;
        // Press and release follow the press point for all types, independently of the phase. A
        // Value action going from 0 to 0.3 starts without being pressed; going on to 0.6 marks the
        // press and performs again.
        bool pressed = _value.Length() >= PressPoint;
        bool pressedBefore = before.Length() >= PressPoint;
        if (pressed && !pressedBefore)
        {
            _pressedFrame = system.FrameNumber;
        }
        else if (!pressed && pressedBefore)
        {
            _releasedFrame = system.FrameNumber;
        }
        switch (Type)
        {
            case InputActionType.PassThrough:
                // A return to zero is a change as well and performs. Started and Canceled play no
                // part for this type.
                if (_value != before)
                {
                    Phase = InputActionPhase.Performed;
                    _performedFrame = system.FrameNumber;
                    Fire(Performed, system);
                }
                break;
            default:
                if (now && !was)
                {
                    Phase = InputActionPhase.Started;
                    Fire(Started, system);
                    // A Started handler may have disabled the action. Going on would put Performed
                    // over the Disabled phase and fire once more.
                    if (_system is null)
                    {
                        return;
                    }
                    Phase = InputActionPhase.Performed;
                    _performedFrame = system.FrameNumber;
                    Fire(Performed, system);
                }
                else if (now && Type == InputActionType.Value && _value != before)
                {
                    // Reached while a Value action stays away from zero, when the phase is already
                    // Performed. A Button does not come here, so a trigger moving from 0.6 to 0.9
                    // adds no second perform.
                    _performedFrame = system.FrameNumber;
                    Fire(Performed, system);
                }
                else if (!now && was)
                {
                    Phase = InputActionPhase.Canceled;
                    Fire(Canceled, system);
                    // Waiting must not overwrite the Disabled phase when the handler has disabled
                    // the action.
                    if (_system is not null)
                    {
                        Phase = InputActionPhase.Waiting;
                    }
                }
                break;
        }
    }

    /// <summary>
    /// At a stick length of 0.3 a Value action is active and a Button is not.
    /// </summary>
    private bool Actuated(Vector2 v) => Type == InputActionType.Button ? v.Length() >= PressPoint : v != Vector2.Zero;

    /// <summary>
    /// Picks the admitted binding with the greatest length. The filters are asked anew at each
    /// call, so a changed BindingMask or Devices works without Compile, and a held control that is
    /// no longer admitted reads as let go.
    /// </summary>
    private Vector2 Evaluate(InputSystem input, out int control)
    {
        var asset = Map.Asset;
        Vector2 best = Vector2.Zero;
        float bestLen = 0f;
        control = -1;
        for (int i = 0; i < _compiled.Count; i++)
        {
            var c = _compiled[i];
            // A composite is admitted or refused as a whole, by its header binding and the device
            // of its first part.
            if (!asset.Admits(_bindings[c.Index], c.Device))
            {
                continue;
            }
            var v = c.Read(input);
            float len = v.Length();
            // Strictly greater, so the earlier binding wins a tie and a zero reading cannot win:
            // with nothing pushed, control stays -1.
            if (len > bestLen)
            {
                bestLen = len;
                best = v;
                control = c.Index;
            }
        }
        return best;
    }

    /// <summary>
    /// The context is made once, so all handlers see one snapshot even if one of them changes the
    /// action. A throwing handler cuts off those after it. With a current world the error is logged
    /// and the update goes on; without one it reaches the caller.
    /// </summary>
    private void Fire(Action<CallbackContext>? handlers, InputSystem system)
    {
        if (handlers is null)
        {
            return;
        }
        var ctx = new CallbackContext(this, Phase, _value, system.Time, _control);
        try
        {
            handlers(ctx);
        }
        catch (Exception e) when (World.HasCurrent)
        {
            World.Current.Log.Error($"input action '{Name}' callback failed: {e}");
        }
    }

    /// <summary>
    /// Each typeof test proves that T is the type of the local, so Unsafe.As merely reinterprets it
    /// and no boxing is needed. Types other than these three throw.
    /// </summary>
    private static T Convert<T>(Vector2 v) where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            return Unsafe.As<Vector2, T>(ref v);
        }
        if (typeof(T) == typeof(float))
        {
            // Along the x axis the sign survives, so (-1, 0) gives -1. As soon as y is involved
            // the length is returned: (0, -1) and (-0.6, 0.8) both give 1.
            float f = v.Y == 0f ? v.X : v.Length();
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(bool))
        {
            bool b = v.Length() >= PressPoint;
            return Unsafe.As<bool, T>(ref b);
        }
        throw new InvalidOperationException($"an input action value cannot be read as {typeof(T).Name}");
    }

    public override string ToString() => $"{Map.Name}/{Name}";

    /// <summary>What an action's callbacks receive.</summary>
    public readonly struct CallbackContext
    {
        private readonly Vector2 _value;
        /// <summary>
        /// Looked up in the action's bindings when Binding is read. Both -1 and a default context
        /// without an action give a default binding.
        /// </summary>
        private readonly int _control;

        internal CallbackContext(InputAction action, InputActionPhase phase, Vector2 value, double time, int control)
        {
            Action = action;
            Phase = phase;
            _value = value;
            Time = time;
            _control = control;
        }

        public InputAction Action { get; }
        public InputActionPhase Phase { get; }
        public bool Started => Phase == InputActionPhase.Started;
        public bool Performed => Phase == InputActionPhase.Performed;
        public bool Canceled => Phase == InputActionPhase.Canceled;

        /// <summary>Seconds since the program started (real time) when the action changed.</summary>
        public double Time { get; }

        /// <summary>The binding that drove the change (default when none did, e.g. on a release).</summary>
        public InputBinding Binding => Action is not null && _control >= 0 ? Action._bindings[_control] : default;

        public T ReadValue<T>() where T : struct => Convert<T>(_value);
        public bool ReadValueAsButton() => _value.Length() >= PressPoint;
    }

    /// <summary>
    /// Runtime form of one plain binding or one whole composite. A null _up marks the plain kind;
    /// the composite constructor sets all four arrays, though some may be empty.
    /// </summary>
    private readonly struct Compiled
    {
        private readonly ControlPath _single;
        private readonly ControlPath[]? _up;
        private readonly ControlPath[]? _down;
        private readonly ControlPath[]? _left;
        private readonly ControlPath[]? _right;
        private readonly bool _digital;
        private readonly bool _normalize;

        public Compiled(int index, ControlPath path)
        {
            Index = index;
            _single = path;
            Device = path.Device;
            _up = _down = _left = _right = null;
            _digital = _normalize = false;
        }

        private Compiled(int index, ControlPath[] up, ControlPath[] down, ControlPath[] left, ControlPath[] right, int mode, string device)
        {
            Index = index;
            _single = default;
            _up = up;
            _down = down;
            _left = left;
            _right = right;
            // Mode 0 sets both flags, mode 1 just _digital, and mode 2 neither.
            _digital = mode != 2;
            _normalize = mode == 0;
            Device = device;
        }

        public int Index { get; }

        /// <summary>The device the binding reads ("Keyboard", "Gamepad", "Mouse"; a composite takes its first part's).</summary>
        public string Device { get; }

        public Vector2 Read(InputSystem input)
        {
            if (_up is null)
            {
                return _single.ReadVector(input);
            }
            // Opposite directions cancel: left and right held together give x = 0.
            float x = Part(_right!, input) - Part(_left!, input);
            float y = Part(_up, input) - Part(_down!, input);
            var v = new Vector2(x, y);
            // Up and right give (1, 1), which mode 0 scales to about (0.71, 0.71) so that a
            // diagonal is no longer than a straight push; mode 1 leaves the length at 1.41. Zero
            // is kept out because normalising it gives NaN.
            if (_normalize && v != Vector2.Zero)
            {
                v = Vector2.Normalize(v);
            }
            return v;
        }

        /// <summary>
        /// Several controls on one direction count by the strongest, not the sum, and an empty
        /// array gives 0. In the digital modes a reading of 0.4 becomes 0 and 0.5 becomes 1.
        /// </summary>
        private float Part(ControlPath[] parts, InputSystem input)
        {
            float m = 0f;
            foreach (var p in parts)
            {
                m = MathF.Max(m, p.ReadFloat(input));
            }
            return _digital ? (m >= PressPoint ? 1f : 0f) : m;
        }

        /// <summary>
        /// Builds the reader for the header at index from the parts directly behind it. A direction
        /// may be missing or appear more than once, but at least one part is required.
        /// </summary>
        public static Compiled Composite(InputAction action, int index)
        {
            var b = action._bindings[index];
            var (kind, mode) = ParseComposite(b.Path ?? "", action.Name);
            if (kind != "2dvector")
            {
                throw new NotSupportedException($"input action '{action.Name}': composite '{b.Path}' is not supported (only 2DVector)");
            }
            var up = new List<ControlPath>();
            var down = new List<ControlPath>();
            var left = new List<ControlPath>();
            var right = new List<ControlPath>();
            string? device = null;
            // Stops at the first binding that is not a part, so the header of a second composite
            // in the same action ends the run.
            for (int i = index + 1; i < action._bindings.Count && action._bindings[i].IsPartOfComposite; i++)
            {
                var part = action._bindings[i];
                var path = ControlPath.Parse(part.Path ?? "");
                device ??= path.Device;
                var into = (part.Name ?? "").ToLowerInvariant() switch
                {
                    "up" => up,
                    "down" => down,
                    "left" => left,
                    "right" => right,
                    _ => throw new FormatException($"input action '{action.Name}': composite '{b.Name}' has a part named '{part.Name}' (up, down, left, right expected)"),
                };
                into.Add(path);
            }
            if (up.Count + down.Count + left.Count + right.Count == 0)
            {
                throw new FormatException($"input action '{action.Name}': composite '{b.Name}' has no parts");
            }
            return new Compiled(index, [.. up], [.. down], [.. left], [.. right], mode, device ?? "Keyboard");
        }

        // "2DVector" or "2DVector(mode=2)": mode 0 digital normalised (the default), 1 digital, 2 analog.
        private static (string Kind, int Mode) ParseComposite(string path, string action)
        {
            // "2DVector(mode=2)" has its bracket at index 8, so the kind becomes "2dvector" and
            // args "mode=2". Without a bracket, or with an empty pair, mode stays 0.
            int open = path.IndexOf('(');
            string kind = (open < 0 ? path : path[..open]).Trim().ToLowerInvariant();
            int mode = 0;
            if (open >= 0)
            {
                var args = path[(open + 1)..].TrimEnd(')');
                foreach (var a in args.Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    var kv = a.Split('=');
                    // The tests run left to right: kv[1] is read once two halves are known to
                    // exist, and the range applies to the mode just parsed.
                    if (kv.Length != 2 || kv[0].Trim() != "mode" || !int.TryParse(kv[1], out mode) || mode is < 0 or > 2)
                    {
                        throw new FormatException($"input action '{action}': composite parameter '{a}' is not understood");
                    }
                }
            }
            return (kind, mode);
        }
    }
}
