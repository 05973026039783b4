/*
 * Runs one headless start of the game on a temporary data folder and then checks which files it
 * left. XDG_DATA_HOME points at a second, decoy folder meanwhile, so a file written to the user's
 * usual place would show up there. GameState is static, so it is reset before and after the test.
 */
using Huerta.Desktop;
using Huerta.Engine;

namespace Huerta.Desktop.Tests;

/// <summary>The game started headless with a data folder keeps its files there and nowhere else.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class HeadlessStartTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _decoyHome = new();

    public HeadlessStartTests() => GameState.Reset();

    public void Dispose()
    {
        GameState.Reset();
        _data.Dispose();
        _decoyHome.Dispose();
    }

    [Fact]
    public void A_first_start_with_a_data_dir_leaves_the_save_file_and_the_settings_there_only()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string cwd = Directory.GetCurrentDirectory();
        // Such a file may already lie in the working directory, so the last assertion compares
        // with this value instead of demanding that none exists.
        bool strayBefore = File.Exists(Path.Combine(cwd, "data.dat"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _decoyHome.Path);
        try
        {
            var cl = CommandLine.Parse(["--headless", "--data-dir", _data.Path, "--quit-after", "1"]);
            // The world is disposed before the folder is listed, so files written on closing count
            // too.
            using (var world = GameHost.CreateWorld(cl))
            {
                world.Log.ToConsole = false;
                global::Services.CreateLongLived(world);
                HeadlessLoop.Run(world, cl);
            }
        }
        finally
        {
            // The environment belongs to the whole process; a null value removes the variable
            // again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }

        var files = Directory.GetFiles(_data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("data.dat", files);
        Assert.Contains("settings.cfg", files);
        Assert.All(files, f => Assert.True(f is "data.dat" or "settings.cfg" || f!.StartsWith("huerta", StringComparison.Ordinal), f));
        Assert.Equal(PlayerDataCodec.FileLength, new FileInfo(_data.File("data.dat")).Length);
        string settings = File.ReadAllText(_data.File("settings.cfg"));
        Assert.Contains("newgame\t1", settings, StringComparison.Ordinal);
        Assert.Contains("MasterVolume\t1", settings, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_decoyHome.Path));
        Assert.Equal(strayBefore, File.Exists(Path.Combine(cwd, "data.dat")));
    }
}
