/*
 * Runs worlds and the file helpers against real files in a temporary folder, with damage, odd file
 * types and obstacles placed there on purpose. The world tests share one path: put something bad
 * in the folder, make a World over it, check its notices, log and Prefs, then look at the disk.
 * The rule under test is that a file which reads badly is moved aside whole, or left untouched if
 * it cannot be moved, while the game goes on. Smaller tests call SafeFile, AtomicFile and Log
 * directly. Pipes, symbolic links and /proc tie the tests to a Unix-like system, Linux for the
 * /proc one.
 */
using System.Diagnostics;
using System.Globalization;

namespace Huerta.Engine.Tests.Core;

/// <summary>What lies in the data folder is never trusted and never lost: damaged, unreadable and odd files, and folders that cannot be used.</summary>
public sealed class StoredFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and leftovers of one cannot change the entry counts of another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huerta-files-" + Guid.NewGuid().ToString("N"));

    public StoredFilesTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Deletes recursively, because tests leave set-aside copies, pipes and whole folders behind.
    /// It runs after the test method has returned, so worlds held by a using are closed by then.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Has to match the file name a World uses when SettingsFileName is not given, since most tests
    /// set nothing but DataFolder and expect this file to be read.
    /// </summary>
    private string Settings => Path.Combine(_dir, "settings.cfg");

    /// <summary>A name so long that nothing can be moved aside under it (a name with ".damaged-..." added is over the system's limit).</summary>
    private static readonly string Unmovable = new('s', 240);

    /// <summary>
    /// Relies on the mkfifo command being on the path. The exit code is checked so that a failed
    /// call stops the test here, not later with a misleading result.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    internal static void MakeHuge(string path)
    {
        using var f = File.Create(path);
        f.SetLength(1L << 30); // sparse: a gigabyte on paper, nothing on disk
    }

    /// <summary>
    /// Lists entries and not just files, because what was set aside may itself be a folder or a
    /// pipe.
    /// </summary>
    private static string[] Aside(string folder, string name) => Directory.GetFileSystemEntries(folder, name + ".damaged-*");

    /// <summary>
    /// Rows give the file's text and the values that must survive. A good file is a header,
    /// tab-separated lines of type, key and value, and an end line with the number of lines. In the
    /// third row the end line rightly says 4, so the fault lies in "thirty" alone: the other three
    /// values are kept. The last row shows that a strange header does not cost the lines below it.
    /// </summary>
    public static TheoryData<string, string, (string Key, float Value)[]> DamagedSettings() => new()
    {
        { "garbage", "garbage\x00\x01", [] },
        { "truncated before its end line", "huerta-settings 1\ni\tfps\t30\n", [("fps", 30)] },
        {
            "one bad line among good ones",
            "huerta-settings 1\ni\tlanguage\t3\ni\tfps\tthirty\nf\tMasterVolume\t0.5\ni\tplum_found\t1\nend\t4\n",
            [("language", 3), ("MasterVolume", 0.5f), ("plum_found", 1)]
        },
        { "another header", "settings 2\ni\tlanguage\t5\nend\t1\n", [("language", 5)] },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void A_damaged_settings_file_keeps_every_line_that_reads_well_sets_the_original_aside_and_says_so_once(
        string what, string content, (string Key, float Value)[] kept)
    {
        File.WriteAllText(Settings, content);
        LoggedErrors.Expect("is damaged");

        using (var w = new World(new WorldOptions { DataFolder = _dir }))
        {
            foreach (var (key, value) in kept)
            {
                // Both branches become float, so an int such as 3 is compared as 3f; whole numbers
                // this small convert exactly.
                Assert.Equal(value, key == "MasterVolume" ? Prefs.GetFloat(key) : Prefs.GetInt(key));
            }
            // A key whose line was bad must be absent, not present with a default. Rows that list
            // fps among the kept values are exempt, which is the truncated one.
            Assert.False(Prefs.HasKey("fps") && kept.All(k => k.Key != "fps"), what);
            Assert.Equal(1, w.Notices.Count);
            Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
            w.RunFrames(3);
        }

        string aside = Assert.Single(Aside(_dir, "settings.cfg"));
        Assert.Equal(content, File.ReadAllText(aside));
        // A second world on the same folder proves that the first left a well-formed file: the
        // kept keys are found and no new notice is raised.
        using (var again = new World(new WorldOptions { DataFolder = _dir }))
        {
            Assert.All(kept, k => Assert.True(Prefs.HasKey(k.Key), k.Key)); // what was kept was written back
            Assert.Equal(0, again.Notices.Count);
        }
    }

    /// <summary>
    /// Three things that defeat a plain read in different ways: a folder has no content to read,
    /// opening a pipe without a writer would block, and the huge file has to be turned down for its
    /// size.
    /// </summary>
    public static TheoryData<string, Action<string>> UnreadableFiles() => new()
    {
        { "a folder", p => Directory.CreateDirectory(p) },
        { "a named pipe", MakePipe },
        { "a gigabyte", MakeHuge },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_settings_file_that_cannot_be_read_is_set_aside_and_the_game_starts_with_defaults(string what, Action<string> make)
    {
        make(Settings);
        LoggedErrors.Expect("cannot be read");

        using (var w = new World(new WorldOptions { DataFolder = _dir }))
        {
            Assert.False(Prefs.HasKey("fps"), what);
            Assert.Equal(1, w.Notices.Count);
            // Setting a value afterwards shows that the path is free again. The file is read back
            // after the world has been disposed, so a write still pending at the last step has had
            // its chance to finish.
            Prefs.SetInt("fps", 30);
            w.Step(0.01f);
        }

        Assert.Single(Aside(_dir, "settings.cfg"));
        Assert.Contains("i\tfps\t30", File.ReadAllText(Settings));
    }

    [Fact]
    public void A_pipe_in_place_of_the_log_file_is_set_aside_and_the_log_written_afresh()
    {
        string log = Path.Combine(_dir, "huerta.log");
        MakePipe(log);

        using (var w = new World(new WorldOptions { DataFolder = _dir }))
        {
            w.Log.Warning("written after the pipe");
        }

        // Checked before the read below: if the pipe were still there, ReadAllText would wait for
        // a writer and hang the test instead of failing it.
        Assert.True(SafeFile.IsRegularFile(log));
        Assert.Contains("written after the pipe", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Single(Aside(_dir, "huerta.log"));
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("a pipe")]
    public void A_settings_file_that_cannot_be_moved_aside_is_left_alone_and_never_written_over(string what)
    {
        // The 240 characters and the nine of ".damaged-" make 249, which leaves six of the usual
        // limit of 255, too few for the time stamp. The name itself is still valid, so the file
        // can be made and read but not renamed.
        string path = Path.Combine(_dir, Unmovable);
        if (what == "a pipe")
        {
            MakePipe(path);
        }
        else
        {
            // The end count of 2 matches the two lines, so the damage is just the second one,
            // which has no value.
            File.WriteAllText(path, "huerta-settings 1\ni\tlanguage\t2\ni\tbroken\nend\t2\n");
        }
        LoggedErrors.Expect("cannot be moved aside");

        using (var w = new World(new WorldOptions { DataFolder = _dir, SettingsFileName = Unmovable }))
        {
            Assert.True(w.Settings.KeepsFileAlone);
            // Two changes with frames after each give the store two occasions to write. The values
            // must live in memory alone, and the refusal must still be reported a single time.
            Prefs.SetInt("language", 4);
            w.RunFrames(5);
            Prefs.SetInt("fps", 30);
            w.RunFrames(5);
            Assert.Equal(4, Prefs.GetInt("language"));
            Assert.Equal(1, w.Notices.Count);
            Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        }

        if (what == "a pipe")
        {
            // The pipe is tested by its type, as reading it would block.
            Assert.False(SafeFile.IsRegularFile(path));
        }
        else
        {
            // A rewritten file would hold well-formed lines, so finding the broken one shows that
            // the file was not touched.
            Assert.Contains("i\tbroken", File.ReadAllText(path));
        }
        Assert.Empty(Aside(_dir, Unmovable));
    }

    /// <summary>
    /// The limit is inclusive: 10 bytes pass a limit of 10 and 11 do not. The empty file must give
    /// an empty array, and the larger pair tries the same edge with more data.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(9000, 10000)]
    [InlineData(10001, 10000)]
    public void A_file_is_read_whole_when_within_its_limit_and_refused_beyond_it(int length, int limit)
    {
        string path = Path.Combine(_dir, "file.bin");
        // Multiplying by 7 and cutting to a byte gives a pattern that repeats after 256 bytes
        // (index 37 gives 259, stored as 3), so lost, doubled or shifted bytes show up in the
        // comparison.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, bytes);
        if (length > limit)
        {
            Assert.Throws<UnreadableFileException>(() => SafeFile.ReadAllBytes(path, limit));
        }
        else
        {
            Assert.Equal(bytes, SafeFile.ReadAllBytes(path, limit));
        }
    }

    [Fact]
    public void A_system_file_claiming_no_length_is_read_to_its_end_within_the_limit()
    {
        // Such files say 0 bytes and hold more.
        string text = System.Text.Encoding.UTF8.GetString(SafeFile.ReadAllBytes("/proc/self/status", 1 << 20));
        Assert.Contains("VmRSS", text, StringComparison.Ordinal);
        // The stated length of 0 would pass any limit, so the refusal at 16 proves that the bytes
        // really read are counted.
        Assert.Throws<UnreadableFileException>(() => SafeFile.ReadAllBytes("/proc/self/status", 16));
    }

    [Fact]
    public void A_damaged_file_is_set_aside_under_a_name_in_the_common_calendar_whatever_the_culture()
    {
        string path = Path.Combine(_dir, "data.dat");
        File.WriteAllText(path, "x");
        // The culture belongs to the thread, which later tests may reuse, so it is put back in the
        // finally block even when an assertion fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("th-TH"); // the Thai solar calendar counts 543 years more
            string aside = AtomicFile.MoveAside(path)!;
            // DateTime.Year is Gregorian whatever the culture, while formatting a date under th-TH
            // would give 2567 for 2024.
            Assert.Contains($".damaged-{DateTime.Now.Year}", Path.GetFileName(aside), StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_replaced_file_is_written_through_a_new_temporary_file_never_through_a_link_planted_in_its_place()
    {
        string path = Path.Combine(_dir, "data.dat");
        string victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "keep me");
        // Links are planted at the name AtomicFile gives for its temporary file and at the plain
        // ".tmp" name. Opening either for writing would follow the link and overwrite the victim.
        File.CreateSymbolicLink(AtomicFile.TempName(path), victim);
        File.CreateSymbolicLink(path + ".tmp", victim);

        AtomicFile.WriteAllBytes(path, "new"u8);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(path));
        // The whole folder is compared, so both links must be gone as well and no temporary file
        // may remain.
        Assert.Equal([path, victim], Directory.GetFileSystemEntries(_dir).Order());
    }

    [Fact]
    public void A_file_written_again_and_again_through_one_target_makes_no_garbage()
    {
        string path = Path.Combine(_dir, "data.dat");
        var target = new AtomicFile.Target(path);
        // The first write stays outside the measurement, so one-time costs such as compiling the
        // method and opening buffers are not counted.
        target.Write("first"u8);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // The literals are spans over constant data, so the loop adds no allocations of its
            // own. The lengths differ to make the file shrink and grow; the last index, 49, is
            // odd, which fixes the text expected below.
            target.Write(i % 2 == 0 ? "even"u8 : "odd, and longer"u8);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal("odd, and longer", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir));
    }

    /// <summary>
    /// Each row blocks saving and returns the path whose removal clears the way. The first occupies
    /// the temporary name, so that file cannot be created; the second puts a folder in place of the
    /// target, with something inside so that it is not empty.
    /// </summary>
    public static TheoryData<string, Func<string, string>> SettingsObstacles() => new()
    {
        { "a folder at the temporary name", settings => Directory.CreateDirectory(AtomicFile.TempName(settings)).FullName },
        { "a folder in the file's place", settings => { File.Delete(settings); Directory.CreateDirectory(Path.Combine(settings, "inside")); return settings; } },
    };

    [Theory]
    [MemberData(nameof(SettingsObstacles))]
    public void A_settings_write_that_fails_is_said_once_keeps_the_values_and_is_tried_again_until_it_succeeds(string what, Func<string, string> block)
    {
        LoggedErrors.Expect("could not be saved");
        using var w = new World(new WorldOptions { DataFolder = _dir });
        Prefs.SetInt("fps", 30);
        w.Step(0.01f);
        // A good save comes first, so the obstacle meets a store that has already written its file
        // and not one that never could.
        Assert.True(w.Settings.Flush());
        string obstacle = block(Settings);
        // Taken after the obstacle is in place, so the later comparison shows what the failed save
        // itself added or removed.
        string[] entries = [.. Directory.GetFileSystemEntries(_dir).Order()];

        Prefs.SetInt("fps", 60);
        StepUntil(w, () => w.Notices.Count > 0, what);
        Assert.Contains("could not be saved", w.Notices[0], StringComparison.Ordinal);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(w.Settings.IsDirty, what);
        Assert.Equal(60, Prefs.GetInt("fps"));
        Assert.Equal(entries, Directory.GetFileSystemEntries(_dir).Order()); // nothing half-written left behind

        Directory.Delete(obstacle, true);
        StepUntil(w, () => !w.Settings.IsDirty, what);
        Assert.True(w.Settings.Flush(), what);
        // A separate store reads the file from disk, since asking Prefs would just return the
        // value held in memory.
        Assert.Equal(60, new SettingsStore(Settings, new Log { ToConsole = false }).GetInt("fps"));
        Assert.Equal(1, w.Notices.Count);
    }

    /// <summary>Steps frames until <paramref name="done"/>, for at most five seconds of real time (writes and retries keep real time).</summary>
    private static void StepUntil(World w, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is checked on every turn, so a condition that never comes true fails with
            // the row's name instead of looping forever.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), what);
            w.Step(0.01f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Rows build a path that cannot become a folder. A name of 300 characters is over the usual
    /// 255; the last row keeps each part at a valid 200, but 30 of them pass 6000 characters, over
    /// the Linux path limit of 4096.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders() => new()
    {
        { "a file in its place", dir => { File.WriteAllText(Path.Combine(dir, "taken"), ""); return Path.Combine(dir, "taken"); } },
        { "under a file", dir => { File.WriteAllText(Path.Combine(dir, "file"), ""); return Path.Combine(dir, "file", "data"); } },
        { "a name too long", dir => Path.Combine(dir, new string('d', 300)) },
        { "a path too long", dir => Path.Combine([dir, .. Enumerable.Repeat(new string('p', 200), 30)]) },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_made_or_written_is_one_clear_exception(string what, Func<string, string> make)
    {
        string folder = make(_dir);
        var e = Assert.Throws<DataFolderException>(() => new World(new WorldOptions { DataFolder = folder }));
        Assert.Contains("data folder", e.Message, StringComparison.Ordinal);
        // InUse sets a folder locked by another world apart from one that cannot be used at all;
        // these rows must be the latter.
        Assert.False(e.InUse, what);
    }

    [Fact]
    public void A_locked_data_folder_keeps_a_second_world_out_until_the_first_one_ends()
    {
        var first = new World(new WorldOptions { DataFolder = _dir, LockDataFolder = true });
        var e = Assert.Throws<DataFolderException>(() => new World(new WorldOptions { DataFolder = _dir, LockDataFolder = true }));
        Assert.True(e.InUse);
        Assert.Contains("another copy", e.Message, StringComparison.Ordinal);
        first.Dispose();

        // Has no assertion after it: the constructor would throw if the lock had outlived the
        // first world.
        using var second = new World(new WorldOptions { DataFolder = _dir, LockDataFolder = true });
    }

    [Fact]
    public void An_error_that_repeats_every_frame_is_logged_once_and_then_counted()
    {
        var log = new Log { ToConsole = false };
        for (int i = 0; i < 600; i++)
        {
            log.Error("Update of Broken failed: boom\n   at Broken.Update()");
        }
        log.Warning("something else");
        // The 600 equal errors take one line and the warning the other. The other 599 are held as
        // a count until FlushRepeats writes them out, with the first line of the message and
        // without the stack trace.
        Assert.Equal(2, log.Lines.Count());

        log.FlushRepeats();

        var last = log.Lines.Last();
        Assert.Equal(LogLevel.Error, last.Level);
        Assert.Equal("(again 599 more times) Update of Broken failed: boom", last.Text);
    }
}
