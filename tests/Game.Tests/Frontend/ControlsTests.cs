/*
 * Drives the options' controls tab and then the run, checking that a rebound key or pad button is
 * shown, stored and obeyed. Each rebinding goes the same way: press the row's button, step a frame
 * so the tab starts waiting, send the input, then read the row's label and the status line.
 * OpenControls gets a game to that tab and StartRun takes it on into the run. The bindings live in
 * settings in the data folder, so a second fixture on the same TempFolder stands for a restart.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

/// <summary>Rebinding the controls on the options' controls tab, and the run taking the new bindings.</summary>
public sealed class ControlsTests
{
    /// <summary>
    /// The caller owns the folder, so the bindings outlive this fixture. Frames run after each
    /// press because the next lookup throws when its widget is not active yet.
    /// </summary>
    private static FrontFixture OpenControls(TempFolder folder)
    {
        var game = new FrontFixture(folder);
        game.OpenMenu();
        game.Button("options").Press();
        game.World.RunFrames(2);
        game.Button("tab-controls").Press();
        game.World.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Reads the caption from the button's child named "label", which is where the tab shows the
    /// bound key or the prompt.
    /// </summary>
    private static string Label(FrontFixture game, string button) =>
        game.Find(button).Transform.Find("label")!.GameObject.GetComponent<Text>()!.Value;

    private static string Status(FrontFixture game) => game.Find("binding-status").GetComponent<Text>()!.Value;

    /// <summary>Starts a run from the menu and waits for the floor to lie flat.</summary>
    private static void StartRun(FrontFixture game)
    {
        game.Button("play").Press();
        Assert.True(game.RunUntilScene(GameScenes.Run));
        var floor = game.World.FindObjectOfType<DungeonGenerator>()!;
        Assert.True(game.World.RunUntil(() => floor.IsTilted, 3f));
    }

    [Fact]
    public void A_key_chosen_for_shooting_is_kept_across_a_restart_and_shoots_in_the_run()
    {
        using var folder = new TempFolder();
        // The first game is disposed before the second opens on the same folder. Disposing also
        // resets the statics, so the K seen afterwards can only come from what was stored.
        using (var game = OpenControls(folder))
        {
            Assert.Equal("J", Label(game, "key-Shoot"));
            game.Button("key-Shoot").Press();
            // The prompt needs a frame to appear; the key tapped after it is taken as the new
            // binding.
            game.World.RunFrames(1);
            Assert.Equal("Press a key", Label(game, "key-Shoot"));
            game.Tap(Key.K);
            Assert.Equal("K", Label(game, "key-Shoot"));
            Assert.Equal("", Status(game));
        }

        using var again = OpenControls(folder);
        Assert.Equal("K", Label(again, "key-Shoot"));
        again.Button("options-back").Press();
        StartRun(again);
        var stats = global::Player.instance!.stats;
        // The baseline for both taps: the old key J must leave the count as it is, and K must
        // lower it.
        int ammo = stats.currentAmmo;
        again.Tap(Key.J);
        Assert.Equal(ammo, stats.currentAmmo);
        again.Tap(Key.K);
        Assert.True(stats.currentAmmo < ammo, "the rebound key did not shoot");

        // The pause panel's help names the new key.
        gameUI.instance!.Pause();
        again.World.RunFrames(1);
        Assert.Equal("K or left click: shoot", again.Find("help3").GetComponent<Text>()!.Value);
        Assert.Equal("W / S: walk forward and back", again.Find("help0").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_key_another_control_has_is_refused_with_its_name_and_a_reserved_key_too()
    {
        using var folder = new TempFolder();
        using var game = OpenControls(folder);

        game.Button("key-Shoot").Press();
        game.World.RunFrames(1);
        // W is the default key of walking forward. The refusal must leave both the label and the
        // binding itself at J, and the status names the control that holds the key.
        game.Tap(Key.W);
        Assert.Equal("J", Label(game, "key-Shoot"));
        Assert.Equal(Key.J, ControlBindings.KeyOf(ControlBindings.Shoot));
        Assert.Equal("W is already used for: Walk forward.", Status(game));

        game.Button("key-Screenshot").Press();
        game.World.RunFrames(1);
        // No other control is named here: F11 is refused as reserved, and the row keeps its
        // default F.
        game.Tap(Key.F11);
        Assert.Equal("F", Label(game, "key-Screenshot"));
        Assert.Contains("F11", Status(game), StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_ends_the_wait_for_a_key_without_a_change_and_without_leaving_the_options()
    {
        using var folder = new TempFolder();
        using var game = OpenControls(folder);
        game.Button("key-forward").Press();
        game.World.RunFrames(1);

        // The waiting tab uses up this first Escape, so the options stay open and the row keeps W.
        game.Tap(Key.Escape);

        Assert.Equal("W", Label(game, "key-forward"));
        Assert.False(ControlsTab.Capturing);
        Assert.NotNull(game.World.Find("options-panel"));
        // With no wait going on, the same key now closes the options.
        game.Tap(Key.Escape);
        Assert.Null(game.World.Find("options-panel"));
    }

    [Fact]
    public void Gamepad_buttons_rebind_with_conflicts_refused_and_the_reset_brings_every_default_back()
    {
        using var folder = new TempFolder();
        using var game = OpenControls(folder);

        game.Button("pad-Shoot").Press();
        game.World.RunFrames(1);
        // North already belongs to changing weapons, so the row must still show X, its default.
        game.Keys.PressGamepad(GamepadButton.North);
        game.World.RunFrames(1);
        game.Keys.ReleaseGamepad(GamepadButton.North);
        Assert.Equal("X", Label(game, "pad-Shoot"));
        Assert.Contains("Change weapon", Status(game), StringComparison.Ordinal);

        game.Button("pad-Shoot").Press();
        game.World.RunFrames(1);
        game.Keys.PressGamepad(GamepadButton.RightShoulder);
        game.World.RunFrames(1);
        game.Keys.ReleaseGamepad(GamepadButton.RightShoulder);
        Assert.Equal("RB", Label(game, "pad-Shoot"));
        Assert.Equal(GamepadButton.RightShoulder, ControlBindings.PadOf(ControlBindings.Shoot));

        // A key is rebound as well as a pad button, so that the reset has one of each kind to
        // undo.
        game.Button("key-forward").Press();
        game.World.RunFrames(1);
        game.Tap(Key.UpArrow);
        Assert.Equal("↑", Label(game, "key-forward"));

        game.Button("controls-reset").Press();
        Assert.Equal("W", Label(game, "key-forward"));
        Assert.Equal("X", Label(game, "pad-Shoot"));
        // The reset removes the stored settings instead of writing the defaults into them, so no
        // control may have a key or pad entry left.
        Assert.All(ControlBindings.All, c => Assert.False(Prefs.HasKey(c.KeySetting) || Prefs.HasKey(c.PadSetting)));
    }

    [Fact]
    public void Walking_follows_a_rebound_key()
    {
        using var folder = new TempFolder();
        using var game = OpenControls(folder);
        game.Button("key-forward").Press();
        game.World.RunFrames(1);
        game.Tap(Key.UpArrow);
        game.Button("options-back").Press();
        StartRun(game);
        var walk = game.Find("walk-stick").GetComponent<OnScreenStick>()!;

        // Held down over the frames rather than tapped, because the stick follows the key only
        // while it is down.
        game.Keys.PressKey(Key.UpArrow);
        game.World.RunFrames(2);
        Assert.True(walk.Vertical > 0.5f);
        game.Keys.ReleaseKey(Key.UpArrow);
        // The old key is held after the new one is let go, so any value other than zero would mean
        // W still walks.
        game.Keys.PressKey(Key.W);
        game.World.RunFrames(2);
        Assert.Equal(0f, walk.Vertical);
    }

    /// <summary>
    /// The rows are the option, the inversion and the expected sign: on turns negative, on and
    /// inverted turns positive, and off does not turn at all.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1f)]
    [InlineData(1, 1, 1f)]
    [InlineData(0, 0, 0f)]
    public void In_the_separated_camera_the_mouse_turns_the_view_when_the_option_is_on(int mouseTurn, int invert, float direction)
    {
        // The fixture applies these settings at the end of its constructor, before the run scene
        // is opened.
        using var game = new FrontFixture(settings: s =>
        {
            s.SetInt(SettingKeys.MouseTurn, mouseTurn);
            s.SetInt(SettingKeys.MouseInvert, invert);
            s.SetFloat(SettingKeys.MouseSensitivity, 2f);
        });
        game.Open(GameScenes.Run);
        GameData.instance.cameraTwo = true;
        var floor = game.World.FindObjectOfType<DungeonGenerator>()!;
        Assert.True(game.World.RunUntil(() => floor.IsTilted, 3f));
        var player = global::Player.instance!;
        // Sets a known starting point and lets it settle, so that the later move counts as exactly
        // 100 pixels to the side.
        game.Keys.MoveMouse(400, 300);
        game.World.RunFrames(2);
        float before = player.Transform.EulerAngles.Z;

        game.Keys.MoveMouse(500, 300);
        game.World.RunFrames(1);

        // Wraps the difference into -180 to 180, so that a turn through zero keeps its sign. From
        // 10 to 350 degrees: 340 + 540 = 880, 880 % 360 = 160, 160 - 180 = -20.
        float turned = ((player.Transform.EulerAngles.Z - before + 540f) % 360f) - 180f;
        // The 100 pixels times the degrees per pixel times the sensitivity of 2 set above,
        // compared to one decimal place.
        Assert.Equal(direction * 100 * MouseTurn.DegreesPerPixel * 2f, turned, 1);
        Assert.Equal(mouseTurn == 1, game.World.App.CursorLocked);
    }
}
