using System.Numerics;

namespace Huerta.Engine;

/// <summary>A finger the platform reports this frame. <see cref="Canceled"/> says the platform took it away (focus lost).</summary>
public record struct RawTouch(int Id, Vector2 Position, bool Canceled = false);

/// <summary>
/// The raw state of every input device in one frame, as the backend reports it. The input system clears the
/// per-frame parts (wheel, typed characters) before each poll; the rest is the backend's to set in full.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxGamepads = 4;

    private readonly bool[] _keys = new bool[InputCounts.Keys];
    private readonly bool[] _mouseButtons = new bool[InputCounts.MouseButtons];
    private readonly bool[] _gamepadConnected = new bool[MaxGamepads];
    private readonly bool[,] _gamepadButtons = new bool[MaxGamepads, InputCounts.GamepadButtons];
    private readonly float[,] _gamepadAxes = new float[MaxGamepads, InputCounts.GamepadAxes];

    /// <summary>Mouse position in window pixels, origin top left, Y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; Y positive scrolls up (away from the user).</summary>
    public Vector2 MouseWheel { get; set; }

    /// <summary>Characters typed this frame, in order (text input, not key presses).</summary>
    public List<char> TypedCharacters { get; } = new(32);

    /// <summary>Real fingers on the screen this frame.</summary>
    public List<RawTouch> Touches { get; } = new(10);

    public bool IsKeyDown(Key key) => _keys[(int)key];
    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    public bool IsMouseButtonDown(MouseButton b) => _mouseButtons[(int)b];
    public void SetMouseButton(MouseButton b, bool down) => _mouseButtons[(int)b] = down;

    public bool IsGamepadConnected(int pad) => _gamepadConnected[pad];
    public void SetGamepadConnected(int pad, bool connected) => _gamepadConnected[pad] = connected;

    public bool IsGamepadButtonDown(int pad, GamepadButton b) => _gamepadButtons[pad, (int)b];
    public void SetGamepadButton(int pad, GamepadButton b, bool down) => _gamepadButtons[pad, (int)b] = down;

    public float GetGamepadAxis(int pad, GamepadAxis a) => _gamepadAxes[pad, (int)a];
    public void SetGamepadAxis(int pad, GamepadAxis a, float value) => _gamepadAxes[pad, (int)a] = value;

    /// <summary>Copies every device state from <paramref name="other"/>.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._mouseButtons, _mouseButtons, _mouseButtons.Length);
        Array.Copy(other._gamepadConnected, _gamepadConnected, _gamepadConnected.Length);
        Array.Copy(other._gamepadButtons, _gamepadButtons, _gamepadButtons.Length);
        Array.Copy(other._gamepadAxes, _gamepadAxes, _gamepadAxes.Length);
        MousePosition = other.MousePosition;
        MouseWheel = other.MouseWheel;
        TypedCharacters.Clear();
        TypedCharacters.AddRange(other.TypedCharacters);
        Touches.Clear();
        Touches.AddRange(other.Touches);
    }

    /// <summary>Releases everything (all keys up, no touches, pads disconnected).</summary>
    public void Reset()
    {
        Array.Clear(_keys);
        Array.Clear(_mouseButtons);
        Array.Clear(_gamepadConnected);
        Array.Clear(_gamepadButtons);
        Array.Clear(_gamepadAxes);
        MouseWheel = Vector2.Zero;
        TypedCharacters.Clear();
        Touches.Clear();
    }
}
