/*
 * Turns the text of an input binding into a compact reader for one key, button, axis or stick.
 * Parse checks the form, picks the device and hands the control name to KeyNamed or PadControl,
 * and the outcome is a source kind plus an integer code. ReadFloat and ReadVector later use that
 * pair to ask the InputSystem they are given, so reading involves no text. Nothing changes after
 * construction, and a bad path fails in Parse, not while reading.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>A parsed control path that reads one value from the polled input state.</summary>
internal readonly struct ControlPath
{
    /// <summary>
    /// Decides how _code is understood: as a Key, MouseButton, GamepadButton or GamepadAxis, and
    /// for PadStick as 0 for the left stick or 1 for the right. The Positive and Negative kinds
    /// keep one half of an axis, while PadAxis keeps the sign.
    /// </summary>
    public enum Source { Key, Mouse, PadButton, PadAxisPositive, PadAxisNegative, PadAxis, PadStick }

    private readonly Source _source;
    private readonly int _code;

    private ControlPath(Source source, int code, string device)
    {
        _source = source;
        _code = code;
        Device = device;
    }

    /// <summary>"Keyboard", "Mouse" or "Gamepad".</summary>
    public string Device { get; }

    public bool IsVector => _source == Source.PadStick;

    /// <summary>
    /// Half axes clamp at zero: with an axis at -0.7, PadAxisNegative gives 0.7 and PadAxisPositive
    /// gives 0. A stick falls to the last arm and gives its length, without direction. The two read
    /// methods cannot call each other in a loop, because ReadVector asks the system itself for a
    /// stick.
    /// </summary>
    public float ReadFloat(InputSystem input) => _source switch
    {
        Source.Key => input.GetKey((Key)_code) ? 1f : 0f,
        Source.Mouse => input.GetMouseButton((MouseButton)_code) ? 1f : 0f,
        Source.PadButton => input.GetGamepadButton((GamepadButton)_code) ? 1f : 0f,
        Source.PadAxisPositive => MathF.Max(0f, input.GetGamepadAxis((GamepadAxis)_code)),
        Source.PadAxisNegative => MathF.Max(0f, -input.GetGamepadAxis((GamepadAxis)_code)),
        Source.PadAxis => input.GetGamepadAxis((GamepadAxis)_code),
        _ => ReadVector(input).Length(),
    };

    /// <summary>
    /// A scalar lands in X with Y at 0, so a single held key reads as (1, 0).
    /// </summary>
    public Vector2 ReadVector(InputSystem input) => _source == Source.PadStick
        ? input.GetGamepadStick(_code == 1)
        : new Vector2(ReadFloat(input), 0f);

    /// <summary>
    /// The device name must match in case, while the control name is lowercased first, so leftStick
    /// and LEFTSTICK are the same. Malformed text and unknown names throw a FormatException that
    /// quotes the path as given.
    /// </summary>
    public static ControlPath Parse(string path)
    {
        var p = path.Trim();
        int close = p.IndexOf('>');
        // The length test runs before the index, so p[close + 1] exists when it is read. A path
        // that ends right after the slash gets through with an empty control name and is refused
        // later as unknown.
        if (!p.StartsWith('<') || close < 0 || close + 2 > p.Length || p[close + 1] != '/')
        {
            throw new FormatException($"control path '{path}' is not of the form <Device>/control");
        }
        // For device Keyboard and control W the closing bracket is at index 9: characters 1 to 8
        // are the device and the control name starts at index 11.
        string device = p[1..close];
        string control = p[(close + 2)..].ToLowerInvariant();
        switch (device)
        {
            case "Keyboard":
                return new ControlPath(Source.Key, (int)KeyNamed(control, path), "Keyboard");
            case "Mouse":
                return control switch
                {
                    "leftbutton" => new ControlPath(Source.Mouse, (int)MouseButton.Left, "Mouse"),
                    "rightbutton" => new ControlPath(Source.Mouse, (int)MouseButton.Right, "Mouse"),
                    "middlebutton" => new ControlPath(Source.Mouse, (int)MouseButton.Middle, "Mouse"),
                    _ => throw Unknown(path),
                };
            // These three names share one table, and the resulting Device is "Gamepad" for all of
            // them, which is the name a device filter has to use.
            case "Gamepad":
            case "XInputController":
            case "DualShockGamepad":
                return PadControl(control, path);
            default:
                throw new FormatException($"control path '{path}': device '{device}' is not known");
        }
    }

    /// <summary>
    /// The name arrives in lowercase, so a new arm must be written in lowercase to be reachable. It
    /// may hold a slash of its own, as dpad/up does, since Parse cut off just the device.
    /// </summary>
    private static ControlPath PadControl(string c, string path)
    {
        static ControlPath B(GamepadButton b) => new(Source.PadButton, (int)b, "Gamepad");
        static ControlPath Pos(GamepadAxis a) => new(Source.PadAxisPositive, (int)a, "Gamepad");
        static ControlPath Neg(GamepadAxis a) => new(Source.PadAxisNegative, (int)a, "Gamepad");
        return c switch
        {
            "buttonsouth" or "a" or "cross" => B(GamepadButton.South),
            "buttoneast" or "b" or "circle" => B(GamepadButton.East),
            "buttonwest" or "x" or "square" => B(GamepadButton.West),
            "buttonnorth" or "y" or "triangle" => B(GamepadButton.North),
            "leftshoulder" => B(GamepadButton.LeftShoulder),
            "rightshoulder" => B(GamepadButton.RightShoulder),
            "select" or "view" or "back" => B(GamepadButton.Select),
            "start" or "menu" => B(GamepadButton.Start),
            "leftstickpress" => B(GamepadButton.LeftStickPress),
            "rightstickpress" => B(GamepadButton.RightStickPress),
            "dpad/up" => B(GamepadButton.DpadUp),
            "dpad/down" => B(GamepadButton.DpadDown),
            "dpad/left" => B(GamepadButton.DpadLeft),
            "dpad/right" => B(GamepadButton.DpadRight),
            "lefttrigger" => new ControlPath(Source.PadAxis, (int)GamepadAxis.LeftTrigger, "Gamepad"),
            "righttrigger" => new ControlPath(Source.PadAxis, (int)GamepadAxis.RightTrigger, "Gamepad"),
            "leftstick" => new ControlPath(Source.PadStick, 0, "Gamepad"),
            "rightstick" => new ControlPath(Source.PadStick, 1, "Gamepad"),
            "leftstick/up" => Pos(GamepadAxis.LeftY),
            "leftstick/down" => Neg(GamepadAxis.LeftY),
            "leftstick/left" => Neg(GamepadAxis.LeftX),
            "leftstick/right" => Pos(GamepadAxis.LeftX),
            "leftstick/x" => new ControlPath(Source.PadAxis, (int)GamepadAxis.LeftX, "Gamepad"),
            "leftstick/y" => new ControlPath(Source.PadAxis, (int)GamepadAxis.LeftY, "Gamepad"),
            "rightstick/up" => Pos(GamepadAxis.RightY),
            "rightstick/down" => Neg(GamepadAxis.RightY),
            "rightstick/left" => Neg(GamepadAxis.RightX),
            "rightstick/right" => Pos(GamepadAxis.RightX),
            "rightstick/x" => new ControlPath(Source.PadAxis, (int)GamepadAxis.RightX, "Gamepad"),
            "rightstick/y" => new ControlPath(Source.PadAxis, (int)GamepadAxis.RightY, "Gamepad"),
            _ => throw Unknown(path),
        };
    }

    private static Key KeyNamed(string c, string path)
    {
        if (c.Length == 1 && c[0] is >= 'a' and <= 'z')
        {
            // Relies on the letters being consecutive and in order in Key: 'd' is 3 past 'a' and
            // gives Key.A + 3. The digits and function keys below need the same of their members.
            return Key.A + (c[0] - 'a');
        }
        if (c.Length == 1 && c[0] is >= '0' and <= '9')
        {
            return Key.Digit0 + (c[0] - '0');
        }
        // A lone "f" was already taken as a letter. "f12" parses to 12 and gives Key.F1 + 11,
        // while "f13" fails the range, falls through to the table and ends as an unknown control.
        if (c.Length is 2 or 3 && c[0] == 'f' && int.TryParse(c.AsSpan(1), out int f) && f is >= 1 and <= 12)
        {
            return Key.F1 + (f - 1);
        }
        return c switch
        {
            "space" => Key.Space,
            "enter" => Key.Enter,
            "escape" => Key.Escape,
            "tab" => Key.Tab,
            "backspace" => Key.Backspace,
            "delete" => Key.Delete,
            "insert" => Key.Insert,
            "home" => Key.Home,
            "end" => Key.End,
            "pageup" => Key.PageUp,
            "pagedown" => Key.PageDown,
            "leftarrow" => Key.LeftArrow,
            "rightarrow" => Key.RightArrow,
            "uparrow" => Key.UpArrow,
            "downarrow" => Key.DownArrow,
            "leftshift" => Key.LeftShift,
            "rightshift" => Key.RightShift,
            "leftctrl" => Key.LeftControl,
            "rightctrl" => Key.RightControl,
            "leftalt" => Key.LeftAlt,
            "rightalt" => Key.RightAlt,
            "minus" => Key.Minus,
            "equals" => Key.Equals,
            "comma" => Key.Comma,
            "period" => Key.Period,
            "slash" => Key.Slash,
            "backslash" => Key.Backslash,
            "semicolon" => Key.Semicolon,
            "quote" => Key.Quote,
            "leftbracket" => Key.LeftBracket,
            "rightbracket" => Key.RightBracket,
            "backquote" => Key.Backquote,
            "printscreen" => Key.PrintScreen,
            "numpadenter" => Key.NumpadEnter,
            "numpadplus" => Key.NumpadPlus,
            "numpadminus" => Key.NumpadMinus,
            _ => throw Unknown(path),
        };
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that it can follow throw inside a switch
    /// arm.
    /// </summary>
    private static FormatException Unknown(string path) => new($"control path '{path}' names no known control");
}
