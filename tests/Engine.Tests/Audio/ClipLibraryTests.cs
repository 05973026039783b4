using Huerta.Engine.Synthesis;
using Xunit;

namespace Huerta.Engine.Tests.Audio;

public sealed class ClipLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random part of the name gives every
    /// case its own folder and cases cannot see each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huerta-sounds-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// WriteAllText does not create folders, so sfx has to exist before Write is called. Tests that
    /// write songs create the music folder themselves.
    /// </summary>
    public ClipLibraryTests() => Directory.CreateDirectory(Path.Combine(_dir, "sfx"));

    /// <summary>
    /// The recursive delete also takes the cache and data folders made below _dir, so a world or
    /// rendering that writes there must have finished by now.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_dir, name), text);

    /// <summary>
    /// The duration of 0.25 s, not the voice's length of 0.2 s, sets the size of the clip, so the
    /// last 0.05 s belongs to the clip although the voice's length is over.
    /// </summary>
    [Fact]
    public void An_effect_renders_to_its_length_at_the_store_rate_and_is_cached()
    {
        Write("sfx/beep.sfx", "duration = 0.25\n[voice]\nwave = square\nfreq = 440 -> 880\nlength = 0.2\n");
        var store = new ClipStore(_dir, new Log { ToConsole = false });

        var clip = store.Get("sfx/beep");

        Assert.Equal(ClipStore.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal((int)(0.25 * ClipStore.SampleRate), clip.Frames);
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart.
        Assert.Contains(clip.Samples, s => Math.Abs((int)s) > 3000);
        Assert.Same(clip, store.Get("sfx/beep"));
        Assert.Equal(["sfx/beep"], store.Names);
    }

    [Theory]
    [InlineData("sfx/broken", "[voice]\nwave = sqare\nfreq = 440\n", "line 2")]
    [InlineData("sfx/broken", "[voice]\nfreq = 440 ->\n", "line 2")]
    [InlineData("sfx/broken", "volume = 0.5\n", "[voice]")]
    [InlineData("sfx/absent", null, "no definition")]
    public void A_missing_or_broken_definition_gives_silence_and_one_error_naming_the_file(string name, string? text, string detail)
    {
        if (text is not null)
        {
            Write(name + ".sfx", text);
        }
        var log = new Log { ToConsole = false };
        var store = new ClipStore(_dir, log);

        var clip = store.Get(name);
        // The second request must be answered from memory. If a failure were not remembered, the
        // file would be tried again and the log would hold two errors.
        store.Get(name);

        Assert.True(clip.Length > 0);
        Assert.All(clip.Samples, s => Assert.Equal(0, s));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(name, error.Text);
        Assert.Contains(detail, error.Text);
    }

    /// <summary>
    /// The file sfx/beep.sfx exists, so the backslash row would find it on Windows if that spelling
    /// were let through. FileOf refuses such a name with null, and Get still hands back a clip of
    /// zeros instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("sfx\\beep")]
    public void Names_cannot_reach_outside_the_sounds_folder(string name)
    {
        Write("sfx/beep.sfx", "[voice]\nfreq = 440\n");
        var store = new ClipStore(_dir, new Log { ToConsole = false });

        Assert.Null(store.FileOf(name));
        Assert.All(store.Get(name).Samples, s => Assert.Equal(0, s));
    }

    [Fact]
    public async Task Preloading_on_worker_threads_reports_to_the_log_of_the_calling_world()
    {
        Write("sfx/good.sfx", "[voice]\nfreq = 440\n");
        Write("sfx/bad.sfx", "[voice]\nfreq = loud\n");
        // The world's log will receive an error on purpose. Without this announcement the
        // assembly-wide FailOnLoggedErrors would fail the test.
        LoggedErrors.Expect("bad.sfx");
        using var world = new World(new WorldOptions { LogToConsole = false });
        // No log is passed, so the store must find the world's log, even though the rendering
        // happens on other threads.
        var store = new ClipStore(_dir);
        Assert.Equal((0, 2), store.EffectsReady());

        await store.PreloadAsync();
        Assert.Equal((2, 2), store.EffectsReady());

        Assert.True(store.IsLoaded("sfx/good") && store.IsLoaded("sfx/bad"));
        var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("bad.sfx", error.Text);
        Assert.Contains(store.Get("sfx/good").Samples, s => s != 0);
    }

    /// <summary>
    /// One bar of 16 steps: five written out and eleven more from -*11. At 240 beats a minute, with
    /// four steps to a beat, a step takes 0.0625 s and the song 1 s, which keeps rendering short.
    /// </summary>
    private const string TinySong = "tempo = 240\n[instrument a]\nwave = saw\n[pattern p]\na = C4 - E4 - G4 -*11\n[song]\norder = p\n";

    /// <summary>
    /// The second row is broken because its pattern plays z, which no instrument is named after. It
    /// must become ready like the good one, but with silence and one logged error.
    /// </summary>
    [Theory]
    [InlineData(TinySong, false)]
    [InlineData("tempo = 240\n[pattern p]\nz = C4\n[song]\norder = p\n", true)]
    public void A_clip_asked_for_later_is_handed_out_at_once_and_filled_in_by_its_one_rendering(string text, bool broken)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", text);
        var log = new Log { ToConsole = false };
        var held = new HeldScheduler();
        var store = new ClipStore(_dir, log) { BackgroundScheduler = held };

        var later = store.GetLater("music/tiny");
        Assert.False(later.IsReady);
        Assert.Empty(later.Samples);
        // A repeated request shares the pending clip and queues nothing more, hence one held task.
        Assert.Same(later, store.GetLater("music/tiny"));
        Assert.Equal(1, held.Held);

        held.RunAll();

        Assert.True(later.IsReady);
        Assert.Equal(2, later.Channels);
        // The clip is filled in place, so whoever took it before the rendering holds the finished
        // sound without asking again.
        Assert.Same(later, store.Get("music/tiny"));
        if (broken)
        {
            Assert.True(later.Length > 0);
            Assert.All(later.Samples, s => Assert.Equal(0, s));
            Assert.Contains("tiny.song", Assert.Single(log.Lines).Text);
        }
        else
        {
            Assert.Equal(ClipStore.Render("x", text, true).Samples, later.Samples);
            Assert.Empty(log.Lines);
        }
    }

    /// <summary>
    /// Get cannot wait for the queue here, as nothing runs until RunAll. It has to render on its
    /// own and fill the very clip that GetLater handed out.
    /// </summary>
    [Fact]
    public void A_clip_asked_for_at_once_while_its_rendering_waits_in_the_background_is_rendered_there_and_then()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        var held = new HeldScheduler();
        var store = new ClipStore(_dir, new Log { ToConsole = false }) { BackgroundScheduler = held };
        var later = store.GetLater("music/tiny");

        var now = store.Get("music/tiny");
        // The queued task runs after the clip is already filled, and must leave both its identity
        // and its samples intact.
        held.RunAll();

        Assert.Same(later, now);
        Assert.True(now.IsReady);
        Assert.Equal(ClipStore.Render("x", TinySong, true).Samples, now.Samples);
    }

    [Fact]
    public void Rendered_music_is_kept_in_the_cache_and_read_back_on_the_next_start()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        string cache = Path.Combine(_dir, "cache");

        var first = new ClipStore(_dir, new Log { ToConsole = false }) { CacheFolder = cache }.Get("music/tiny");
        string kept = Assert.Single(Directory.GetFiles(cache));
        // An old write time serves as a marker: if the second store rendered again and saved the
        // result, the time would jump to the present.
        File.SetLastWriteTimeUtc(kept, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var second = new ClipStore(_dir, new Log { ToConsole = false }) { CacheFolder = cache }.Get("music/tiny");

        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(2, second.Channels);
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(kept)); // read, not rewritten
    }

    /// <summary>
    /// Two different songs are needed to show that the warning is given once for the store and not
    /// once per song.
    /// </summary>
    [Fact]
    public void A_cache_folder_that_cannot_be_made_is_said_once_and_every_song_still_plays()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        Write("music/other.song", TinySong.Replace("240", "200", StringComparison.Ordinal));
        string cache = Path.Combine(_dir, "cache");
        // A plain file already holds the folder's name, so creating the directory fails on every
        // platform.
        File.WriteAllText(cache, "a file where the cache folder should be");
        var log = new Log { ToConsole = false };
        var store = new ClipStore(_dir, log) { CacheFolder = cache };

        var clips = new[] { store.Get("music/tiny"), store.Get("music/other") };

        Assert.All(clips, c => Assert.Equal(ClipStore.Render("x", TinySong, true).Channels, c.Channels));
        Assert.All(clips, c => Assert.Contains(c.Samples, s => s != 0));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"'{cache}'", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_changed_definition_or_a_damaged_cache_file_renders_anew()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        string cache = Path.Combine(_dir, "cache");
        var log = new Log { ToConsole = false };
        new ClipStore(_dir, log) { CacheFolder = cache }.Get("music/tiny");

        Write("music/tiny.song", TinySong.Replace("saw", "square", StringComparison.Ordinal));
        var changed = new ClipStore(_dir, log) { CacheFolder = cache }.Get("music/tiny");
        // Single also proves that the rendering of the old text was removed; otherwise each edit
        // of a song would leave another file behind.
        string kept = Assert.Single(Directory.GetFiles(cache)); // the old rendering is gone
        Assert.Equal(ClipStore.Render("x", File.ReadAllText(Path.Combine(_dir, "music/tiny.song")), true).Samples, changed.Samples);

        // Cutting the file to 100 bytes imitates a write that was broken off. The store must
        // notice, render again and log nothing, since the cache can be rebuilt.
        File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..100]);
        var repaired = new ClipStore(_dir, log) { CacheFolder = cache }.Get("music/tiny");
        Assert.Equal(changed.Samples, repaired.Samples);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_cache_file_larger_than_any_clip_is_not_read_at_all()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        string cache = Path.Combine(_dir, "cache");
        var log = new Log { ToConsole = false };
        var first = new ClipStore(_dir, log) { CacheFolder = cache }.Get("music/tiny");
        string kept = Assert.Single(Directory.GetFiles(cache));
        using (var f = File.OpenWrite(kept))
        {
            // The original bytes stay at the front, so the beginning of the file still looks right
            // and the size is what has to give it away.
            f.SetLength(1L << 30); // sparse: a gigabyte on paper
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = new ClipStore(_dir, log) { CacheFolder = cache }.Get("music/tiny");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(first.Samples, again.Samples);
        // Reading the file whole would allocate 1024 MB, far above the limit of 64 MB, which
        // leaves room for rendering the song again. The counter covers this thread, where Get does
        // its work.
        Assert.InRange(allocated, 0, 64L << 20);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_game_store_caches_music_in_the_data_folder_of_the_world_that_asks()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        string data = Path.Combine(_dir, "data");
        using var world = new World(new WorldOptions { DataFolder = data, LogToConsole = false });
        var store = new ClipStore(_dir) { CacheInWorldData = true };

        store.Get("music/tiny");
        LoggedErrors.Expect("sfx/missing");
        store.Get("sfx/missing");

        // One file after two requests: the song is cached, while the missing effect leaves nothing
        // on disk.
        Assert.Single(Directory.GetFiles(Path.Combine(data, "cache", "sounds")));
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public async Task A_world_ends_only_once_the_music_it_renders_into_its_data_folder_is_written()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "music"));
        Write("music/tiny.song", TinySong);
        string data = Path.Combine(_dir, "data");
        var held = new HeldScheduler();
        var store = new ClipStore(_dir) { CacheInWorldData = true, BackgroundScheduler = held };
        var world = new World(new WorldOptions { DataFolder = data, LogToConsole = false });
        store.GetLater("music/tiny");

        // Dispose blocks until the held rendering is done, so it needs its own thread. Called here
        // directly, it would wait for a RunAll that could not be reached.
        var ending = Task.Run(world.Dispose);
        // WhenAny returns the task that finishes first. Getting the delay back shows that Dispose
        // was still waiting after 300 ms.
        Assert.NotSame(ending, await Task.WhenAny(ending, Task.Delay(300)));
        held.RunAll();

        // The time limit turns a Dispose that hangs into a TimeoutException instead of a stuck
        // test run.
        await ending.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Single(Directory.GetFiles(Path.Combine(data, "cache", "sounds")));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Asking_again_for_a_loaded_clip_allocates_nothing()
    {
        Write("sfx/beep.sfx", "[voice]\nfreq = 440\n");
        var store = new ClipStore(_dir, new Log { ToConsole = false });
        var first = store.Get("sfx/beep");
        // Runs the path for a loaded clip once before measuring, so that one-time costs of the
        // first call are not counted.
        store.Get("sfx/beep");

        // Matches are counted and asserted after the measurement, which keeps the assertion's own
        // allocations out of the figure.
        int same = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            same += ReferenceEquals(first, store.Get("sfx/beep")) ? 1 : 0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, same);
        Assert.Equal(0, allocated);
    }
}
