using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Polls the input backend at the start of every frame and derives what game code reads: keys and buttons
/// held, pressed and released this frame, and touches with their phases. When no real finger is on the
/// screen the left mouse button acts as one touch (finger <see cref="MouseFingerId"/>); a real finger
/// arriving cancels it.
/// </summary>
public sealed class InputSystem : IWorldSystem
{
    /// <summary>Finger id of the mouse acting as a touch.</summary>
    public const int MouseFingerId = -1;

    /// <summary>Pass as the pad index to read whichever connected pad has the button or the larger axis.</summary>
    public const int AnyGamepad = -1;

    private readonly InputSnapshot _now = new();
    private readonly InputSnapshot _before = new();
    private readonly List<Touch> _touches = new(10);
    private readonly List<Touch> _live = new(10);
    private readonly List<char> _typed = new(32);
    private readonly List<InputAction> _actions = new(16);
    private InputAction[] _actionScratch = new InputAction[16];
    private IInputBackend _backend;
    private string _inputString = "";
    private Vector2 _mouseDelta;
    private bool _first = true;

    public InputSystem(IInputBackend? backend = null) => _backend = backend ?? new NullInputBackend();

    /// <summary>The world's input system, added (with no devices) if it has none yet.</summary>
    public static InputSystem Of(World world) => world.GetOrAddSystem(() => new InputSystem());

    /// <summary>Gives the world's input system <paramref name="backend"/> and returns the system.</summary>
    public static InputSystem Install(World world, IInputBackend backend)
    {
        var s = Of(world);
        s.Backend = backend;
        return s;
    }

    public IInputBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The raw state polled this frame.</summary>
    public InputSnapshot Current => _now;

    public void BeginFrame(float unscaledDeltaTime) => Poll(unscaledDeltaTime);

    /// <summary>Reads the devices once; the frame loop does this at the start of every frame.</summary>
    public void Poll(float unscaledDeltaTime = 0f)
    {
        _before.CopyFrom(_now);
        _now.MouseWheel = Vector2.Zero;
        _now.TypedCharacters.Clear();
        _backend.Poll(_now);
        if (_first)
        {
            // Keys already held when the game starts are not presses.
            _before.CopyFrom(_now);
            _first = false;
        }
        _mouseDelta = _now.MousePosition - _before.MousePosition;
        _typed.Clear();
        _typed.AddRange(_now.TypedCharacters);
        _inputString = _typed.Count == 0 ? "" : new string(_typed.ToArray());
        UpdateTouches();
        FrameNumber++;
        Time += unscaledDeltaTime;
        UpdateActions();
    }

    /// <summary>Polls so far.</summary>
    public long FrameNumber { get; private set; }

    /// <summary>Real seconds summed over the polls.</summary>
    public double Time { get; private set; }

    internal void AddAction(InputAction a) => _actions.Add(a);
    internal void RemoveAction(InputAction a) => _actions.Remove(a);

    private void UpdateActions()
    {
        int n = _actions.Count;
        if (n == 0)
        {
            return;
        }
        if (_actionScratch.Length < n)
        {
            _actionScratch = new InputAction[n * 2];
        }
        // Callbacks may enable or disable actions; the pass works on this frame's list.
        _actions.CopyTo(_actionScratch);
        for (int i = 0; i < n; i++)
        {
            var a = _actionScratch[i];
            if (a.Enabled)
            {
                a.Update(this);
            }
            _actionScratch[i] = null!;
        }
    }

    // ---- keys ----

    public bool GetKey(Key key) => _now.IsKeyDown(key);
    public bool GetKeyDown(Key key) => _now.IsKeyDown(key) && !_before.IsKeyDown(key);
    public bool GetKeyUp(Key key) => !_now.IsKeyDown(key) && _before.IsKeyDown(key);

    public bool AnyKey
    {
        get
        {
            for (int k = 1; k < InputCounts.Keys; k++)
            {
                if (_now.IsKeyDown((Key)k))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int k = 1; k < InputCounts.Keys; k++)
            {
                if (GetKeyDown((Key)k))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool Shift => _now.IsKeyDown(Key.LeftShift) || _now.IsKeyDown(Key.RightShift);
    public bool Control => _now.IsKeyDown(Key.LeftControl) || _now.IsKeyDown(Key.RightControl);
    public bool Alt => _now.IsKeyDown(Key.LeftAlt) || _now.IsKeyDown(Key.RightAlt);

    /// <summary>Text typed this frame ("" when none).</summary>
    public string InputString => _inputString;

    /// <summary>Characters typed this frame, without making a string.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    // ---- mouse ----

    public Vector2 MousePosition => _now.MousePosition;
    public Vector2 MouseDelta => _mouseDelta;
    public Vector2 MouseWheel => _now.MouseWheel;
    public bool GetMouseButton(MouseButton b) => _now.IsMouseButtonDown(b);
    public bool GetMouseButtonDown(MouseButton b) => _now.IsMouseButtonDown(b) && !_before.IsMouseButtonDown(b);
    public bool GetMouseButtonUp(MouseButton b) => !_now.IsMouseButtonDown(b) && _before.IsMouseButtonDown(b);

    // ---- touches ----

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>This frame's touches, in the order the platform lists them (the mouse touch last).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    // ---- gamepads ----

    public bool IsGamepadConnected(int pad = AnyGamepad)
    {
        if (pad != AnyGamepad)
        {
            return _now.IsGamepadConnected(pad);
        }
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            if (_now.IsGamepadConnected(i))
            {
                return true;
            }
        }
        return false;
    }

    public bool GetGamepadButton(GamepadButton b, int pad = AnyGamepad) => Held(_now, b, pad);
    public bool GetGamepadButtonDown(GamepadButton b, int pad = AnyGamepad) => Held(_now, b, pad) && !Held(_before, b, pad);
    public bool GetGamepadButtonUp(GamepadButton b, int pad = AnyGamepad) => !Held(_now, b, pad) && Held(_before, b, pad);

    /// <summary>An axis in -1..1 (triggers 0..1); with any pad, the reading farthest from rest.</summary>
    public float GetGamepadAxis(GamepadAxis a, int pad = AnyGamepad)
    {
        if (pad != AnyGamepad)
        {
            return _now.IsGamepadConnected(pad) ? _now.GetGamepadAxis(pad, a) : 0f;
        }
        float best = 0f;
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            if (_now.IsGamepadConnected(i))
            {
                float v = _now.GetGamepadAxis(i, a);
                if (MathF.Abs(v) > MathF.Abs(best))
                {
                    best = v;
                }
            }
        }
        return best;
    }

    public Vector2 GetGamepadStick(bool right = false, int pad = AnyGamepad) =>
        right ? new Vector2(GetGamepadAxis(GamepadAxis.RightX, pad), GetGamepadAxis(GamepadAxis.RightY, pad))
              : new Vector2(GetGamepadAxis(GamepadAxis.LeftX, pad), GetGamepadAxis(GamepadAxis.LeftY, pad));

    private static bool Held(InputSnapshot s, GamepadButton b, int pad)
    {
        if (pad != AnyGamepad)
        {
            return s.IsGamepadConnected(pad) && s.IsGamepadButtonDown(pad, b);
        }
        for (int i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            if (s.IsGamepadConnected(i) && s.IsGamepadButtonDown(i, b))
            {
                return true;
            }
        }
        return false;
    }

    // ---- clipboard ----

    public string Clipboard
    {
        get => _backend.GetClipboard();
        set => _backend.SetClipboard(value ?? "");
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        var raw = _now.Touches;
        bool realPresent = raw.Count > 0;
        for (int i = 0; i < raw.Count; i++)
        {
            var r = raw[i];
            int j = IndexOfLive(r.Id);
            if (j < 0)
            {
                _touches.Add(new Touch(r.Id, r.Position, Vector2.Zero, r.Canceled ? TouchPhase.Canceled : TouchPhase.Began, r.Position));
                continue;
            }
            var was = _live[j];
            var phase = r.Canceled ? TouchPhase.Canceled : (r.Position != was.Position ? TouchPhase.Moved : TouchPhase.Stationary);
            _touches.Add(new Touch(r.Id, r.Position, r.Position - was.Position, phase, was.StartPosition));
        }
        // Fingers that were down and are gone ended at their last place.
        for (int j = 0; j < _live.Count; j++)
        {
            var was = _live[j];
            if (was.FingerId == MouseFingerId || IndexOfRaw(raw, was.FingerId) >= 0)
            {
                continue;
            }
            _touches.Add(was with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
        }

        int m = IndexOfLive(MouseFingerId);
        bool mouseDown = _now.IsMouseButtonDown(MouseButton.Left);
        var mp = _now.MousePosition;
        if (m >= 0)
        {
            var was = _live[m];
            if (realPresent)
            {
                _touches.Add(was with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Canceled });
            }
            else if (!mouseDown)
            {
                _touches.Add(new Touch(MouseFingerId, mp, mp - was.Position, TouchPhase.Ended, was.StartPosition));
            }
            else
            {
                var phase = mp != was.Position ? TouchPhase.Moved : TouchPhase.Stationary;
                _touches.Add(new Touch(MouseFingerId, mp, mp - was.Position, phase, was.StartPosition));
            }
        }
        else if (!realPresent && mouseDown && !_before.IsMouseButtonDown(MouseButton.Left))
        {
            _touches.Add(new Touch(MouseFingerId, mp, Vector2.Zero, TouchPhase.Began, mp));
        }

        _live.Clear();
        foreach (var t in _touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                _live.Add(t);
            }
        }
    }

    private int IndexOfLive(int id)
    {
        for (int i = 0; i < _live.Count; i++)
        {
            if (_live[i].FingerId == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static int IndexOfRaw(List<RawTouch> raw, int id)
    {
        for (int i = 0; i < raw.Count; i++)
        {
            if (raw[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
