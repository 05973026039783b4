/*
 * Times clip synthesis and exports the results as WAV files. Run prints timings for single songs,
 * a cache read and a parallel preload, then returns a measurement of rendering the whole library
 * in sequence. Its repeated renders go through Fresh, which calls the renderer directly instead of
 * asking a store for the clip. RenderAll instead preloads one store, takes each clip from it and
 * passes it to WriteWav.
 */
using System.Diagnostics;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>How long the synthesiser takes to make the game's clips, and a WAV dump of them for listening.</summary>
public static class AudioBench
{
    /// <summary>Renders every shipped clip once per op, one clip after another (a song still uses all cores); one warm-up round.</summary>
    public static BenchResult Run()
    {
        var names = ClipLibrary.Names;
        var store = new ClipStore(ClipLibrary.Store.Folder);
        foreach (string n in names.Where(n => n.StartsWith("music/", StringComparison.Ordinal)))
        {
            Fresh(store, n); // warm-up
            // Processor time covers the whole process, so dividing it by the wall time shows
            // roughly how many cores the song kept busy.
            var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
            var sw = Stopwatch.StartNew();
            var clip = Fresh(store, n);
            double wall = sw.Elapsed.TotalMilliseconds;
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds;
            Console.WriteLine($"  {n,-24} {clip.Length,6:F1} s of audio rendered in {wall,6:F0} ms ({cpu,6:F0} ms of processor time over all threads)");
        }
        string cache = Path.Combine(Path.GetTempPath(), "huerta-bench-sound-cache");
        // This first Get leaves the rendered clip in the cache folder. The timed read below uses a
        // new store, so it can't be served from this instance's memory.
        new ClipStore(store.Folder) { CacheFolder = cache }.Get("music/menu");
        var read = Stopwatch.StartNew();
        new ClipStore(store.Folder) { CacheFolder = cache }.Get("music/menu");
        Console.WriteLine($"  music/menu read back from the cache in {read.Elapsed.TotalMilliseconds:F0} ms");
        Directory.Delete(cache, true);
        var preload = Stopwatch.StartNew();
        new ClipStore(store.Folder).Preload();
        Console.WriteLine($"  parallel preload of all {names.Count} clips: {preload.Elapsed.TotalMilliseconds:F0} ms");
        return Measure.Run($"render all {names.Count} clips", () =>
        {
            foreach (string n in names)
            {
                Fresh(store, n);
            }
        }, warmup: 1, ops: 3);
    }

    /// <summary>
    /// Reads the definition from disk and renders it on every call, so file reading is part of the
    /// measured time. The file's extension decides whether it is rendered as a song, and a name
    /// without a file throws.
    /// </summary>
    private static AudioClip Fresh(ClipStore store, string name)
    {
        string path = store.FileOf(name) ?? throw new InvalidOperationException($"no definition for {name}");
        return ClipStore.Render(name, File.ReadAllText(path), path.EndsWith(ClipStore.SongExtension, StringComparison.Ordinal));
    }

    /// <summary>Writes every clip as a 16-bit WAV file under <paramref name="outDir"/> (sfx/x.wav, music/y.wav).</summary>
    public static int RenderAll(string outDir)
    {
        var log = new Log();
        var store = new ClipStore(ClipLibrary.Store.Folder, log);
        store.Preload();
        foreach (string name in store.Names)
        {
            var clip = store.Get(name);
            string path = Path.Combine(outDir, name + ".wav");
            // Names contain a folder, as in music/menu, and File.Create doesn't make missing
            // folders.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WriteWav(path, clip);
            Console.WriteLine($"{name,-24} {clip.Length,7:F3} s  {clip.Channels} ch  -> {path}");
        }
        // The store was given this log, so an error recorded while loading becomes exit code 1.
        // The WAV files are written before this check.
        return log.Lines.Any(l => l.Level == LogLevel.Error) ? 1 : 0;
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes of the 44-byte header. With 1000 samples
        // the data is 2000 bytes, this field is 2036 and the file is 2044 bytes long.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // Format 1 is uncompressed PCM. The fields after it must agree with each other: bytes per
        // second is the sample rate times the bytes in one sample frame, so 16-bit stereo uses 4
        // bytes a frame.
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (short s in clip.Samples)
        {
            w.Write(s);
        }
    }
}
