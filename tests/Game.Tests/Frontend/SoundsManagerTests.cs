/*
 * Checks SoundsManager, and in the last test AudioSettings, by what the sources hold and what a
 * silent backend recorded. ManagerTemplate builds a manager with its own music and effects
 * sources; running a frame then lets it start and play the menu music. Stored settings are
 * therefore written before the manager is created. The backend's History keeps voices in playing
 * order, so entry 0 is the menu music and LastVoice the newest sound.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

public sealed class SoundsManagerTests : IDisposable
{
    /// <summary>
    /// The clips are shared static objects, so a test can tell by identity which one was played or
    /// drawn.
    /// </summary>
    private static readonly AudioClip Menu = Clip("menu");
    private static readonly AudioClip[] Tracks = [Clip("run1"), Clip("run2"), Clip("run3")];
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets a fresh world before it writes
    /// to Prefs. Without a data folder the settings stay in memory, and the fixed seed makes the
    /// random draws repeat.
    /// </summary>
    private readonly GameWorld _game = new(seed: 3, dataFolder: false);

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;
    private SilentAudioBackend _audio => _game.Audio;

    /// <summary>
    /// 4410 zero samples at 44100 per second make a tenth of a second of silence.
    /// </summary>
    internal static AudioClip Clip(string name) => new(name, new short[4410], 44100);

    /// <summary>
    /// The sceneVolume is the level the sources carry before the manager reads any setting. Tests
    /// pass something other than 1 to tell that level from a stored or default one.
    /// </summary>
    internal static Template ManagerTemplate(float sceneVolume = 1f) => new("SoundsManager", root =>
    {
        var m = root.AddComponent<SoundsManager>();
        m._musicSource = root.CreateChild("Music").AddComponent<AudioSource>();
        m._musicSource.Loop = true;
        m._musicSource.Volume = sceneVolume;
        m._effectsSource = root.CreateChild("Effects").AddComponent<AudioSource>();
        m._effectsSource.Volume = sceneVolume;
        m._menuClip = Menu;
        m._musicClip = Tracks;
    });

    /// <summary>
    /// Needs at least one voice in the history; reading it before anything has played throws.
    /// </summary>
    private SilentAudioBackend.Voice LastVoice => _audio.History[^1];

    [Fact]
    public void A_first_start_stores_full_volumes_and_plays_the_menu_music_at_full_volume()
    {
        _world.Instantiate(ManagerTemplate(sceneVolume: 0.5f));
        global::Services.CreateGameData(_world); // same frame: writes "newgame" before the manager starts

        _world.RunFrames(1);

        Assert.Equal(1f, Prefs.GetFloat(SettingKeys.MasterVolume));
        Assert.Equal(1f, Prefs.GetFloat(SettingKeys.MusicVolume));
        Assert.Equal(1f, Prefs.GetFloat(SettingKeys.EffectsVolume));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Same(Menu, LastVoice.Clip);
        Assert.True(LastVoice.Loop && LastVoice.Playing);
        Assert.Equal(1f, LastVoice.Volume);
    }

    [Fact]
    public void A_later_start_takes_the_stored_volumes_and_mutes()
    {
        // With NewGame already set when the manager is created, this counts as a later start, and
        // the stored volumes are used instead of being replaced by full ones.
        Prefs.SetInt(SettingKeys.NewGame, 1);
        Prefs.SetFloat(SettingKeys.MasterVolume, 0.4f);
        Prefs.SetFloat(SettingKeys.MusicVolume, 0.3f);
        Prefs.SetFloat(SettingKeys.EffectsVolume, 0.6f);
        Prefs.SetInt(SettingKeys.ActivateMusic, 1);
        Prefs.SetInt(SettingKeys.ActivateEffects, 1);
        _world.Instantiate(ManagerTemplate(sceneVolume: 0.8f));

        _world.RunFrames(1);
        var music = SoundsManager.instance._musicSource;
        SoundsManager.instance.PlaySound(Tracks[0]);

        Assert.Equal(0.4f, AudioListener.Volume);
        Assert.Equal(0.3f, music.Volume);
        Assert.Equal(0.6f, SoundsManager.instance._effectsSource.Volume);
        Assert.True(music.Mute);
        // Muting shows in the voice, which plays at 0, while the source keeps its 0.3 and can
        // return to it when the mute is lifted.
        Assert.Equal(0f, _audio.History[0].Volume);
        Assert.Equal(0f, LastVoice.Volume);
        Assert.Equal(0.3f, Prefs.GetFloat(SettingKeys.MusicVolume));
    }

    [Fact]
    public void Volumes_never_stored_keep_the_sources_own_level()
    {
        // The music and effects keys are left out on purpose: a missing key must not be read as
        // volume 0, so both sources stay at 0.8.
        Prefs.SetInt(SettingKeys.NewGame, 1);
        Prefs.SetFloat(SettingKeys.MasterVolume, 1f);
        _world.Instantiate(ManagerTemplate(sceneVolume: 0.8f));

        _world.RunFrames(1);

        Assert.Equal(0.8f, SoundsManager.instance._musicSource.Volume);
        Assert.Equal(0.8f, SoundsManager.instance._effectsSource.Volume);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_at_once()
    {
        _world.Instantiate(ManagerTemplate());
        var first = SoundsManager.instance;

        var second = _world.Instantiate(ManagerTemplate());

        // Checked before any frame runs, so the second manager has to give way while it is being
        // instantiated.
        Assert.Same(first, SoundsManager.instance);
        Assert.True(second.IsDestroyed);
        _world.RunFrames(2);
        Assert.Single(_audio.History); // only the first one started the menu music
        Assert.True(first.GameObject.Persistent);
    }

    [Fact]
    public void The_sliders_apply_and_store_their_values()
    {
        Prefs.SetInt(SettingKeys.NewGame, 1);
        _world.Instantiate(ManagerTemplate());
        _world.RunFrames(1);
        var m = SoundsManager.instance;

        m.ChangeMasterVolume(0.25f);
        m.ChangeMusicVolume(0.5f);
        m.ChangeEffectsVolume(0.75f);
        m.PlaySound(Tracks[1]);

        Assert.Equal(0.25f, AudioListener.Volume);
        // The voices report 0.5 and 0.75, not those numbers multiplied by the master's 0.25: the
        // master volume is kept in AudioListener alone.
        Assert.Equal(0.5f, _audio.History[0].Volume);
        Assert.Equal(0.75f, LastVoice.Volume);
        Assert.Equal((0.25f, 0.5f, 0.75f), (Prefs.GetFloat(SettingKeys.MasterVolume), Prefs.GetFloat(SettingKeys.MusicVolume), Prefs.GetFloat(SettingKeys.EffectsVolume)));
    }

    [Fact]
    public void Random_music_only_sets_the_clip_and_draws_every_track()
    {
        _world.Instantiate(ManagerTemplate());
        _world.RunFrames(1);
        var m = SoundsManager.instance;
        int voices = _audio.History.Count;

        var seen = new HashSet<AudioClip>();
        // With three tracks and even draws, the chance that 60 draws miss a given one is (2/3)^60,
        // about 3 in 100 billion.
        for (int i = 0; i < 60; i++)
        {
            m.PlayRandomMusic();
            seen.Add(m._musicSource.Clip!);
        }

        Assert.Equal(Tracks.ToHashSet(), seen);
        // An unchanged voice count shows that the draw only swaps the clip; playing it is left to
        // the caller.
        Assert.Equal(voices, _audio.History.Count);
    }

    [Fact]
    public void Audio_settings_set_their_sources_from_the_two_stored_keys()
    {
        Prefs.SetFloat(SettingKeys.BackgroundPref, 0.6f);
        Prefs.SetFloat(SettingKeys.SoundsEffectsPref, 0.2f);
        var go = _world.CreateObject("room");
        var background = go.CreateChild("bg").AddComponent<AudioSource>();
        var fx = new[] { go.CreateChild("a").AddComponent<AudioSource>(), go.CreateChild("b").AddComponent<AudioSource>() };

        _world.Instantiate(new Template("settings", r => r.AddComponent(new AudioSettings { backgroundAudio = background, soundEffectsAudio = fx })));

        // No frame has run since Instantiate, so AudioSettings must apply both keys while it is
        // being created.
        Assert.Equal(0.6f, background.Volume);
        Assert.All(fx, s => Assert.Equal(0.2f, s.Volume));
    }
}
