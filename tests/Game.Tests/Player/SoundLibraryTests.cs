/*
 * Checks the clip names against the library first, then creates the real long-lived objects and a
 * hub and looks at what they loaded and played. The silent backend's history shows the result, its
 * first entry being the menu theme.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Player;

/// <summary>The hub and the music manager find their clips in the game's sound library.</summary>
public sealed class SoundLibraryTests : IDisposable
{
    private readonly GameWorld _game = new(dataFolder: false);

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;
    private SilentAudioBackend _audio => _game.Audio;

    [Fact]
    public void Every_clip_the_hub_names_has_a_definition_and_the_lists_hold_three_or_more()
    {
        var names = ClipLibrary.Names;

        // Single clips and the menu theme must exist under their exact names, whereas enemy sounds
        // and run music are found by prefix, so only their number is checked.
        Assert.All(SfxClips.Singles.Append(SfxClips.MenuMusic), n => Assert.Contains(n, names));
        Assert.True(names.Count(n => n.StartsWith(SfxClips.EnemyAttackPrefix, StringComparison.Ordinal)) >= 3);
        Assert.True(names.Count(n => n.StartsWith(SfxClips.EnemyHurtPrefix, StringComparison.Ordinal)) >= 3);
        Assert.True(names.Count(n => n.StartsWith(SfxClips.RunMusicPrefix, StringComparison.Ordinal)) >= 3);
    }

    [Fact]
    public void The_long_lived_objects_start_the_menu_theme_and_the_hub_plays_library_clips()
    {
        // The services come first because they create the music manager; the hub then loads its
        // clips, and one frame lets the theme start.
        global::Services.CreateLongLived(_world);
        var hub = _world.Instantiate(new Template("SFX", root => root.AddComponent<SFX>())).GetComponent<SFX>()!;
        hub.LoadClips();
        _world.RunFrames(1);

        Assert.Equal(SfxClips.MenuMusic, _audio.History[0].Clip.Name);
        Assert.True(_audio.History[0].Loop);
        Assert.True(SoundsManager.instance._musicClip.Length >= 3);
        Assert.All(SoundsManager.instance._musicClip, c => Assert.StartsWith(SfxClips.RunMusicPrefix, c.Name, StringComparison.Ordinal));
        // The hub's lists hold exactly three clips each, though the library may define more.
        Assert.Equal(3, hub.attackEnemySounds.Length);
        Assert.Equal(3, hub.damageEnemySounds.Length);

        hub.PlayerDie();
        Assert.Equal(SfxClips.PlayerDie, _audio.History[^1].Clip.Name);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
