/*
 * Drives the PlayerActions wrapper with a scripted keyboard and gamepad and checks its
 * description, lookups and callbacks. The constructor installs the scripted backend into the world
 * and steps once; after that a test changes the pad's state and calls Step before it reads any
 * result. Callbacks end up as text in a Receiver, so phase, order and value can be compared as one
 * list. xUnit builds a new instance for each test, so no enabled action or held key carries over.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Player;

public sealed class PlayerActionsTests : IDisposable
{
    private readonly World _world = new();
    private readonly ScriptedInputBackend _pad = new();
    private readonly PlayerActions _actions = new();

    public PlayerActionsTests()
    {
        InputSystem.Install(_world, _pad);
        _world.Step(0.016f);
    }

    /// <summary>
    /// The actions go first, while the world whose input they listen to still exists.
    /// </summary>
    public void Dispose()
    {
        _actions.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// One class implements both callback interfaces, so the same receiver fits either map. Move
    /// also logs its value, formatted with the invariant culture so that the expected text is the
    /// same on every machine.
    /// </summary>
    private sealed class Receiver : IPlayerControlsActions, IGameControlsActions
    {
        public readonly List<string> Log = [];

        public void OnShoot(InputAction.CallbackContext context) => Log.Add($"shoot {context.Phase}");
        public void OnChangeWeapon(InputAction.CallbackContext context) => Log.Add($"change {context.Phase}");
        public void OnMove(InputAction.CallbackContext context) => Log.Add(FormattableString.Invariant($"move {context.Phase} ({context.ReadValue<Vector2>().X}, {context.ReadValue<Vector2>().Y})"));
        public void OnScreenshot(InputAction.CallbackContext context) => Log.Add($"screenshot {context.Phase}");
    }

    [Fact]
    public void The_embedded_description_holds_both_maps_with_every_action_and_binding()
    {
        Assert.Equal(["PlayerControls", "GameControls"], _actions.asset.ActionMaps.Select(m => m.Name));
        // Enumerating the wrapper walks the maps in order: the three player actions, then the one
        // of GameControls.
        Assert.Equal(["Shoot", "ChangeWeapon", "Move", "Screenshot"], _actions.Select(a => a.Name));
        Assert.Same(_actions.m_PlayerControls_Shoot, _actions.FindAction("Shoot", throwIfNotFound: true));
        Assert.Same(_actions.m_GameControls_Screenshot, _actions.GameControls.Screenshot);
        Assert.Equal((InputActionType.Value, "Vector2", true), (_actions.PlayerControls.Move.Type, _actions.PlayerControls.Move.ExpectedControlType, _actions.PlayerControls.Move.InitialStateCheck));
        Assert.All([_actions.PlayerControls.Shoot, _actions.PlayerControls.ChangeWeapon, _actions.GameControls.Screenshot],
            a => Assert.Equal((InputActionType.Button, "Button", false), (a.Type, a.ExpectedControlType, a.InitialStateCheck)));

        // Flattens an action's bindings into one comparable string: a composite as [name:path],
        // each of its parts as name=path, and a plain binding as its path alone.
        string Paths(InputAction a) => string.Join(" ", a.Bindings.Select(b => b.IsComposite ? $"[{b.Name}:{b.Path}]" : b.IsPartOfComposite ? $"{b.Name}={b.Path}" : b.Path));
        Assert.Equal("<Keyboard>/j <XInputController>/buttonWest", Paths(_actions.PlayerControls.Shoot));
        Assert.Equal("<Keyboard>/l <XInputController>/buttonNorth", Paths(_actions.PlayerControls.ChangeWeapon));
        Assert.Equal("[MoveController:2DVector] up=<Keyboard>/w down=<Keyboard>/s left=<Keyboard>/a right=<Keyboard>/d "
            + "[2D Vector:2DVector] up=<Gamepad>/leftStick/up down=<Gamepad>/leftStick/down left=<Gamepad>/leftStick/left right=<Gamepad>/leftStick/right",
            Paths(_actions.PlayerControls.Move));
        Assert.Equal("<Keyboard>/f <XInputController>/select", Paths(_actions.GameControls.Screenshot));

        // Ids of bindings, actions and maps go into one list, so an id shared between two kinds
        // fails as well as one repeated within a kind.
        var ids = _actions.bindings.Select(b => b.Id).Concat(_actions.Select(a => a.Id)).Concat(_actions.asset.ActionMaps.Select(m => m.Id)).ToList();
        Assert.DoesNotContain(Guid.Empty, ids);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Empty(_actions.controlSchemes);
        Assert.Null(_actions.m_PlayerControlsActionsCallbackInterface);
    }

    [Fact]
    public void A_missing_action_fails_the_build_loudly()
    {
        // The action and the bindings that refer to it are renamed together, so the description
        // still agrees with itself and only the wrapper's own lookup of ChangeWeapon can fail.
        var json = PlayerActions.LoadDescription().Replace("\"name\": \"ChangeWeapon\"", "\"name\": \"SwapWeapon\"").Replace("\"action\": \"ChangeWeapon\"", "\"action\": \"SwapWeapon\"");
        var e = Assert.Throws<ArgumentException>(() => new PlayerActions(json));
        Assert.Contains("ChangeWeapon", e.Message);
        // The same missing name throws or gives null, depending only on throwIfNotFound.
        Assert.Throws<ArgumentException>(() => _actions.FindAction("Jump", throwIfNotFound: true));
        Assert.Null(_actions.FindAction("Jump"));
    }

    [Fact]
    public void The_screenshot_key_performs_the_action_and_reaches_the_receiver()
    {
        var r = new Receiver();
        _actions.GameControls.SetCallbacks(r);
        var performed = 0;
        _actions.GameControls.Screenshot.Performed += _ => performed++;
        // Enabling this single action is enough for its map to report enabled, while the other map
        // stays off.
        _actions.GameControls.Screenshot.Enable();
        Assert.True(_actions.GameControls.enabled);
        Assert.False(_actions.PlayerControls.enabled);

        // Every change gets its own step. F goes down and up, then Select goes down and is held:
        // two performs, but only one Canceled in the log.
        _pad.PressKey(Key.F);
        _world.Step(0.016f);
        _pad.ReleaseKey(Key.F);
        _world.Step(0.016f);
        _pad.PressGamepad(GamepadButton.Select);
        _world.Step(0.016f);
        Assert.Equal(2, performed);
        Assert.Equal(["screenshot Started", "screenshot Performed", "screenshot Canceled", "screenshot Started", "screenshot Performed"], r.Log);
    }

    [Fact]
    public void Set_callbacks_replaces_the_receiver_in_the_map_order()
    {
        var first = new Receiver();
        var second = new Receiver();
        _actions.PlayerControls.SetCallbacks(first);
        _actions.PlayerControls.SetCallbacks(second);
        Assert.Same(second, _actions.m_PlayerControlsActionsCallbackInterface);
        _actions.PlayerControls.Enable();
        // The three keys go down before a single step. The log must then list shoot, change and
        // move in that order, each with Started directly followed by Performed.
        _pad.PressKey(Key.J);
        _pad.PressKey(Key.L);
        _pad.PressKey(Key.W);
        _world.Step(0.016f);
        Assert.Empty(first.Log);
        Assert.Equal(["shoot Started", "shoot Performed", "change Started", "change Performed", "move Started (0, 1)", "move Performed (0, 1)"], second.Log);

        // With the receiver detached, releasing the held keys must add no Canceled lines, so the
        // count stays at the six entries from above.
        _actions.PlayerControls.SetCallbacks(null);
        _pad.ReleaseAll();
        _world.Step(0.016f);
        Assert.Equal(6, second.Log.Count);
    }

    [Fact]
    public void The_gamepad_left_stick_moves_through_its_composite()
    {
        var r = new Receiver();
        _actions.PlayerControls.SetCallbacks(r);
        _actions.PlayerControls.Move.Enable();
        // The stick is bound through the left part of a 2D composite, which counts as pressed or
        // not: -0.8 on the axis reads as a full -1.
        _pad.SetGamepadAxis(GamepadAxis.LeftX, -0.8f);
        _world.Step(0.016f);
        Assert.Equal(new Vector2(-1, 0), _actions.PlayerControls.Move.ReadValue<Vector2>());
        _pad.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        _world.Step(0.016f);
        Assert.Equal("move Canceled (0, 0)", r.Log[^1]);
    }
}
