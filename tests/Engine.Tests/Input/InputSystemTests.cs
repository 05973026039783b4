/*
 * Checks the polled input state that game code reads, fed by a scripted backend installed in a
 * World. Tests change the backend, step the world and then read Engine.Input, since a change
 * becomes visible with the next step. The cases follow keys, the mouse acting as a touch, real
 * fingers, typed text, the clipboard and several gamepads, with attention to states that last one
 * frame.
 */
using System.Numerics;

namespace Huerta.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly World _world = new();
    private readonly ScriptedInputBackend _pad = new();

    public InputSystemTests() => InputSystem.Install(_world, _pad);

    public void Dispose() => _world.Dispose();

    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = [];

        protected override void Update()
        {
            // Written as Engine.Input because a bare Input would mean the enclosing test namespace
            // here.
            if (Engine.Input.GetKeyDown(Key.J))
            {
                Seen.Add($"down@{Clock.FrameCount}");
            }
            if (Engine.Input.GetKeyUp(Key.J))
            {
                Seen.Add($"up@{Clock.FrameCount}");
            }
        }
    }

    [Fact]
    public void A_press_is_down_for_one_frame_and_held_until_released()
    {
        var watcher = _world.CreateObject("w").AddComponent<KeyWatcher>();
        _world.Step(0.016f);
        _pad.PressKey(Key.J);
        // The first step was frame 1, so these are frames 2 to 4 and the press shows in 2 alone.
        // The release is seen in frame 5.
        _world.RunFrames(3);
        Assert.True(Engine.Input.GetKey(Key.J));
        _pad.ReleaseKey(Key.J);
        _world.Step(0.016f);
        Assert.False(Engine.Input.GetKey(Key.J));
        Assert.Equal(["down@2", "up@5"], watcher.Seen);
    }

    [Fact]
    public void A_key_held_before_the_first_frame_is_not_a_press()
    {
        _pad.PressKey(Key.F);
        _world.Step(0.016f);
        // Held and pressed are told apart: the first frame has no earlier state in which the key
        // was up, so the key is held without having gone down.
        Assert.True(Engine.Input.GetKey(Key.F));
        Assert.False(Engine.Input.GetKeyDown(Key.F));
    }

    [Fact]
    public void The_mouse_acts_as_one_touch_through_its_phases()
    {
        var phases = new List<(TouchPhase, Vector2, Vector2)>();
        // Steps one frame and records the touch if there is one. Frames without a touch leave no
        // entry, which is why six calls give four: the move before the press and the frame after
        // the release add nothing.
        void Frame()
        {
            _world.Step(0.016f);
            if (Engine.Input.TouchCount > 0)
            {
                var t = Engine.Input.GetTouch(0);
                Assert.Equal(InputSystem.MouseFingerId, t.FingerId);
                phases.Add((t.Phase, t.Position, t.DeltaPosition));
            }
        }
        _pad.MoveMouse(100, 200);
        Frame();
        _pad.PressMouse();
        Frame();
        _pad.MoveMouse(130, 190);
        Frame();
        Frame();
        _pad.ReleaseMouse();
        Frame();
        Frame();
        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(100, 200), Vector2.Zero),
                (TouchPhase.Moved, new Vector2(130, 190), new Vector2(30, -10)),
                (TouchPhase.Stationary, new Vector2(130, 190), Vector2.Zero),
                (TouchPhase.Ended, new Vector2(130, 190), Vector2.Zero),
            ],
            phases);
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void Real_fingers_have_their_own_phases_and_cancel_the_mouse_touch()
    {
        _world.Step(0.016f);
        _pad.MoveMouse(10, 10);
        _pad.PressMouse();
        _world.Step(0.016f);
        // A real finger takes over: the mouse touch is still listed for this frame, after the
        // finger, but as canceled.
        _pad.TouchDown(3, new Vector2(50, 60));
        _world.Step(0.016f);
        var touches = Engine.Input.Touches;
        Assert.Equal(2, touches.Count);
        Assert.Equal((3, TouchPhase.Began), (touches[0].FingerId, touches[0].Phase));
        Assert.Equal((InputSystem.MouseFingerId, TouchPhase.Canceled), (touches[1].FingerId, touches[1].Phase));

        _pad.TouchDown(4, new Vector2(300, 300));
        _pad.TouchMove(3, new Vector2(55, 60));
        _world.Step(0.016f);
        Assert.Equal([(3, TouchPhase.Moved), (4, TouchPhase.Began)], Engine.Input.Touches.Select(t => (t.FingerId, t.Phase)));
        // The start position stays where the finger landed, although it has moved on to (55, 60).
        Assert.Equal(new Vector2(50, 60), Engine.Input.GetTouch(0).StartPosition);

        _pad.TouchUp(3);
        _pad.TouchCancel(4);
        _world.Step(0.016f);
        // The comparison includes order, and here finger 4 is listed ahead of finger 3. Ended and
        // canceled touches stay for this one frame and are gone after the next step.
        Assert.Equal([(4, TouchPhase.Canceled), (3, TouchPhase.Ended)], Engine.Input.Touches.Select(t => (t.FingerId, t.Phase)));
        _world.Step(0.016f);
        // The mouse is still held but began before the fingers; it does not come back as a touch until pressed again.
        Assert.Equal(0, Engine.Input.TouchCount);
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_the_clipboard_goes_to_the_backend()
    {
        _pad.Type("hé");
        _world.Step(0.016f);
        Assert.Equal("hé", Engine.Input.InputString);
        _world.Step(0.016f);
        Assert.Equal("", Engine.Input.InputString);
        Engine.Input.Clipboard = "copied";
        Assert.Equal("copied", _pad.GetClipboard());
    }

    [Fact]
    public void Any_pad_reads_the_connected_pad_that_is_pushed_farthest()
    {
        _world.Step(0.016f);
        _pad.SetGamepadAxis(GamepadAxis.LeftX, 0.2f, pad: 0);
        _pad.SetGamepadAxis(GamepadAxis.LeftX, -0.7f, pad: 1);
        _pad.PressGamepad(GamepadButton.South, pad: 1);
        _world.Step(0.016f);
        // The farthest push is judged by size and keeps its sign, so -0.7 on pad 1 wins over 0.2
        // on pad 0. Naming a pad reads that one alone.
        Assert.Equal(-0.7f, Engine.Input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0.2f, Engine.Input.GetGamepadAxis(GamepadAxis.LeftX, 0));
        Assert.True(Engine.Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.False(Engine.Input.GetGamepadButton(GamepadButton.South, 0));
        // Unplugging pad 1 drops its axis, so 0.2 is now the farthest, and the button it still
        // held counts as released.
        _pad.ConnectGamepad(1, false);
        _world.Step(0.016f);
        Assert.Equal(0.2f, Engine.Input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.True(Engine.Input.GetGamepadButtonUp(GamepadButton.South));
    }
}
