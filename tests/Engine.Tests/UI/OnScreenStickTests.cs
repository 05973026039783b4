/*
 * Checks how an on-screen stick turns drags, keys and gamepad axes into a reading from -1 to 1.
 * Drags go through the rig's pointer, while keys and axes are set on its pad and read when a frame
 * runs. UseWalkControls or UseTurnControls must be called before keys or axes are tried.
 */
using System.Numerics;

namespace Huerta.Engine.Tests.UI;

public sealed class OnScreenStickTests : IDisposable
{
    private readonly UiRig _rig = new();
    private readonly OnScreenStick _stick;

    public OnScreenStickTests()
    {
        // Centre (200, 500), half size 100.
        _stick = UiFactory.CreateStick(_rig.Root, "walk", 200, 500, 200);
        _stick.DeadZone = 0.2f;
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(250, 500, 0.5f, 0f)]
    [InlineData(200, 400, 0f, 1f)]
    [InlineData(215, 490, 0f, 0f)]
    [InlineData(900, 500, 1f, 0f)]
    [InlineData(100, 600, -0.7071f, -0.7071f)]
    public void Dragging_reads_right_and_up_as_positive_after_the_dead_zone(float x, float y, float h, float v)
    {
        // The drag is divided by the half size: 50 right reads 0.5, and 100 up on screen (smaller
        // y) reads +1. (15, 10) has length 0.18, inside the dead zone. (-100, 100) is longer than
        // 1, so it is cut back to 0.7071 each way.
        _rig.PressAt(new Vector2(200, 500));
        _rig.DragTo(new Vector2(x, y));
        Assert.Equal(h, _stick.Horizontal, 3);
        Assert.Equal(v, _stick.Vertical, 3);
        _rig.Release();
        Assert.Equal(Vector2.Zero, _stick.Reading);
    }

    [Fact]
    public void A_press_outside_the_stick_does_not_move_it()
    {
        _rig.PressAt(new Vector2(700, 300));
        // Ends on the stick, yet the press began elsewhere, so it takes no hold.
        _rig.DragTo(new Vector2(200, 400));
        Assert.Equal(Vector2.Zero, _stick.Reading);
    }

    [Fact]
    public void Walk_keys_and_the_left_pad_stick_push_it_while_no_finger_holds_it()
    {
        _stick.UseWalkControls();
        _rig.Pad.PressKey(Key.W);
        _rig.Pad.PressKey(Key.D);
        _rig.Frame();
        // Keys give a full 1 on each axis, unlike a diagonal drag.
        Assert.Equal(new Vector2(1, 1), _stick.Reading);
        _rig.Pad.ReleaseKey(Key.W);
        _rig.Pad.PressKey(Key.S);
        _rig.Pad.PressKey(Key.A);
        _rig.Frame();
        // D is still held, so A and D cancel out.
        Assert.Equal(new Vector2(0, -1), _stick.Reading);
        _rig.Pad.ReleaseAll();

        _rig.Pad.SetGamepadAxis(GamepadAxis.LeftX, 0.1f);
        _rig.Pad.SetGamepadAxis(GamepadAxis.LeftY, 0.1f);
        _rig.Frame();
        Assert.Equal(Vector2.Zero, _stick.Reading);
        _rig.Pad.SetGamepadAxis(GamepadAxis.LeftY, 0.6f);
        _rig.Frame();
        // The dead zone goes by length, not by axis: 0.1 alone is under 0.2 but survives beside
        // 0.6.
        Assert.Equal(new Vector2(0.1f, 0.6f), _stick.Reading);
        // The right stick and the arrows belong to the turn stick.
        _rig.Pad.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        _rig.Pad.SetGamepadAxis(GamepadAxis.RightX, 1f);
        _rig.Pad.PressKey(Key.LeftArrow);
        _rig.Frame();
        Assert.Equal(Vector2.Zero, _stick.Reading);
    }

    [Fact]
    public void The_turn_stick_reads_arrows_and_the_right_pad_stick_with_snapping()
    {
        _stick.UseTurnControls();
        _stick.SnapHorizontal = true;
        _stick.Axes = StickAxes.Horizontal;
        _rig.Pad.SetGamepadAxis(GamepadAxis.RightX, -0.4f);
        _rig.Pad.SetGamepadAxis(GamepadAxis.RightY, 0.9f);
        _rig.Frame();
        // Snapping turns -0.4 into -1, and the horizontal setting drops the 0.9.
        Assert.Equal(new Vector2(-1, 0), _stick.Reading);
        _rig.Pad.SetGamepadAxis(GamepadAxis.RightX, 0f);
        _rig.Pad.PressKey(Key.RightArrow);
        _rig.Frame();
        Assert.Equal(new Vector2(1, 0), _stick.Reading);
    }

    [Fact]
    public void A_hidden_stick_reads_nothing()
    {
        _stick.UseWalkControls();
        _rig.Pad.PressKey(Key.W);
        // Hidden before any frame has read the held key.
        _stick.GameObject.SetActive(false);
        _rig.Frame();
        Assert.Equal(Vector2.Zero, _stick.Reading);
    }
}
