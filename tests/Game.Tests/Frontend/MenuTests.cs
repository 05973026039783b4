/*
 * Runs the real menu scene through FrontFixture and checks what its buttons do, by mouse, keyboard
 * and gamepad. Click sends a real mouse click to the middle of a widget, while Press calls the
 * button directly where the way of pressing does not matter. OpenPanel tells which panel is
 * showing, and fails unless it is just one. Results are read from outside where possible: from the
 * save file, the caught web addresses and the count of click sounds. Tests about a restart open a
 * second fixture on the same folder.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

/// <summary>The main menu on the real menu scene: panels, sounds, the camera mode, the version, quitting and the web.</summary>
public sealed class MenuTests
{
    private static readonly string[] Panels = ["home-panel", "options-panel", "collection-panel", "credits-panel"];

    /// <summary>
    /// World.Find gives null for a panel that is not active, and Assert.Single fails on none as
    /// well as on two, so each call also checks that panels do not overlap.
    /// </summary>
    private static string OpenPanel(FrontFixture game) => Assert.Single(Panels, p => game.World.Find(p) is not null);

    [Theory]
    [InlineData("collection", "collection-panel", "collection-back")]
    [InlineData("options", "options-panel", "options-back")]
    [InlineData("credits", "credits-panel", "credits-back")]
    public void Each_menu_button_opens_its_panel_alone_with_a_click_and_back_returns_home(string button, string panel, string back)
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        Assert.Equal("home-panel", OpenPanel(game));
        // Sounds may have played already, so the clicks are counted from here.
        int clicks = game.Clicks;

        game.Click(game.Button(button));
        Assert.Equal(panel, OpenPanel(game));
        Assert.Equal(clicks + 1, game.Clicks);

        game.Click(game.Button(back));
        Assert.Equal("home-panel", OpenPanel(game));
        Assert.Equal(clicks + 2, game.Clicks);
    }

    [Theory]
    [InlineData("collection")]
    [InlineData("options")]
    [InlineData("credits")]
    public void Escape_on_a_panel_goes_back_home(string button)
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        game.Button(button).Press();
        game.World.RunFrames(2);

        game.Tap(Key.Escape);

        Assert.Equal("home-panel", OpenPanel(game));
    }

    [Fact]
    public void Leaving_the_options_with_their_back_button_writes_the_save_file()
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        game.Button("options").Press();
        game.World.RunFrames(1);
        // Changed in memory only; finding it in the file shows that the back button did the
        // writing.
        GameData.instance.score = 777;

        game.Button("options-back").Press();

        Assert.Equal(777, PlayerDataCodec.Read(File.ReadAllBytes(game.Folder.File("data.dat"))).score);
        Assert.Equal("home-panel", OpenPanel(game));
    }

    [Fact]
    public void The_camera_choice_is_saved_at_once_shown_by_its_pictures_and_read_back_on_the_next_start()
    {
        using var folder = new TempFolder();
        // Closed before the second fixture opens on the folder, so the choice read there comes
        // from the file and not from static data.
        using (var game = new FrontFixture(folder))
        {
            game.OpenMenu();
            var classic = game.Find("camera-classic").Transform.Find("picture")!.GameObject.GetComponent<Image>()!;
            var separated = game.Find("camera-separated").Transform.Find("picture")!.GameObject.GetComponent<Image>()!;
            Assert.Equal("hud/camera_classic_on", classic.Sprite!.Name);
            Assert.Equal("hud/camera_separated_off", separated.Sprite!.Name);

            game.Click(game.Button("camera-separated"));
            Assert.True(GameData.instance.cameraTwo);
            // Read from the file while the game still runs, because the choice must not wait for
            // the menu to close.
            Assert.True(PlayerDataCodec.Read(File.ReadAllBytes(folder.File("data.dat"))).cameraTwo);
            Assert.Equal("hud/camera_classic_off", classic.Sprite!.Name);
            Assert.Equal("hud/camera_separated_on", separated.Sprite!.Name);

            // Twice on the classic choice: saved each time, the classic picture stays selected.
            game.Button("camera-classic").Press();
            // With the file gone, reading it below throws unless the second press saves again,
            // even though the choice has not changed.
            File.Delete(folder.File("data.dat"));
            game.Button("camera-classic").Press();
            Assert.False(PlayerDataCodec.Read(File.ReadAllBytes(folder.File("data.dat"))).cameraTwo);
            Assert.Equal("hud/camera_classic_on", classic.Sprite!.Name);
            // Leaves the separated camera as the last choice, which is what the next start has to
            // read back.
            game.Button("camera-separated").Press();
        }

        using var again = new FrontFixture(folder);
        again.OpenMenu();
        Assert.True(GameData.instance.cameraTwo);
        Assert.Equal("hud/camera_separated_on", again.Find("camera-separated").Transform.Find("picture")!.GameObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void The_version_line_quit_and_web_do_what_they_say()
    {
        using var game = new FrontFixture();
        // Set before the menu opens, so that it is there when the version line is made.
        game.World.App.Version = "1.2";
        game.OpenMenu();
        Assert.Equal("V. 1.2", game.Find("version").GetComponent<Text>()!.Value);

        game.Button("web").Press();
        // The fixture catches the opened address in a list, so no browser is started.
        Assert.Equal([FrontTuning.WebUrl], game.Opened);
        Assert.False(game.World.App.QuitRequested);
        game.Button("quit").Press();
        Assert.True(game.World.App.QuitRequested);
    }

    [Fact]
    public void A_licence_in_the_credits_opens_its_text()
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        game.Button("credits").Press();
        game.World.RunFrames(2);

        game.Click(game.Button("licence3"));

        Assert.Equal(["https://licenses.nuget.org/MS-PL"], game.Opened);
    }

    [Fact]
    public void Play_shows_its_overlay_at_once_and_opens_the_run()
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        int clicks = game.Clicks;
        game.Button("play").Press();
        // No frame has run since the press, so the overlay must come up within the press itself.
        Assert.NotNull(game.World.Find("play-loader"));
        Assert.Equal(clicks + 1, game.Clicks);
        Assert.True(game.RunUntilScene(GameScenes.Run));
    }

    [Fact]
    public void The_keyboard_reaches_every_home_button_and_enter_presses_it()
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        var ui = UiSystem.Of(game.World);
        Assert.Equal("play", ui.Selected!.Name);
        var reached = new HashSet<string>();
        // Twenty steps are more than the fourteen buttons, so the focus has to come round again.
        // That is needed for "play", which is selected at the start and is only noted when Tab
        // returns to it.
        for (int i = 0; i < 20; i++)
        {
            game.Tap(Key.Tab);
            reached.Add(ui.Selected!.Name);
        }
        // Listed in ordinal order to match the sorted set; a new home button has to be added here
        // in its place.
        string[] home = ["achievements", "camera-classic", "camera-separated", "collection", "credits", "daily-run", "floor-progress", "options", "play", "play-seed", "quit", "ranking", "run-history", "web"];
        Assert.Equal(home, reached.Order(StringComparer.Ordinal));

        // This ends because the check above has shown that Tab reaches "credits".
        while (ui.Selected!.Name != "credits")
        {
            game.Tap(Key.Tab);
        }
        game.Tap(Key.Enter);
        Assert.Equal("credits-panel", OpenPanel(game));
    }

    [Fact]
    public void A_gamepad_moves_through_the_menu_presses_with_south_and_goes_back_with_east()
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        var ui = UiSystem.Of(game.World);
        // The gamepad's counterpart of Tap: down for one frame and up for the next, so each call
        // counts as a separate press.
        void Pad(GamepadButton b)
        {
            game.Keys.PressGamepad(b);
            game.World.Step(1f / 60f);
            game.Keys.ReleaseGamepad(b);
            game.World.Step(1f / 60f);
        }

        Pad(GamepadButton.DpadRight);
        Assert.NotEqual("play", ui.Selected!.Name);
        // Selected directly, so the rest does not depend on where the first move to the right has
        // landed.
        ui.Select(game.Button("options"));
        Pad(GamepadButton.South);
        Assert.Equal("options-panel", OpenPanel(game));
        // Opening the panel moves the selection to its first tab, so the gamepad can go on from
        // there.
        Assert.Equal("tab-general", ui.Selected!.Name);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("tab-controls", ui.Selected!.Name);
        Pad(GamepadButton.South);
        Assert.NotNull(game.World.Find("page-controls"));

        // East goes back from the whole panel, even with the controls page open, and not just to
        // the first tab.
        Pad(GamepadButton.East);
        Assert.Equal("home-panel", OpenPanel(game));
    }
}
