/*
 * Drives input actions built from a JSON description with scripted key, pad and axis changes, and
 * checks which callbacks fire. The constructor hooks the three events of every action to one
 * shared text log, so a test enables actions, changes the scripted device, steps the world and
 * compares the log as a whole, order and absences included. A change on the device shows in the
 * actions after the next step. The remaining tests cover lookups, the device filter and
 * descriptions that must be refused.
 */
using System.Numerics;

namespace Huerta.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    /// <summary>
    /// One action of each type: a button with two bindings, a value fed by a four-part composite
    /// and a pass-through. Tests search this text for exact fragments and count on the order of
    /// bindings, so a change of spacing or order here can break them.
    /// </summary>
    private const string Description = """
        {
          "name": "Test",
          "maps": [
            {
              "name": "Play",
              "id": "7d3c4c3e-37b0-4e0c-8a67-9a3b5b0f7d11",
              "actions": [
                { "name": "Fire", "type": "Button", "id": "0b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d01", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                { "name": "Walk", "type": "Value", "id": "0b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d02", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true },
                { "name": "Aim", "type": "PassThrough", "id": "0b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d03", "expectedControlType": "Axis", "processors": "", "interactions": "", "initialStateCheck": false }
              ],
              "bindings": [
                { "name": "", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d01", "path": "<Keyboard>/j", "interactions": "", "processors": "", "groups": "", "action": "Fire", "isComposite": false, "isPartOfComposite": false },
                { "name": "", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d02", "path": "<Gamepad>/buttonSouth", "interactions": "", "processors": "", "groups": "", "action": "Fire", "isComposite": false, "isPartOfComposite": false },
                { "name": "WASD", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d03", "path": "2DVector", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": true, "isPartOfComposite": false },
                { "name": "up", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d04", "path": "<Keyboard>/w", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "down", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d05", "path": "<Keyboard>/s", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "left", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d06", "path": "<Keyboard>/a", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "right", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d07", "path": "<Keyboard>/d", "interactions": "", "processors": "", "groups": "", "action": "Walk", "isComposite": false, "isPartOfComposite": true },
                { "name": "", "id": "1b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d08", "path": "<Gamepad>/rightTrigger", "interactions": "", "processors": "", "groups": "", "action": "Aim", "isComposite": false, "isPartOfComposite": false }
              ]
            }
          ],
          "controlSchemes": []
        }
        """;

    private readonly World _world = new();
    private readonly ScriptedInputBackend _pad = new();
    private readonly InputActionAsset _asset = InputActionAsset.FromJson(Description);
    private readonly List<string> _log = [];

    public InputActionTests()
    {
        InputSystem.Install(_world, _pad);
        // Spends the first frame with nothing held, so that keys pressed by a test count as new
        // presses and not as held from before the start.
        _world.Step(0.016f);
        // Hooked while the actions are still disabled, so the log is empty until a test enables
        // something.
        foreach (var a in _asset)
        {
            a.Started += c => _log.Add($"{c.Action.Name} started");
            a.Performed += c => _log.Add($"{c.Action.Name} performed {Show(c)}");
            a.Canceled += c => _log.Add($"{c.Action.Name} canceled");
        }
    }

    /// <summary>
    /// Picks the type to read from the action's expected control, as Walk carries a vector and the
    /// others a float. Two decimals at most turn 0.7071 into 0.71.
    /// </summary>
    private static string Show(InputAction.CallbackContext c) => c.Action.ExpectedControlType == "Vector2"
        ? $"({c.ReadValue<Vector2>().X:0.##}, {c.ReadValue<Vector2>().Y:0.##})"
        : $"{c.ReadValue<float>():0.##}";

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_button_starts_and_performs_on_press_and_cancels_on_release()
    {
        _asset.Enable();
        _pad.PressKey(Key.J);
        _world.Step(0.016f);
        var fire = _asset.FindAction("Play/Fire")!;
        // Holds for the current frame alone, so it is read before the next step.
        Assert.True(fire.WasPressedThisFrame);
        // The second binding joins while the key is still down, and the key is then let go first.
        // Neither step may log anything: the action stays pressed until its last held control is
        // released, so four steps give three lines.
        _pad.PressGamepad(GamepadButton.South);
        _world.Step(0.016f);
        _pad.ReleaseKey(Key.J);
        _world.Step(0.016f);
        _pad.ReleaseGamepad(GamepadButton.South);
        _world.Step(0.016f);
        Assert.Equal(["Fire started", "Fire performed 1", "Fire canceled"], _log);
        Assert.True(fire.WasReleasedThisFrame);
    }

    [Fact]
    public void A_vector_composite_performs_on_each_change_and_normalises_diagonals()
    {
        _asset.FindActionMap("Play")!.Enable();
        _pad.PressKey(Key.W);
        _world.Step(0.016f);
        _pad.PressKey(Key.D);
        // Up and right together make (1, 1), scaled to length one as (0.71, 0.71). The step after
        // it changes nothing and must add no line.
        _world.Step(0.016f);
        _world.Step(0.016f);
        _pad.ReleaseAll();
        _world.Step(0.016f);
        Assert.Equal(["Walk started", "Walk performed (0, 1)", "Walk performed (0.71, 0.71)", "Walk canceled"], _log);
    }

    [Fact]
    public void Without_the_initial_state_check_a_held_control_must_be_let_go_first()
    {
        // Both keys are down before the actions are enabled. Walk has initialStateCheck set and
        // reports S at once as (0, -1); Fire has it off and stays silent until J has been released
        // and pressed again.
        _pad.PressKey(Key.J);
        _pad.PressKey(Key.S);
        _world.Step(0.016f);
        _asset.Enable();
        _world.Step(0.016f);
        Assert.Equal(["Walk started", "Walk performed (0, -1)"], _log);
        _pad.ReleaseKey(Key.J);
        _world.Step(0.016f);
        _pad.PressKey(Key.J);
        _world.Step(0.016f);
        Assert.Equal("Fire performed 1", _log[^1]);
    }

    [Fact]
    public void A_pass_through_performs_on_every_change_including_back_to_zero()
    {
        _asset.Enable();
        _pad.SetGamepadAxis(GamepadAxis.RightTrigger, 0.3f);
        _world.Step(0.016f);
        // A second step with the trigger still at 0.3 must be silent. The return to 0 is performed
        // like any other change, with no started or canceled line around it.
        _world.Step(0.016f);
        _pad.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        _world.Step(0.016f);
        Assert.Equal(["Aim performed 0.3", "Aim performed 0"], _log);
    }

    [Fact]
    public void A_disabled_action_reports_nothing_and_disabling_while_held_cancels()
    {
        var fire = _asset.FindAction("Fire")!;
        // Enables this one action and not its map, so the W pressed below must leave no trace from
        // Walk.
        fire.Enable();
        _pad.PressKey(Key.J);
        _pad.PressKey(Key.W);
        _world.Step(0.016f);
        fire.Disable();
        _world.Step(0.016f);
        Assert.Equal(["Fire started", "Fire performed 1", "Fire canceled"], _log);
        // With Fire disabled again and nothing else enabled, the map must not report itself as
        // enabled.
        Assert.False(_asset.FindActionMap("Play")!.Enabled);
    }

    [Fact]
    public void Lookups_accept_names_map_paths_and_ids_and_fail_loudly_when_asked()
    {
        // The path is given in lower case to show that case does not matter. Assert.Same asks for
        // the very same object, not an equal one.
        Assert.Same(_asset.FindAction("Fire"), _asset.FindAction("play/fire"));
        Assert.Same(_asset.FindAction("Fire"), _asset.FindAction("0b7e6a52-6c2d-44e5-9f0a-1f3f6b1c2d01"));
        Assert.Null(_asset.FindAction("Jump"));
        var e = Assert.Throws<ArgumentException>(() => _asset.FindAction("Jump", throwIfNotFound: true));
        Assert.Contains("'Jump'", e.Message);
        Assert.Throws<ArgumentException>(() => _asset.FindActionMap("Menu", throwIfNotFound: true));
        // The result is the binding's index from zero: the pad button is the second in the list,
        // so 1.
        Assert.Equal(1, _asset.FindBinding(new InputBinding { Path = "<Gamepad>/buttonSouth" }, out var action));
        Assert.Equal("Fire", action!.Name);
    }

    [Fact]
    public void A_device_filter_keeps_only_that_device_bindings()
    {
        // Set before enabling. J is bound to Fire too, but belongs to the keyboard and must be
        // ignored, while the pad button still works.
        _asset.Devices = ["Gamepad"];
        _asset.Enable();
        _pad.PressKey(Key.J);
        _world.Step(0.016f);
        Assert.Empty(_log);
        _pad.PressGamepad(GamepadButton.South);
        _world.Step(0.016f);
        Assert.Equal("Fire performed 1", _log[^1]);
    }

    /// <summary>
    /// Rows hold a fragment to find, its replacement and a part of the message that must name the
    /// fault.
    /// </summary>
    [Theory]
    [InlineData("\"path\": \"<Keyboard>/j\"", "\"path\": \"<Keyboard>/bogus\"", "names no known control")]
    [InlineData("\"path\": \"<Keyboard>/j\"", "\"path\": \"<Joystick>/trigger\"", "device 'Joystick'")]
    [InlineData("\"action\": \"Aim\"", "\"action\": \"Jump\"", "names no action")]
    [InlineData("\"path\": \"2DVector\"", "\"path\": \"1DAxis\"", "only 2DVector")]
    [InlineData("\"name\": \"up\"", "\"name\": \"forward\"", "part named 'forward'")]
    [InlineData("\"type\": \"PassThrough\"", "\"type\": \"Trigger\"", "type 'Trigger'")]
    public void A_faulty_description_fails_to_build_with_a_clear_message(string from, string to, string expected)
    {
        int at = Description.IndexOf(from, StringComparison.Ordinal);
        // Without this check, a fragment lost through an edit of the description would fail in the
        // slicing below with an unclear error.
        Assert.True(at >= 0, "fixture text not found");
        // Swaps the first occurrence alone, so one fault is tried at a time.
        var broken = Description[..at] + to + Description[(at + from.Length)..];
        // Accepts any exception type, so the message is what counts here.
        var e = Assert.ThrowsAny<Exception>(() => InputActionAsset.FromJson(broken));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Interactions_are_refused_rather_than_ignored()
    {
        var broken = Description.Replace("\"path\": \"<Keyboard>/j\", \"interactions\": \"\"", "\"path\": \"<Keyboard>/j\", \"interactions\": \"hold\"");
        // Also guards the replacement above: had its text not been found, the description would
        // still be valid, nothing would be thrown and the test would fail.
        Assert.Throws<NotSupportedException>(() => InputActionAsset.FromJson(broken));
    }
}
