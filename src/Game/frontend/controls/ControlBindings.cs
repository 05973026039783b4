/*
 * Turns stored numbers into the key or gamepad button each control currently uses, falling back to
 * the control's default when the number is unusable. KeyOf and PadOf do that lookup, and conflict
 * checks, stick keys and the action description are built on them. TrySetKey and TrySetPad refuse
 * a bad choice, store a good one and then raise Changed. Walking and turning are read through
 * WalkKeys and TurnKeys, while ActionsJson writes the bindings into the description from which
 * CreateActions builds the player's actions.
 */
using System.Text.Json.Nodes;
using Huerta.Engine;

/// <summary>
/// The desktop's controls and the player's own bindings of them, kept in the stored settings. Walking and
/// turning push the on-screen sticks; shooting, changing weapon and the screenshot are named input actions,
/// rebuilt from the embedded description with the player's keys and buttons put in.
/// </summary>
public static class ControlBindings
{
    public static readonly RebindableControl Forward = new("forward", "CONTROLS_FORWARD", Key.W, null, "CONTROLS_LEFT_STICK");
    public static readonly RebindableControl Back = new("back", "CONTROLS_BACK", Key.S, null, "CONTROLS_LEFT_STICK");
    public static readonly RebindableControl Left = new("left", "CONTROLS_LEFT", Key.A, null, "CONTROLS_LEFT_STICK");
    public static readonly RebindableControl Right = new("right", "CONTROLS_RIGHT", Key.D, null, "CONTROLS_LEFT_STICK");
    public static readonly RebindableControl TurnLeft = new("turnLeft", "CONTROLS_TURN_LEFT", Key.LeftArrow, null, "CONTROLS_RIGHT_STICK");
    public static readonly RebindableControl TurnRight = new("turnRight", "CONTROLS_TURN_RIGHT", Key.RightArrow, null, "CONTROLS_RIGHT_STICK");
    public static readonly RebindableControl Shoot = new("Shoot", "CONTROLS_SHOOT", Key.J, GamepadButton.West);
    public static readonly RebindableControl ChangeWeapon = new("ChangeWeapon", "CONTROLS_CHANGE_WEAPON", Key.L, GamepadButton.North);
    public static readonly RebindableControl Screenshot = new("Screenshot", "CONTROLS_SCREENSHOT", Key.F, GamepadButton.Select);

    /// <summary>
    /// Must stay below the nine controls: static fields are initialised in textual order, so placed
    /// above them it would be filled with nulls. Conflict checks and ResetAll walk this list, so a
    /// control left out could share a key unnoticed and would keep its binding on reset.
    /// </summary>
    public static readonly RebindableControl[] All = [Forward, Back, Left, Right, TurnLeft, TurnRight, Shoot, ChangeWeapon, Screenshot];

    /// <summary>Keys the game keeps for itself: Escape pauses and goes back, Tab and Enter drive the menus, F11 switches full screen.</summary>
    public static readonly Key[] ReservedKeys = [Key.Escape, Key.Tab, Key.Enter, Key.NumpadEnter, Key.F11];

    /// <summary>The gamepad's start button pauses.</summary>
    public static readonly GamepadButton[] ReservedButtons = [GamepadButton.Start, GamepadButton.Guide];

    /// <summary>Raised after any binding changed (the long-lived screenshot action rebuilds itself).</summary>
    public static event Action? Changed;

    /// <summary>
    /// The stored number counts only if it is positive, within the key range and a key that KeyPath
    /// can name. Nothing stored reads as 0 and so gives the default: Shoot is then on J.
    /// </summary>
    public static Key KeyOf(RebindableControl c)
    {
        int v = Prefs.GetInt(c.KeySetting);
        return v > 0 && v < InputCountsKeys && IsNameable((Key)v) ? (Key)v : c.DefaultKey;
    }

    public static GamepadButton? PadOf(RebindableControl c)
    {
        if (!c.HasPad)
        {
            return null;
        }
        // Pad settings hold the button's number plus one, so that 0 can mean nothing stored. A
        // stored 1 is the button numbered 0, and the highest accepted value is DpadRight plus one.
        int v = Prefs.GetInt(c.PadSetting);
        return v > 0 && v <= (int)GamepadButton.DpadRight + 1 ? (GamepadButton)(v - 1) : c.DefaultPad;
    }

    /// <summary>
    /// Exclusive upper bound for stored key numbers, one past NumpadPeriod.
    /// </summary>
    private const int InputCountsKeys = (int)Key.NumpadPeriod + 1;

    /// <summary>Why a key cannot be given to a control, or null when it can.</summary>
    public static string? RefusalForKey(RebindableControl c, Key key, out RebindableControl? takenBy)
    {
        takenBy = null;
        // A key without a path name is refused as reserved too, because ActionsJson could not
        // write it into the description. takenBy stays null in this case.
        if (Array.IndexOf(ReservedKeys, key) >= 0 || KeyPath(key) is null)
        {
            return "CONTROLS_RESERVED";
        }
        foreach (var other in All)
        {
            // Compares the keys in effect, defaults included: with nothing stored, giving J to
            // Forward is refused and takenBy is Shoot. The control itself is skipped, so choosing
            // its present key again is accepted.
            if (other != c && KeyOf(other) == key)
            {
                takenBy = other;
                return "CONTROLS_CONFLICT";
            }
        }
        return null;
    }

    /// <summary>
    /// Follows the same order as the key check, reserved first and then conflicts. Controls without
    /// a pad binding give null from PadOf, which equals no button, so they cannot cause a conflict.
    /// </summary>
    public static string? RefusalForPad(RebindableControl c, GamepadButton button, out RebindableControl? takenBy)
    {
        takenBy = null;
        if (Array.IndexOf(ReservedButtons, button) >= 0 || PadPath(button) is null)
        {
            return "CONTROLS_RESERVED";
        }
        foreach (var other in All)
        {
            if (other != c && PadOf(other) == button)
            {
                takenBy = other;
                return "CONTROLS_CONFLICT";
            }
        }
        return null;
    }

    /// <summary>Gives <paramref name="key"/> to the control unless it is reserved or another control has it; true when stored.</summary>
    public static bool TrySetKey(RebindableControl c, Key key)
    {
        if (RefusalForKey(c, key, out _) is not null)
        {
            return false;
        }
        Prefs.SetInt(c.KeySetting, (int)key);
        // Raised after the write, so a listener that rebuilds its actions already reads the new
        // key.
        Changed?.Invoke();
        return true;
    }

    public static bool TrySetPad(RebindableControl c, GamepadButton button)
    {
        // A control without a pad is turned down first; PadOf would ignore a number stored for it.
        if (!c.HasPad || RefusalForPad(c, button, out _) is not null)
        {
            return false;
        }
        // The added one is taken off again in PadOf; the two must change together.
        Prefs.SetInt(c.PadSetting, (int)button + 1);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every control back to its default key and button.</summary>
    public static void ResetAll()
    {
        foreach (var c in All)
        {
            Prefs.DeleteKey(c.KeySetting);
            Prefs.DeleteKey(c.PadSetting);
        }
        // Raised once, after the whole list is cleared, so listeners do not rebuild from a
        // half-reset set.
        Changed?.Invoke();
    }

    /// <summary>
    /// Looked up from the settings on every read, so a new binding applies without listening to
    /// Changed.
    /// </summary>
    public static StickKeys WalkKeys => new(KeyOf(Forward), KeyOf(Back), KeyOf(Left), KeyOf(Right));

    /// <summary>
    /// The first two places are forward and back, as in WalkKeys; turning uses only left and right.
    /// </summary>
    public static StickKeys TurnKeys => new(Key.None, Key.None, KeyOf(TurnLeft), KeyOf(TurnRight));

    /// <summary>The player's actions with the stored bindings in place of the description's defaults.</summary>
    public static PlayerActions CreateActions() => new(ActionsJson());

    /// <summary>
    /// Parses a fresh copy of the description on each call and replaces only the paths of bindings
    /// that ControlFor recognises. With Shoot moved to K, its keyboard path becomes
    /// "&lt;Keyboard&gt;/k"; the rest of the description is kept.
    /// </summary>
    public static string ActionsJson()
    {
        var root = JsonNode.Parse(PlayerActions.LoadDescription())!;
        foreach (var map in root["maps"]!.AsArray())
        {
            foreach (var binding in map!["bindings"]!.AsArray())
            {
                string action = (string?)binding!["action"] ?? "";
                string path = (string?)binding["path"] ?? "";
                string part = (string?)binding["name"] ?? "";
                var control = ControlFor(action, part);
                if (control is null)
                {
                    continue;
                }
                if (path.StartsWith("<Keyboard>/", StringComparison.Ordinal))
                {
                    // The name is not null here: KeyOf returns either a stored key that passed
                    // IsNameable or a default, and the nine default keys are all named by KeyPath.
                    binding["path"] = "<Keyboard>/" + KeyPath(KeyOf(control));
                }
                else if (control.HasPad && !path.Contains("Stick", StringComparison.OrdinalIgnoreCase) && path.StartsWith('<'))
                {
                    // Stick paths are left as they are, and so are paths that do not begin with a
                    // device in angle brackets. The HasPad check must come before this, since
                    // PadOf gives null without it.
                    binding["path"] = "<Gamepad>/" + PadPath(PadOf(control)!.Value);
                }
            }
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Matches the description's action names exactly, and for Move also the name of the part. A
    /// Move entry with another or no part name gives null and stays untouched. Turning has no case
    /// here; its keys are served by TurnKeys.
    /// </summary>
    private static RebindableControl? ControlFor(string action, string part) => action switch
    {
        "Shoot" => Shoot,
        "ChangeWeapon" => ChangeWeapon,
        "Screenshot" => Screenshot,
        "Move" => part switch
        {
            "up" => Forward,
            "down" => Back,
            "left" => Left,
            "right" => Right,
            _ => null,
        },
        _ => null,
    };

    /// <summary>Whether <see cref="KeyPath"/> names the key, without building the name (read every frame).</summary>
    private static bool IsNameable(Key key) =>
        key is >= Key.A and <= Key.Z or >= Key.Digit0 and <= Key.Digit9 or >= Key.F1 and <= Key.F12 || KeyPath(key) is not null;

    /// <summary>The control path name of a key, or null for keys the action description cannot name.</summary>
    public static string? KeyPath(Key key)
    {
        // Relies on the letters being consecutive in Key: D is 3 after A, so 'a' + 3 gives "d".
        // The cast is needed because the sum is an int and would otherwise print as "100".
        // IsNameable repeats this range and the two below, so change them together.
        if (key is >= Key.A and <= Key.Z)
        {
            return ((char)('a' + (key - Key.A))).ToString();
        }
        if (key is >= Key.Digit0 and <= Key.Digit9)
        {
            return ((char)('0' + (key - Key.Digit0))).ToString();
        }
        if (key is >= Key.F1 and <= Key.F12)
        {
            // Counting starts at 1, so F10, 9 after F1, gives "f10".
            return "f" + (1 + (key - Key.F1));
        }
        // Adding a key here also makes it bindable, unless it is in ReservedKeys. Removing one
        // makes a stored binding to it fall back to the default.
        return key switch
        {
            Key.Space => "space",
            Key.Backspace => "backspace",
            Key.Delete => "delete",
            Key.Insert => "insert",
            Key.Home => "home",
            Key.End => "end",
            Key.PageUp => "pageUp",
            Key.PageDown => "pageDown",
            Key.LeftArrow => "leftArrow",
            Key.RightArrow => "rightArrow",
            Key.UpArrow => "upArrow",
            Key.DownArrow => "downArrow",
            Key.LeftShift => "leftShift",
            Key.RightShift => "rightShift",
            Key.LeftControl => "leftCtrl",
            Key.RightControl => "rightCtrl",
            Key.LeftAlt => "leftAlt",
            Key.RightAlt => "rightAlt",
            Key.Minus => "minus",
            Key.Equals => "equals",
            Key.Comma => "comma",
            Key.Period => "period",
            Key.Slash => "slash",
            Key.Backslash => "backslash",
            Key.Semicolon => "semicolon",
            Key.Quote => "quote",
            Key.LeftBracket => "leftBracket",
            Key.RightBracket => "rightBracket",
            Key.Backquote => "backquote",
            Key.NumpadPlus => "numpadPlus",
            Key.NumpadMinus => "numpadMinus",
            _ => null,
        };
    }

    /// <summary>
    /// A button without a name here is refused by RefusalForPad, as Start and Guide would be even
    /// without ReservedButtons. The D-pad names carry their own slash, giving
    /// "&lt;Gamepad&gt;/dpad/up".
    /// </summary>
    public static string? PadPath(GamepadButton b) => b switch
    {
        GamepadButton.South => "buttonSouth",
        GamepadButton.East => "buttonEast",
        GamepadButton.West => "buttonWest",
        GamepadButton.North => "buttonNorth",
        GamepadButton.LeftShoulder => "leftShoulder",
        GamepadButton.RightShoulder => "rightShoulder",
        GamepadButton.Select => "select",
        GamepadButton.LeftStickPress => "leftStickPress",
        GamepadButton.RightStickPress => "rightStickPress",
        GamepadButton.DpadUp => "dpad/up",
        GamepadButton.DpadDown => "dpad/down",
        GamepadButton.DpadLeft => "dpad/left",
        GamepadButton.DpadRight => "dpad/right",
        _ => null,
    };

    /// <summary>A key as the player reads it.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Alt Gr",
        _ => key.ToString(),
    };

    /// <summary>A gamepad button as the player reads it (the face buttons by their usual letters).</summary>
    public static string PadLabel(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "Select",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.RightStickPress => "R3",
        GamepadButton.DpadUp => "D-pad ↑",
        GamepadButton.DpadDown => "D-pad ↓",
        GamepadButton.DpadLeft => "D-pad ←",
        GamepadButton.DpadRight => "D-pad →",
        _ => b.ToString(),
    };
}
