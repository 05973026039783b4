/*
 * Checks the services around the game loop: saved settings, random numbers, opening web addresses,
 * the data folder and the log. Tests that write files share the folder path in _dir, and a restart
 * is played by making a second World or SettingsStore on the same folder. Prefs is static and
 * works on the settings of the world just made, so a world has to exist before it is used. The
 * garbage checks count bytes on the calling thread alone.
 */
using Huerta.Engine;

namespace Huerta.Engine.Tests.Core;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own and no test
    /// reads another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huerta-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void Settings_survive_a_restart_and_missing_keys_read_zero()
    {
        using (var w = new World(new WorldOptions { DataFolder = _dir }))
        {
            Prefs.SetInt("fps", 30);
            Prefs.SetFloat("volume", 0.25f);
            Assert.Equal(0, Prefs.GetInt("never-set"));
            Assert.Equal(0f, Prefs.GetFloat("never-set"));
            w.Step(0.01f);
        }
        using (var w = new World(new WorldOptions { DataFolder = _dir }))
        {
            Assert.Equal(30, Prefs.GetInt("fps"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Prefs.DeleteAll();
            Assert.False(Prefs.HasKey("fps"));
        }
        // A third start shows that the deletion reached the disk and did not just clear the values
        // in memory.
        using (new World(new WorldOptions { DataFolder = _dir }))
        {
            Assert.False(Prefs.HasKey("fps"));
        }
    }

    [Fact]
    public void Settings_are_written_at_the_end_of_the_frame_so_a_crash_later_keeps_them()
    {
        var w = new World(new WorldOptions { DataFolder = _dir });
        Prefs.SetInt("score", 5);
        w.Step(0.01f);
        Assert.False(w.Settings.IsDirty); // handed to be written by the frame itself
        // The file is read back only after Flush has reported success, as the write may still be
        // under way when Step returns.
        Assert.True(w.Settings.Flush());
        // No Dispose: the process "crashes" here.
        var reread = new SettingsStore(Path.Combine(_dir, "settings.cfg"), new Log { ToConsole = false });
        Assert.Equal(5, reread.GetInt("score"));
        Assert.False(File.Exists(Path.Combine(_dir, "settings.cfg.tmp")));
    }

    [Fact]
    public void Settings_written_again_and_again_keep_their_format_make_no_garbage_and_end_with_the_newest_values()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "settings.cfg");
        var log = new Log { ToConsole = false };
        var store = new SettingsStore(path, log);
        store.SetInt("zeta", -3);
        store.SetInt("año", 7);
        store.SetInt("Alpha", 1);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("Bright", 2.5f);
        store.SetInt("volume2", 4);
        store.Save();
        Assert.True(store.Flush());
        // Whole numbers come first, then floats, each group sorted by name whatever the order they
        // were set in; the last line holds the number of entries, 4 + 2 = 6.
        Assert.Equal("huerta-settings 1\ni\tAlpha\t1\ni\taño\t7\ni\tvolume2\t4\ni\tzeta\t-3\nf\tBright\t2.5\nf\tvolume\t0.1\nend\t6\n", File.ReadAllText(path));

        // The first save above has already run the code once, so these hundred rounds measure
        // repeated saves. The last round sets zeta to 99 and volume to 0.99, the values expected
        // on reading back.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            store.SetInt("zeta", i);
            store.SetFloat("volume", i / 100f);
            store.Save();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(store.Flush());
        var reread = new SettingsStore(path, log);
        Assert.Equal((99, 0.99f, 7), (reread.GetInt("zeta"), reread.GetFloat("volume"), reread.GetInt("año")));
        // No temporary file may stay beside the settings.
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_include_both_ends()
    {
        var r = new RandomSource(42);
        // With 5000 draws from three values, a missing 2, 3 or 4 means a fault in the range, not
        // bad luck; the fixed seed makes the draws repeat.
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(2, 5)).ToHashSet();
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.Equal(7, r.Range(7, 7));
        // An empty or reversed range gives its first argument instead of throwing.
        Assert.Equal(7, r.Range(7, 3));
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        }
        Assert.Equal(3f, r.Range(3f, 3f));
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        // Two sources with the same seed must give the same draws in the same order.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_browser(string address, bool opened)
    {
        using var w = new World();
        Uri? handed = null;
        // Stands in for the browser, so nothing is opened; handed stays null when the address is
        // refused before it gets here.
        w.App.UrlOpener = u => { handed = u; return true; };
        Assert.Equal(opened, w.App.OpenURL(address));
        Assert.Equal(opened, handed is not null);
    }

    [Fact]
    public void The_data_folder_follows_the_platform_convention()
    {
        string folder = AppPaths.DefaultDataFolder();
        Assert.EndsWith(AppPaths.AppFolderName, folder, StringComparison.Ordinal);
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // An empty XDG_DATA_HOME counts as not set and falls back to .local/share in the home
            // folder. On other systems just the folder's last name is checked.
            string expectedBase = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            Assert.Equal(Path.Combine(expectedBase, "Huerta"), folder);
        }
    }

    [Fact]
    public void The_log_goes_to_a_file_in_the_data_folder()
    {
        using (var w = new World(new WorldOptions { DataFolder = _dir }))
        {
            w.Log.Warning("something to see");
        }
        // Read after the world is disposed, when its log has been closed.
        Assert.Contains("something to see", File.ReadAllText(Path.Combine(_dir, "huerta.log")));
    }

    [Fact]
    public void Lines_logged_mid_fight_make_no_garbage_and_the_last_500_are_kept()
    {
        // The texts are built beforehand, so joining them does not count as garbage of the log.
        var lines = Enumerable.Range(0, 600).Select(i => "line " + i).ToArray();
        using var log = new Log { ToConsole = false };
        log.OpenFile(Path.Combine(_dir, "huerta.log"));
        // The first line reads the clock's zone once.
        log.Info(lines[0]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < lines.Length; i++)
        {
            log.Info(lines[i]);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var kept = log.Lines.Select(l => l.Text).ToList();
        Assert.Equal(lines[100..], kept);
        Assert.Equal(0, allocated);
    }
}
