/*
 * Covers the life of the save file through GameData: the default file of a first start, saving and
 * loading, interrupted writes, and files that are damaged or unreadable. Each test prepares the
 * file at SavePath, creates the component with CreateGameData and then calls Save or Load on it.
 * Restart gives a new world over the same folder, after which CreateGameData has to be called
 * again to get an instance in that world. The tests set values in memory before a load to see
 * whether the file replaced them.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Services;

public sealed class GameDataTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;

    private string SavePath => _game.File("data.dat");

    /// <summary>A program start: a new world over the same data folder.</summary>
    private World Start() => _game.Restart();

    /// <summary>
    /// Instantiating the template starts the component, which writes a default file if there is
    /// none, and the new component is then reached through the static instance. Fields such as
    /// saveName are set in the initializer because they must be in place before that start.
    /// </summary>
    private GameData CreateGameData(bool restartSettings = false, string saveName = "data.dat")
    {
        var world = _game.World;
        world.Instantiate(new Template("GameData", root => root.AddComponent(new GameData { restartSettings = restartSettings, saveName = saveName })));
        return GameData.instance;
    }

    [Fact]
    public void A_first_start_writes_a_default_save_file_and_sets_newgame()
    {
        var data = CreateGameData();

        Assert.Equal(SavePath, data.filePath);
        byte[] bytes = File.ReadAllBytes(SavePath);
        Assert.Equal(PlayerDataCodec.Write(new PlayerData()), bytes);
        Assert.Equal(1, Prefs.GetInt(SettingKeys.NewGame));
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// The start writes the save file and the flag first and erases the settings afterwards, so the
    /// file remains while both settings read 0.
    /// </summary>
    [Fact]
    public void Restart_settings_erases_the_newgame_flag_just_written()
    {
        Start();
        Prefs.SetInt(SettingKeys.Tutorial, 1);

        CreateGameData(restartSettings: true);

        Assert.True(File.Exists(SavePath));
        Assert.Equal(0, Prefs.GetInt(SettingKeys.NewGame));
        Assert.Equal(0, Prefs.GetInt(SettingKeys.Tutorial));
    }

    [Fact]
    public void A_save_survives_a_restart_and_a_load()
    {
        var data = CreateGameData();
        data.score = 1000;
        data.expTotal = -5;
        data.cameraTwo = true;
        data.Save();

        Start();
        var again = CreateGameData();
        // A start alone does not read the existing file; the values stay at their defaults until
        // Load is called.
        Assert.Equal((0, 0, false), (again.score, again.expTotal, again.cameraTwo));
        again.Load();

        Assert.Equal((1000, -5, true), (again.score, again.expTotal, again.cameraTwo));
        Assert.Equal(153, new FileInfo(SavePath).Length);
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_previous_file_readable()
    {
        var data = CreateGameData();
        data.score = 10;
        data.Save();
        // The temporary file cannot be created (as on a full disk): the write stops before the rename.
        Directory.CreateDirectory(AtomicFile.TempName(SavePath));
        data.score = 20;

        data.Save();

        Assert.True(GameStatics.HasError(_world, "could not be written"));
        // Clears the blocked name again, so that the load meets only the earlier file with score
        // 10 in it.
        Directory.Delete(AtomicFile.TempName(SavePath));
        data.score = 0;
        data.Load();
        Assert.Equal(10, data.score);
    }

    [Fact]
    public void A_crash_mid_save_leaves_a_stray_temporary_file_and_the_previous_save_whole()
    {
        var data = CreateGameData();
        data.score = 10;
        data.Save();
        // What a crash during the write leaves behind: half a new file beside the old one.
        File.WriteAllBytes(SavePath + ".tmp", PlayerDataCodec.Write(new PlayerData { score = 20 })[..60]);

        Start();
        var again = CreateGameData();
        again.Load();
        Assert.Equal(10, again.score);

        // The stray file must not block later saves: this one takes over the temporary name and
        // leaves none behind.
        again.score = 30;
        again.Save();
        again.score = 0;
        again.Load();
        Assert.Equal(30, again.score);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// Each case breaks the file in a different way: cut to its first 120 bytes, no bytes at all,
    /// unrelated text, and a full-length file with the single byte at index 94 changed.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "truncated", PlayerDataCodec.Write(new PlayerData { score = 99 })[..120] },
        { "empty", [] },
        { "foreign", "not a save file at all"u8.ToArray() },
        { "another record", PlayerDataCodec.Write(new PlayerData { score = 99 }).Select((b, i) => i == 94 ? (byte)'Q' : b).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_loads_nothing_is_kept_aside_and_logged(string what, byte[] bytes)
    {
        File.WriteAllBytes(SavePath, bytes);
        var data = CreateGameData();
        Assert.Equal(bytes, File.ReadAllBytes(SavePath)); // an existing file is not overwritten at start
        data.score = 7;
        data.expTotal = 8;
        data.cameraTwo = true;

        data.Load();

        // All three values survive, so a damaged file is not applied in part.
        Assert.Equal((7, 8, true), (data.score, data.expTotal, data.cameraTwo));
        Assert.True(GameStatics.HasError(_world, "save file"), what);
        Assert.False(File.Exists(SavePath));
        string aside = Assert.Single(Directory.GetFiles(_game.Folder, "data.dat.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // With the damaged file moved away the name is free, and a normal save and load work
        // again.
        data.Save();
        data.score = 0;
        data.Load();
        Assert.Equal(7, data.score);
    }

    [Fact]
    public void A_missing_file_at_load_keeps_the_values_and_logs()
    {
        var data = CreateGameData();
        // Deleted after the start, because the start would have written a default file in its
        // place.
        File.Delete(SavePath);
        data.score = 3;

        data.Load();

        Assert.Equal(3, data.score);
        Assert.True(GameStatics.HasError(_world, "could not be opened"));
    }

    /// <summary>A save the reader rejects: a string whose length prefix is out of any range.</summary>
    private static byte[] BadStringLength()
    {
        byte[] good = PlayerDataCodec.Write(new PlayerData { score = 99 });
        // One byte at index 22 gives way to five, so the file grows by four bytes and the rest of
        // the record follows unchanged.
        return [.. good[..22], 0xff, 0xff, 0xff, 0xff, 0x0f, .. good[23..]];
    }

    /// <summary>
    /// The cases are actions and not byte arrays because some of them put something other than a
    /// regular file at the path.
    /// </summary>
    public static TheoryData<string, Action<string>> UnreadableFiles() => new()
    {
        { "a string of invalid length", p => File.WriteAllBytes(p, BadStringLength()) },
        { "a folder", p => Directory.CreateDirectory(p) },
        { "a named pipe", Huerta.Game.Tests.Services.Files.MakePipe },
        { "a gigabyte", Huerta.Game.Tests.Services.Files.MakeHuge },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_save_that_cannot_be_read_is_set_aside_said_once_and_never_written_over(string what, Action<string> make)
    {
        make(SavePath);
        var data = CreateGameData();
        data.score = 7;

        // The first load moves the odd entry aside, the save then writes a new file under the free
        // name, and the second load reads that file. The player is told once over the three calls.
        data.Load();
        data.Save();
        data.Load();

        Assert.Equal(7, data.score);
        Assert.True(GameStatics.HasError(_world, "save file"), what);
        Assert.Equal(1, _world.Notices.Count);
        // Looks for file system entries and not only files, since the entry set aside can be a
        // folder.
        Assert.Single(Directory.GetFileSystemEntries(_game.Folder, "data.dat.damaged-*"));
        Assert.Equal(PlayerDataCodec.Write(new PlayerData { score = 7 }), File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_save_written_before_any_load_first_sets_a_damaged_file_aside()
    {
        File.WriteAllBytes(SavePath, BadStringLength());
        var data = CreateGameData();
        data.score = 3;

        // Save checks the existing file itself, so a bad one is kept under another name even when
        // no load came before.
        data.Save();

        Assert.True(GameStatics.HasError(_world, "save file"));
        string aside = Assert.Single(Directory.GetFiles(_game.Folder, "data.dat.damaged-*"));
        Assert.Equal(BadStringLength(), File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_left_alone_while_the_game_plays_on()
    {
        // A name so long that the name it would be moved to is over the system's limit.
        string name = new('d', 240);
        File.WriteAllBytes(_game.File(name), BadStringLength());
        var data = CreateGameData(saveName: name);
        data.score = 5;

        data.Load();
        data.Save();
        data.score = 6;
        data.Save();
        // The file is still the bad one, so this load changes nothing and the score stays at the 6
        // held in memory.
        data.Load();

        Assert.Equal(6, data.score);
        Assert.True(GameStatics.HasError(_world, "cannot be moved aside"));
        Assert.Equal(1, _world.Notices.Count);
        // Neither of the two saves wrote over the file that could not be moved.
        Assert.Equal(BadStringLength(), File.ReadAllBytes(_game.File(name)));
        Assert.Equal(1, Prefs.GetInt(SettingKeys.NewGame)); // the rest of a save goes on
    }
}
