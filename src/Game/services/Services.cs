using Huerta.Engine;

/// <summary>
/// Builds the long-lived objects of the save data and the music. The music manager comes first: it
/// must see a first start ("newgame" still 0) before the save data writes its first file.
/// </summary>
public static class Services
{
    public static readonly Template SoundsManagerTemplate = new("SoundsManager", root =>
    {
        var manager = root.AddComponent<SoundsManager>();
        var music = root.CreateChild("Music").AddComponent<AudioSource>();
        music.Loop = true;
        manager._musicSource = music;
        manager._effectsSource = root.CreateChild("Effects").AddComponent<AudioSource>();
        // The tracks are long: nothing waits for them. A track still being rendered starts when it arrives.
        manager._menuClip = ClipLibrary.GetLater(SfxClips.MenuMusic);
        var tracks = SfxClips.Load(SfxClips.RunMusicPrefix, later: true);
        manager._musicClip = tracks.Length > 0 ? tracks : [manager._menuClip];
    });

    public static readonly Template GameDataTemplate = new("GameData", root => root.AddComponent<GameData>());

    /// <summary>The music manager (or the one already alive, when there is one).</summary>
    public static SoundsManager CreateSoundsManager(World world)
    {
        world.Instantiate(SoundsManagerTemplate);
        return SoundsManager.instance;
    }

    public static GameData CreateGameData(World world)
    {
        world.Instantiate(GameDataTemplate);
        return GameData.instance;
    }

    /// <summary>The music manager, then the save data (which writes the save file on a first start).</summary>
    public static void CreateLongLived(World world)
    {
        CreateSoundsManager(world);
        CreateGameData(world);
    }
}
