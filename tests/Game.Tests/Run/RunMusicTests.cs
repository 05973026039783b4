using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

/// <summary>A run never waits for its music: its track is rendered in the background and starts when it arrives.</summary>
public sealed class RunMusicTests : IDisposable
{
    private readonly ClipStore _shipped = ClipLibrary.Store;
    private readonly HeldScheduler _renders = new();

    public RunMusicTests() =>
        // The game's own sounds, but no rendering of a clip asked for later happens until the test says so.
        ClipLibrary.Store = new ClipStore(AssetFolder.PathOf("sounds")) { BackgroundScheduler = _renders };

    public void Dispose() => ClipLibrary.Store = _shipped;

    [Fact]
    public void The_run_plays_while_its_track_is_being_made_and_the_track_begins_at_its_start_when_it_arrives()
    {
        using var game = new GameWorld(seed: 5, furnishedRun: false);
        game.World.Settings.SetInt(SettingKeys.Tutorial, 1);

        game.World.Scenes.LoadNow(GameScenes.Run);
        game.World.RunSeconds(1f);

        var music = SoundsManager.instance._musicSource;
        var track = music.Clip!;
        Assert.StartsWith(SfxClips.RunMusicPrefix, track.Name, StringComparison.Ordinal);
        Assert.False(track.IsReady);
        Assert.True(music.IsPlaying);
        var voice = game.Audio.History.Last(v => v.Clip == track);
        Assert.Equal(0, voice.Elapsed);

        _renders.RunAll();
        game.World.RunSeconds(0.5f);

        Assert.True(track.IsReady);
        Assert.True(track.Length > 10f);
        Assert.True(voice.Playing);
        Assert.InRange(voice.Elapsed, 0.45, 0.55);
    }
}
