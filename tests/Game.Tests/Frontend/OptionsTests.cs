/*
 * Drives the options panel of the menu scene through a FrontFixture and checks each change where
 * it lands: the stored Prefs key, the engine object that uses it, and the text or picture on
 * screen. Most tests start from OpenOptions, which opens the panel and presses one tab, and then
 * look up controls by object name. Prefs, AudioListener and SoundsManager.instance are static, so
 * they are read without going through the fixture. A test that passes its own TempFolder declares
 * it first, so that the folder outlives every fixture opened on it.
 */
using System.Numerics;
using Huerta.Engine;
using Talmaro.Core.Options;

namespace Huerta.Game.Tests.Frontend;

/// <summary>The options panel on the real menu scene: the sound tab, the lists, the switches, and what they change.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// The tab argument is the end of a button's name: "sounds" presses "tab-sounds". Frames run
    /// after each press, so the panel and then the page have been updated before the caller looks
    /// up a control. The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static FrontFixture OpenOptions(TempFolder? folder = null, string tab = "general")
    {
        var game = new FrontFixture(folder);
        game.OpenMenu();
        game.Button("options").Press();
        game.World.RunFrames(2);
        game.Button("tab-" + tab).Press();
        game.World.RunFrames(2);
        return game;
    }

    /// <summary>
    /// The result is marked as not null only for the compiler; an object without a Dropdown shows
    /// up as a null reference at the caller's first use.
    /// </summary>
    private static Dropdown List(FrontFixture game, string name) => game.Find(name).GetComponent<Dropdown>()!;

    /// <summary>
    /// No setting is written beforehand, so the tab and the volumes seen here are the defaults.
    /// </summary>
    [Fact]
    public void A_first_visit_shows_the_general_tab_and_the_sliders_at_full_volume()
    {
        using var game = new FrontFixture();
        game.OpenMenu();
        game.Button("options").Press();
        game.World.RunFrames(2);

        Assert.True(game.Find("page-general").ActiveSelf);
        // World.Find giving null is how these tests tell that a page is not shown; game.Find is
        // for objects that are expected to be there.
        Assert.Null(game.World.Find("page-sounds"));
        game.Button("tab-sounds").Press();
        game.World.RunFrames(1);
        Assert.Null(game.World.Find("page-general"));
        foreach (var name in new[] { "master-volume", "music-volume", "effects-volume" })
        {
            Assert.Equal(1f, game.Find(name).GetComponent<Slider>()!.Value);
        }
    }

    [Fact]
    public void The_sound_switch_mutes_music_and_effects_together_and_a_second_press_restores_both()
    {
        using var game = OpenOptions(tab: "sounds");
        var sounds = SoundsManager.instance;
        var icon = game.Find("sound-switch").GetComponent<Image>()!;
        Assert.Equal("hud/sound_on", icon.Sprite!.Name);

        game.Click(game.Button("sound-switch"));
        Assert.True(sounds._musicSource.Mute);
        Assert.True(sounds._effectsSource.Mute);
        // These keys work as mute flags in spite of their names: 1 is stored when the source is
        // muted and 0 when it sounds.
        Assert.Equal(1, Prefs.GetInt(SettingKeys.ActivateMusic));
        Assert.Equal(1, Prefs.GetInt(SettingKeys.ActivateEffects));
        Assert.Equal("hud/sound_off", icon.Sprite!.Name);

        game.Button("sound-switch").Press();
        Assert.False(sounds._musicSource.Mute);
        Assert.False(sounds._effectsSource.Mute);
        Assert.Equal(0, Prefs.GetInt(SettingKeys.ActivateMusic));
        Assert.Equal("hud/sound_on", icon.Sprite!.Name);
    }

    [Fact]
    public void Moving_the_music_slider_sets_and_stores_the_music_volume_only()
    {
        using var game = OpenOptions(tab: "sounds");
        // The master volume is static, so its level is noted before the move and compared with
        // itself afterwards.
        float master = AudioListener.Volume;

        // Assigning Value has to run the same change handler as moving the knob; nothing else in
        // the test applies or stores the volume.
        game.Find("music-volume").GetComponent<Slider>()!.Value = 0.25f;

        Assert.Equal(0.25f, SoundsManager.instance._musicSource.Volume);
        Assert.Equal(0.25f, Prefs.GetFloat(SettingKeys.MusicVolume));
        Assert.Equal(master, AudioListener.Volume);
        Assert.Equal(1f, Prefs.GetFloat(SettingKeys.MasterVolume));
        // The label shows the 0 to 1 value as a percentage, so 0.25 reads "25%".
        Assert.Equal("25%", game.Find("music-volume-value").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Choosing_30_in_the_frame_rate_list_stores_it_and_applies_it_at_once()
    {
        using var game = OpenOptions(tab: "graphics");
        var fps = List(game, "fps-list");
        Assert.Equal("60", fps.SelectedText);

        // Value is an index into Options, while the stored number is the rate itself: choosing the
        // entry "30" stores 30, not its position. No frame runs before the checks, which is what
        // makes them prove "at once".
        fps.Value = fps.Options.IndexOf("30");

        Assert.Equal(30, Prefs.GetInt(SettingKeys.Fps));
        Assert.Equal(30, game.World.App.TargetFrameRate);
    }

    [Fact]
    public void Choosing_a_language_in_the_options_stores_it_for_the_next_start_and_asks_for_a_restart()
    {
        using var game = OpenOptions();
        // The path is walked child by child from the panel, so a "title" elsewhere in the scene
        // cannot be picked up by mistake.
        var title = game.Find("options-panel").Transform.Find("box")!.Find("title")!.GameObject.GetComponent<Text>()!;
        var list = List(game, "language-list");
        Assert.Equal("English", list.SelectedText);

        list.Value = list.Options.IndexOf("Português");

        // Only the stored number moves to 2. The running language and the title already on screen
        // must stay English, because the choice waits for the next start.
        Assert.Equal(2, Prefs.GetInt(SettingKeys.Language));
        Assert.Equal(LocalizationSystem.Language.English, LocalizationSystem.language);
        Assert.Equal("Options", title.Value);
        Assert.True(game.Find("popup").ActiveSelf);
        Assert.Equal("You need to restart the game to apply the changes.", game.Find("message").GetComponent<Text>()!.Value);

        // Escape closes the message first, and only then leaves the options.
        game.Tap(Key.Escape);
        Assert.Null(game.World.Find("popup"));
        Assert.NotNull(game.World.Find("options-panel"));
    }

    [Fact]
    public void The_transparent_hud_switch_fades_the_listed_images_keeping_their_colour_and_the_run_hud_starts_faded()
    {
        // Declared before the fixture's block, so the folder is removed only after the world that
        // writes to it has ended.
        using var folder = new TempFolder();
        using (var game = OpenOptions(folder, "accessibility"))
        {
            var heart = game.Find("hud-preview").Transform.Find("heart")!.GameObject.GetComponent<Image>()!;
            // The whole colour is kept, because the fade may change the alpha alone: red, green
            // and blue are compared with these values below.
            var before = heart.Color;
            Assert.Equal(1f, before.A);

            game.Button("hud-switch").Press();

            // 1 means the faded HUD: the key becomes 1 as the alpha drops to 0, and returns to 0
            // when the pause panel's switch brings the alpha back to 1.
            Assert.Equal(1, Prefs.GetInt(SettingKeys.ActivateHud));
            Assert.Equal(0f, heart.Color.A);
            Assert.Equal((before.R, before.G, before.B), (heart.Color.R, heart.Color.G, heart.Color.B));
            Assert.Equal("On", game.Find("hud-switch").Transform.Find("label")!.GameObject.GetComponent<Text>()!.Value);

            game.Button("options-back").Press();
            game.Button("play").Press();
            Assert.True(game.RunUntilScene(GameScenes.Run));
            // The run's HUD has only just been loaded, so it gets two frames to start before its
            // colours are read.
            game.World.RunFrames(2);
            var shoot = game.Find("shoot").GetComponent<Image>()!;
            Assert.Equal(0f, shoot.Color.A);
            Assert.Equal(0f, game.Find("walk-stick").GetComponent<OnScreenStick>()!.KnobColor.A);

            // The pause panel's switch turns the HUD back on.
            gameUI.instance!.Pause();
            game.World.RunFrames(1);
            game.Button("hud-switch").Press();
            // The same Image object that was faded at the start of the run is read again, with no
            // frame in between, so the switch must reach images already on screen.
            Assert.Equal(1f, shoot.Color.A);
            Assert.Equal(0, Prefs.GetInt(SettingKeys.ActivateHud));
            gameUI.instance.ClosePause();
        }
    }

    /// <summary>
    /// In these rows the stored number equals the option's index. The two still have separate
    /// columns because that is not a rule for every list: the frame rate list stores the rate.
    /// </summary>
    public static TheoryData<string, string, int, string, int> Choices => new()
    {
        // tab, list, option chosen, stored key, stored value
        { "graphics", "window-mode-list", 1, SettingKeys.WindowMode, 1 },
        { "graphics", "window-mode-list", 2, SettingKeys.WindowMode, 2 },
        { "accessibility", "text-size-list", 2, SettingKeys.TextSize, 2 },
        { "accessibility", "shake-list", 2, SettingKeys.CameraShake, 2 },
        { "accessibility", "dizziness-list", 1, SettingKeys.Dizziness, 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_is_stored_at_once_and_shown_again_after_a_restart(string tab, string list, int option, string key, int stored)
    {
        using var folder = new TempFolder();
        // The block disposes the first fixture before the second opens on the same folder, which
        // plays the part of closing the game and starting it again.
        using (var game = OpenOptions(folder, tab))
        {
            List(game, list).Value = option;
            Assert.Equal(stored, Prefs.GetInt(key));
        }

        using var again = OpenOptions(folder, tab);
        Assert.Equal(option, List(again, list).Value);
        // Read from the new world's own settings, so the list and the store behind it are both
        // checked after the restart.
        Assert.Equal(stored, again.World.Settings.GetInt(key));
    }

    [Fact]
    public void Display_choices_reach_the_window_at_once()
    {
        using var game = OpenOptions(tab: "graphics");
        List(game, "window-mode-list").Value = 1;
        Assert.Equal(WindowMode.Borderless, game.World.App.WindowMode);

        var sizes = List(game, "window-size-list");
        Assert.Equal("1280 × 720", sizes.SelectedText);
        // IndexOf needs the exact text, with the multiplication sign and the spaces around it; a
        // plain letter x would not match.
        sizes.Value = sizes.Options.IndexOf("1600 × 900");
        Assert.Equal((1600, 900), game.World.App.WindowSize);
        Assert.Equal(1600, Prefs.GetInt(SettingKeys.WindowWidth));

        game.Button("vsync-switch").Press();
        Assert.True(game.World.App.VSync);
        Assert.Equal(1, Prefs.GetInt(SettingKeys.VSync));
    }

    [Fact]
    public void The_field_of_view_is_stored_and_the_next_run_sees_with_it()
    {
        using var game = OpenOptions(tab: "graphics");
        // This slider works in whole degrees, unlike the volume sliders with their 0 to 1 range:
        // 95 is stored as 95, labelled "95°" and reaches the camera as 95.
        game.Find("fov-slider").GetComponent<Slider>()!.Value = 95;
        Assert.Equal(95, Prefs.GetInt(SettingKeys.FieldOfView));
        Assert.Equal("95°", game.Find("fov-slider-value").GetComponent<Text>()!.Value);

        game.Button("options-back").Press();
        game.Button("play").Press();
        Assert.True(game.RunUntilScene(GameScenes.Run));
        // The camera is looked up under the player only after the run has loaded, so the value
        // must have travelled through the settings into a new scene.
        Assert.Equal(95f, global::Player.instance!.GameObject.GetComponentInChildren<Camera>()!.FieldOfView);
    }

    [Fact]
    public void A_larger_text_size_makes_the_labels_larger_at_once()
    {
        using var game = OpenOptions(tab: "accessibility");
        var label = game.Find("label-options_text_size").GetComponent<Text>()!;
        var list = List(game, "shake-list");
        // Both sizes are noted first, because the same label and list objects are resized in
        // place.
        float normal = label.FontSize;
        float listNormal = list.FontSize;

        List(game, "text-size-list").Value = 2;
        game.World.RunFrames(1);

        // Option 2 must enlarge the text by more than a fifth: a label of size 20 would have to
        // end above 24. A mere rounding difference cannot pass.
        Assert.True(label.FontSize > normal * 1.2f, $"{label.FontSize} after {normal}");
        Assert.True(list.FontSize > listNormal * 1.2f, $"list {list.FontSize} after {listNormal}");
    }

    [Fact]
    public void Erasing_progress_asks_first_then_forgets_the_finds_the_exp_and_the_tutorial_but_keeps_preferences()
    {
        using var game = OpenOptions(tab: "others");
        var item = CollectionCatalog.Items[0].FoundId;
        // The setup mixes what must go (a found flag, the tutorial flag, score and exp) with a
        // preference that must stay, and gives each a value other than 0 so that erasing can be
        // seen.
        Prefs.SetInt(item, 1);
        Prefs.SetInt(SettingKeys.Tutorial, 1);
        Prefs.SetInt(SettingKeys.TextSize, 1);
        GameData.instance.score = 50;
        GameData.instance.expTotal = 900;

        game.Button("erase-progress").Press();
        game.World.RunFrames(1);
        // Answering no comes first: the flag must still be 1 and the question gone, so that the
        // later loss can only come from answering yes.
        game.Button("erase-no").Press();
        Assert.Equal(1, Prefs.GetInt(item));
        Assert.Null(game.World.Find("erase-confirm"));

        game.Button("erase-progress").Press();
        game.World.RunFrames(1);
        game.Button("erase-yes").Press();

        Assert.Equal(0, Prefs.GetInt(item));
        Assert.Equal(0, Prefs.GetInt(SettingKeys.Tutorial));
        Assert.Equal(1, Prefs.GetInt(SettingKeys.TextSize));
        // Read back from the file and not from GameData.instance, so zeroing the values in memory
        // without saving them would fail.
        var saved = PlayerDataCodec.Read(File.ReadAllBytes(game.Folder.File("data.dat")));
        Assert.Equal((0, 0), (saved.score, saved.expTotal));
        Assert.True(game.Find("popup").ActiveSelf);
    }

    [Fact]
    public void The_others_tab_shows_the_data_folder_and_opens_it()
    {
        using var game = OpenOptions(tab: "others");
        Assert.Equal(game.Folder.Path, game.Find("data-folder").GetComponent<Text>()!.Value);

        game.Button("open-folder").Press();

        // The fixture records each folder it was asked to open. Comparing the whole list also
        // fails if one press opens the folder twice.
        Assert.Equal([Path.GetFullPath(game.Folder.Path)], game.Opened);
    }

    /// <summary>
    /// Level 0 is the full shake and level 2 is off, the same 2 that the last option of
    /// "shake-list" stores in Choices.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Camera_shake_off_keeps_the_view_still_when_the_player_is_hurt(int level, bool shakes)
    {
        // The level is written through the fixture's settings callback, so it is in place before
        // the run scene is opened.
        using var game = new FrontFixture(settings: s => s.SetInt(SettingKeys.CameraShake, level));
        game.Open(GameScenes.Run);
        var view = global::Player.instance!.playerCamera!;
        var eye = view.Transform.Find("Eye")!;

        // The trigger is set on the animator directly, so the test needs no enemy and no real
        // damage.
        view.GetComponent<Animator>()!.SetTrigger("damage");
        game.World.RunSeconds(0.06f);

        // A turn or a shift of the eye counts as shaking. Movement up to 0.5 in the angles and
        // 0.005 in position still counts as a still view.
        Assert.Equal(shakes, eye.LocalEulerAngles.Length() > 0.5f || eye.LocalPosition.Length() > 0.005f);
    }
}
