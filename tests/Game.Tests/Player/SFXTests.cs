/*
 * Checks which clip, volume and loop flag each call on the SFX hub sends out, by reading the
 * history kept by the silent audio backend. The constructor creates the music manager, then a hub
 * with clips named for recognition, then runs one frame, which makes the menu music entry 0 of the
 * history. Tests trigger a sound and look at the newest entry, or skip the first to leave the
 * music out. Hub and manager are reached through static instances, which each test sets up afresh.
 */
using Huerta.Engine;
using Huerta.Game.Tests.Frontend;

namespace Huerta.Game.Tests.Player;

public sealed class SFXTests : IDisposable
{
    private readonly GameWorld _game = new(seed: 5, dataFolder: false);
    private readonly SFX _hub;

    private World _world => _game.World;
    private SilentAudioBackend _audio => _game.Audio;

    public SFXTests()
    {
        // Saved settings are written before the manager is instantiated, so that it starts from a
        // known master volume of 1.
        Prefs.SetInt(SettingKeys.NewGame, 1);
        Prefs.SetFloat(SettingKeys.MasterVolume, 1f);
        _world.Instantiate(SoundsManagerTests.ManagerTemplate());
        _world.Instantiate(new Template("SFX", root =>
        {
            var h = root.AddComponent<SFX>();
            h.shootingSound = SoundsManagerTests.Clip("shot");
            h.pickupSound = SoundsManagerTests.Clip("pickup");
            h.barrelExplosionSound = SoundsManagerTests.Clip("barrel");
            h.attackEnemySounds = [SoundsManagerTests.Clip("attack1"), SoundsManagerTests.Clip("attack2"), SoundsManagerTests.Clip("attack3")];
            h.damageEnemySounds = [SoundsManagerTests.Clip("hurt1"), SoundsManagerTests.Clip("hurt2"), SoundsManagerTests.Clip("hurt3")];
            h.playerHurt = SoundsManagerTests.Clip("playerHurt");
            h.menuClic = SoundsManagerTests.Clip("click");
            h.changeWeapon = SoundsManagerTests.Clip("change");
            h.errorSound = SoundsManagerTests.Clip("error");
            h.playerDie = SoundsManagerTests.Clip("playerDie");
            h.enemyDie = SoundsManagerTests.Clip("enemyDie");
            h.writeSound = SoundsManagerTests.Clip("write");
        }));
        // Instantiate has already run the hub's setup here, so the static instance is the hub just
        // built.
        _hub = SFX.instance;
        _world.RunFrames(1); // the menu music starts
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Pairs a hub method with the start of the clip name it should play. For attackEnemy and
    /// damageEnemy this is only a prefix, because the clip is one of three, such as attack2.
    /// </summary>
    public static TheoryData<string, string> Effects() => new()
    {
        { nameof(SFX.pickup), "pickup" },
        { nameof(SFX.dieEnemy), "enemyDie" },
        { nameof(SFX.Shooting), "shot" },
        { nameof(SFX.explosionBarrel), "barrel" },
        { nameof(SFX.write), "write" },
        { nameof(SFX.PlayerHurt), "playerHurt" },
        { nameof(SFX.PlayerDie), "playerDie" },
        { nameof(SFX.ClicSound), "click" },
        { nameof(SFX.changeWeaponSound), "change" },
        { nameof(SFX.Error), "error" },
        { nameof(SFX.attackEnemy), "attack" },
        { nameof(SFX.damageEnemy), "hurt" },
    };

    /// <summary>
    /// Finds the hub's public method by name and calls it without arguments, which lets one theory
    /// cover all effects. A name that is not found fails here with a null reference.
    /// </summary>
    private void Play(string operation) => typeof(SFX).GetMethod(operation)!.Invoke(_hub, null);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_once_through_the_effects_source_at_its_volume(string operation, string clip)
    {
        SoundsManager.instance.ChangeEffectsVolume(0.5f);

        Play(operation);

        var voice = _audio.History[^1];
        Assert.StartsWith(clip, voice.Clip.Name, StringComparison.Ordinal);
        Assert.False(voice.Loop);
        Assert.Equal(0.5f, voice.Volume);
        // The one-shot record belongs to the effects source, so this tells an effect played there
        // from one sent through another source.
        Assert.Same(voice.Clip, SoundsManager.instance._effectsSource.LastOneShot);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Muted_or_at_zero_volume_every_effect_is_silent(string operation, string clip)
    {
        // Mute and zero volume are tried one after the other, with mute lifted in between, so each
        // has to silence the effect alone.
        SoundsManager.instance._effectsSource.Mute = true;
        Play(operation);
        SoundsManager.instance._effectsSource.Mute = false;
        SoundsManager.instance.ChangeEffectsVolume(0f);
        Play(operation);

        // The first entry is the menu music. An effect that adds no voice passes as well as one
        // that adds a voice at volume 0.
        Assert.All(_audio.History.Skip(1), v => Assert.Equal(0f, v.Volume));
        Assert.All(_audio.History.Skip(1), v => Assert.StartsWith(clip, v.Clip.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_hurts_in_one_frame_overlap()
    {
        _hub.PlayerHurt();
        _hub.PlayerHurt();
        _world.RunFrames(1);

        // Both voices must still be playing after the frame: the second hurt does not cut off the
        // first.
        Assert.Equal(2, _audio.History.Count(v => v.Clip.Name == "playerHurt" && v.Playing));
    }

    [Fact]
    public void Attack_and_hurt_sounds_are_drawn_from_their_whole_lists()
    {
        // With an even draw from three clips, the chance that 60 draws miss a given one is
        // (2/3)^60, about 3 in 100 billion, and the world's seed is fixed.
        for (int i = 0; i < 60; i++)
        {
            _hub.attackEnemy();
            _hub.damageEnemy();
        }

        var names = _audio.History.Select(v => v.Clip.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "attack1", "attack2", "attack3", "hurt1", "hurt2", "hurt3" }, names);
    }

    [Fact]
    public void Empty_lists_and_clips_play_nothing()
    {
        // An empty list and a null clip are both accepted quietly: no exception, and no new voice
        // in the history.
        _hub.attackEnemySounds = [];
        _hub.pickupSound = null;
        int before = _audio.History.Count;

        _hub.attackEnemy();
        _hub.pickup();

        Assert.Equal(before, _audio.History.Count);
    }

    [Fact]
    public void Starting_a_run_restarts_the_music_with_a_run_track_and_closing_brings_back_the_menu_music()
    {
        var menuVoice = _audio.History[0];

        // Started twice on purpose: the second call has to stop the first run's voice and begin a
        // new one. NotSame compares voices, so drawing the same track again is allowed.
        _hub.startGame();
        var run1 = _audio.History[^1];
        _hub.startGame();
        var run2 = _audio.History[^1];

        Assert.False(menuVoice.Playing);
        Assert.False(run1.Playing);
        Assert.True(run2.Playing && run2.Loop);
        Assert.StartsWith("run", run2.Clip.Name, StringComparison.Ordinal);
        Assert.NotSame(run1, run2);

        _hub.closeGame();
        Assert.False(run2.Playing);
        Assert.Equal("menu", _audio.History[^1].Clip.Name);
        Assert.True(_audio.History[^1].Playing);
    }

    [Fact]
    public void The_explosion_plays_on_its_own_source_whatever_the_effects_volume()
    {
        // The effects volume is 0 here, yet the voice must come out at 1, because the explosion
        // has an AudioSource of its own.
        SoundsManager.instance.ChangeEffectsVolume(0f);
        var boom = SoundsManagerTests.Clip("boom");

        _world.Instantiate(new Template("explosion", root =>
        {
            var source = root.AddComponent<AudioSource>();
            // Clip and source are set before the component is added, so they are in place whenever
            // it starts.
            root.AddComponent(new explosionSound { explosion = boom, audioSource = source });
        }));
        _world.RunFrames(1);

        var voice = _audio.History[^1];
        Assert.Same(boom, voice.Clip);
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void A_later_hub_replaces_the_earlier_one()
    {
        _world.Instantiate(new Template("SFX2", root => root.AddComponent<SFX>()));

        Assert.NotSame(_hub, SFX.instance);
    }
}
