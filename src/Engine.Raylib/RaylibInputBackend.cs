/*
 * Copies the state of raylib's window into an InputSnapshot that the caller passes to Poll. Poll
 * walks two static tables, one pairing keys and one pairing gamepad buttons with raylib's, and
 * writes the held state of each entry whether down or up. Key, button, axis and pointer values
 * overwrite what the snapshot held, while wheel movement and typed characters are added to it. The
 * class keeps no state between polls, and the clipboard methods work apart from the snapshot.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Keyboard, mouse, typed text, clipboard and up to four gamepads read from the raylib window.
/// Raylib's desktop build reports the mouse as a touch point; the input system already turns the mouse
/// into a touch, so no raylib touch points are passed on.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// Built once, when the type is initialised, and walked on each poll. A Key without an entry
    /// here is not written by Poll.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Walked once per gamepad slot on each poll. The trigger buttons here are the on/off reading;
    /// how far a trigger is pressed goes through the axes in Poll.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTriggerButton, Raylib_cs.GamepadButton.LeftTrigger2),
        (GamepadButton.RightTriggerButton, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (GamepadButton.LeftStickPress, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStickPress, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    public void Poll(InputSnapshot into)
    {
        foreach (var (key, rk) in KeyMap)
        {
            // Writes released keys too, so a key let go since the last poll does not stay down in
            // the snapshot.
            into.SetKey(key, RL.IsKeyDown(rk));
        }
        into.MousePosition = RL.GetMousePosition();
        // Added rather than assigned, so movement from several polls sums up until the snapshot's
        // owner resets it; Poll does not.
        into.MouseWheel += RL.GetMouseWheelMoveV();
        into.SetMouseButton(MouseButton.Left, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        into.SetMouseButton(MouseButton.Right, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        into.SetMouseButton(MouseButton.Middle, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        // Each call takes one character off raylib's queue and 0 means it is empty, so the loop
        // collects all characters typed since the last poll.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000)
            {
                into.TypedCharacters.Add((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                // Above 0xFFFF a code point needs two chars, high surrogate first: 0x1F600 becomes
                // D83D then DE00. The range check above keeps out values for which
                // ConvertFromUtf32 throws.
                string pair = char.ConvertFromUtf32(c);
                into.TypedCharacters.Add(pair[0]);
                into.TypedCharacters.Add(pair[1]);
            }
        }
        // Touches put into the snapshot before Poll are lost here, so any made from the mouse must
        // be added afterwards.
        into.Touches.Clear();
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            bool on = RL.IsGamepadAvailable(pad);
            into.SetGamepadConnected(pad, on);
            foreach (var (b, rb) in PadMap)
            {
                // A missing pad reports its buttons as up and its axes as 0, so unplugging one
                // with a button held releases it.
                into.SetGamepadButton(pad, b, on && RL.IsGamepadButtonDown(pad, rb));
            }
            into.SetGamepadAxis(pad, GamepadAxis.LeftX, on ? RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX) : 0f);
            // Raylib's stick Y grows downward; ours is +1 pushed up.
            into.SetGamepadAxis(pad, GamepadAxis.LeftY, on ? -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY) : 0f);
            into.SetGamepadAxis(pad, GamepadAxis.RightX, on ? RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX) : 0f);
            into.SetGamepadAxis(pad, GamepadAxis.RightY, on ? -RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY) : 0f);
            // Triggers rest at -1 in raylib.
            into.SetGamepadAxis(pad, GamepadAxis.LeftTrigger, on ? Trigger(RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger)) : 0f);
            into.SetGamepadAxis(pad, GamepadAxis.RightTrigger, on ? Trigger(RL.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger)) : 0f);
        }
    }

    /// <summary>
    /// Maps -1..1 to 0..1: -1 gives 0, 0 gives 0.5, 1 gives 1. An absent pad must bypass this with
    /// a plain 0, since a raw 0 would read as half pressed.
    /// </summary>
    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Null from raylib, when there is no text to give, becomes an empty string, so callers need no
    /// null check.
    /// </summary>
    public string GetClipboard() => RL.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => RL.SetClipboardText(text ?? "");

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Counting on from A pairs the letters correctly only while both enums keep A to Z
        // consecutive and in order; the digit, numpad and function key loops below rely on the
        // same.
        for (int i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            map.Add((Key.Numpad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        // Keys outside those runs are paired one by one, some under different names, such as Quote
        // with Apostrophe and Backquote with Grave. A new key needs an entry here to be polled.
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right), (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftMeta, KeyboardKey.LeftSuper), (Key.RightMeta, KeyboardKey.RightSuper),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backquote, KeyboardKey.Grave),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.PrintScreen, KeyboardKey.PrintScreen), (Key.Pause, KeyboardKey.Pause),
            (Key.NumpadEnter, KeyboardKey.KpEnter), (Key.NumpadPlus, KeyboardKey.KpAdd), (Key.NumpadMinus, KeyboardKey.KpSubtract),
            (Key.NumpadMultiply, KeyboardKey.KpMultiply), (Key.NumpadDivide, KeyboardKey.KpDivide), (Key.NumpadPeriod, KeyboardKey.KpDecimal),
        ]);
        return [.. map];
    }
}
