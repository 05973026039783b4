using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// Input driven by code, for tests and bots. Calls change the held state; each frame's poll sees the state as
/// it is then. Typed text and wheel movement are delivered to the next poll only. A press and a release before
/// the same poll cancel out, so step a frame between them to produce a click.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private string _clipboard = "";

    /// <summary>The state the next poll reports.</summary>
    public InputSnapshot State { get; } = new();

    public void Poll(InputSnapshot into)
    {
        into.CopyFrom(State);
        State.TypedCharacters.Clear();
        State.MouseWheel = Vector2.Zero;
        State.Touches.RemoveAll(static t => t.Canceled);
    }

    public string GetClipboard() => _clipboard;
    public void SetClipboard(string text) => _clipboard = text ?? "";

    public void PressKey(Key key) => State.SetKey(key, true);
    public void ReleaseKey(Key key) => State.SetKey(key, false);

    public void MoveMouse(Vector2 position) => State.MousePosition = position;
    public void MoveMouse(float x, float y) => State.MousePosition = new Vector2(x, y);
    public void PressMouse(MouseButton b = MouseButton.Left) => State.SetMouseButton(b, true);
    public void ReleaseMouse(MouseButton b = MouseButton.Left) => State.SetMouseButton(b, false);
    public void Scroll(float dy) => State.MouseWheel += new Vector2(0, dy);

    /// <summary>Queues text as if typed (text input; it does not press keys).</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            State.TypedCharacters.Add(c);
        }
    }

    public void TouchDown(int id, Vector2 position)
    {
        TouchUp(id);
        State.Touches.Add(new RawTouch(id, position));
    }

    public void TouchMove(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            throw new InvalidOperationException($"touch {id} is not down");
        }
        State.Touches[i] = State.Touches[i] with { Position = position };
    }

    public void TouchUp(int id)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            State.Touches.RemoveAt(i);
        }
    }

    /// <summary>The platform takes the finger away: the next frame reports it canceled, then it is gone.</summary>
    public void TouchCancel(int id)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            State.Touches[i] = State.Touches[i] with { Canceled = true };
        }
    }

    public void ConnectGamepad(int pad = 0, bool connected = true) => State.SetGamepadConnected(pad, connected);

    public void PressGamepad(GamepadButton b, int pad = 0)
    {
        State.SetGamepadConnected(pad, true);
        State.SetGamepadButton(pad, b, true);
    }

    public void ReleaseGamepad(GamepadButton b, int pad = 0) => State.SetGamepadButton(pad, b, false);

    public void SetGamepadAxis(GamepadAxis a, float value, int pad = 0)
    {
        State.SetGamepadConnected(pad, true);
        State.SetGamepadAxis(pad, a, value);
    }

    /// <summary>Lets go of every key, button, finger and stick.</summary>
    public void ReleaseAll()
    {
        var connected = new bool[InputSnapshot.MaxGamepads];
        for (int i = 0; i < connected.Length; i++)
        {
            connected[i] = State.IsGamepadConnected(i);
        }
        var mouse = State.MousePosition;
        State.Reset();
        State.MousePosition = mouse;
        for (int i = 0; i < connected.Length; i++)
        {
            State.SetGamepadConnected(i, connected[i]);
        }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < State.Touches.Count; i++)
        {
            if (State.Touches[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
