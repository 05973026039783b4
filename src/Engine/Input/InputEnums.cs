namespace Huerta.Engine;

/// <summary>Keyboard keys by their position on a US layout. The backend maps its own codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftMeta, RightMeta,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Quote, LeftBracket, RightBracket, Backquote,
    CapsLock, PrintScreen, Pause,
    Numpad0, Numpad1, Numpad2, Numpad3, Numpad4, Numpad5, Numpad6, Numpad7, Numpad8, Numpad9,
    NumpadEnter, NumpadPlus, NumpadMinus, NumpadMultiply, NumpadDivide, NumpadPeriod,
}

public enum MouseButton { Left, Right, Middle }

/// <summary>Gamepad buttons by position (south = A on an Xbox pad, west = X, north = Y, east = B).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTriggerButton, RightTriggerButton,
    Select, Start, Guide,
    LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>Gamepad axes in -1..1 (triggers 0..1). Stick Y axes are +1 when pushed up, away from the player.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame (or the mouse acting as one). Positions in window pixels, origin top left, Y down.
/// The default value is the "empty" touch: finger 0 at (0, 0).</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase, System.Numerics.Vector2 StartPosition);

internal static class InputCounts
{
    public const int Keys = (int)Key.NumpadPeriod + 1;
    public const int MouseButtons = 3;
    public const int GamepadButtons = (int)GamepadButton.DpadRight + 1;
    public const int GamepadAxes = (int)GamepadAxis.RightTrigger + 1;
}
