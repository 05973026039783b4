/*
 * Forwards static calls to the InputSystem of the current world and keeps no state itself. Device
 * readings come from that system's latest poll, so they stay the same between polls, while the
 * clipboard goes straight to the backend.
 */
using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// What game code reads of the devices, for the current world. Screen positions are window pixels with the
/// origin at the top left and Y growing down.
/// </summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so reads follow a change of World.Current. A world without an
    /// input system gets one with no devices.
    /// </summary>
    public static InputSystem System => InputSystem.Of(World.Current);

    public static bool GetKey(Key key) => System.GetKey(key);
    /// <summary>
    /// Compares the last two polls: a key held in polls 5 and 6 only is down in 5 and up in 7.
    /// </summary>
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);
    public static bool AnyKey => System.AnyKey;
    public static bool AnyKeyDown => System.AnyKeyDown;

    /// <summary>Text typed this frame ("" when none).</summary>
    public static string InputString => System.InputString;

    public static Vector2 MousePosition => System.MousePosition;
    public static Vector2 MouseDelta => System.MouseDelta;
    public static Vector2 MouseScrollDelta => System.MouseWheel;
    public static bool GetMouseButton(MouseButton b) => System.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => System.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => System.GetMouseButtonUp(b);
    /// <summary>
    /// 0 is left, 1 right, 2 middle; other numbers fall outside the button array and throw.
    /// </summary>
    public static bool GetMouseButton(int b) => System.GetMouseButton((MouseButton)b);
    public static bool GetMouseButtonDown(int b) => System.GetMouseButtonDown((MouseButton)b);
    public static bool GetMouseButtonUp(int b) => System.GetMouseButtonUp((MouseButton)b);

    public static int TouchCount => System.TouchCount;
    /// <summary>
    /// The index is a place in this frame's list, not a finger id.
    /// </summary>
    public static Touch GetTouch(int index) => System.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => System.Touches;

    public static bool IsGamepadConnected(int pad = InputSystem.AnyGamepad) => System.IsGamepadConnected(pad);
    public static bool GetGamepadButton(GamepadButton b, int pad = InputSystem.AnyGamepad) => System.GetGamepadButton(b, pad);
    /// <summary>
    /// With any pad, a button already held on one pad hides a press on another.
    /// </summary>
    public static bool GetGamepadButtonDown(GamepadButton b, int pad = InputSystem.AnyGamepad) => System.GetGamepadButtonDown(b, pad);
    public static bool GetGamepadButtonUp(GamepadButton b, int pad = InputSystem.AnyGamepad) => System.GetGamepadButtonUp(b, pad);
    /// <summary>
    /// With any pad, readings of -0.8 and 0.5 give -0.8.
    /// </summary>
    public static float GetGamepadAxis(GamepadAxis a, int pad = InputSystem.AnyGamepad) => System.GetGamepadAxis(a, pad);

    public static string Clipboard
    {
        get => System.Clipboard;
        set => System.Clipboard = value;
    }
}
