using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Huerta.Engine.Synthesis;

namespace Huerta.Engine;

/// <summary>
/// The game's sounds, made at start by the synthesiser from the text definitions under assets/sounds:
/// "name.sfx" files are effects (mono), "name.song" files are music (stereo, looping). A clip's name is
/// its path there without the extension, with forward slashes: "sfx/shot_seed", "music/menu".
/// Clips are rendered once and cached; a missing or broken definition gives a short silent clip and
/// one error in the log naming the file, never an exception. With a <see cref="CacheFolder"/>, rendered
/// music is kept there, keyed by a hash of its definition and of the synthesiser's build, so later starts
/// read it instead of rendering it again. <see cref="GetLater"/> hands out a clip without waiting for it
/// (the music: a run never waits for its track), filled in on a worker thread.
/// </summary>
public sealed class ClipStore
{
    public const int SampleRate = 44100;
    public const string EffectExtension = ".sfx";
    public const string SongExtension = ".song";

    /// <summary>Length of the clip that stands in for a missing or broken definition.</summary>
    public const float SilentLength = 0.1f;

    private readonly ConcurrentDictionary<string, Entry> _clips = new(StringComparer.Ordinal);
    private IReadOnlyList<string>? _names;

    /// <summary>
    /// One clip's place: the clip handed out from the first request on (the same object whether it was asked
    /// for ready or for later) and its one rendering, which fills it.
    /// </summary>
    private sealed class Entry
    {
        public required AudioClip Clip { get; init; }
        public required Lazy<bool> Rendering { get; init; }
        private int _started;

        /// <summary>Renders the clip on this thread, or waits for the thread rendering it.</summary>
        public void Render()
        {
            Volatile.Write(ref _started, 1);
            _ = Rendering.Value;
        }

        /// <summary>Starts the rendering on <paramref name="scheduler"/> unless it has started already (then null).</summary>
        public Task? RenderInBackground(TaskScheduler scheduler) =>
            Interlocked.CompareExchange(ref _started, 1, 0) == 0
                ? Task.Factory.StartNew(() => Rendering.Value, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler)
                : null;
    }

    // The cache folder whose failure to keep a rendering was said last (rendering runs on several threads).
    private string? _unkeptFolder;

    public ClipStore(string soundsFolder, Log? log = null)
    {
        Folder = soundsFolder;
        Log = log;
    }

    public string Folder { get; }

    /// <summary>Where rendered music is kept between runs; null keeps nothing (unless <see cref="CacheInWorldData"/>).</summary>
    public string? CacheFolder { get; set; }

    /// <summary>
    /// With no <see cref="CacheFolder"/>: keep rendered music in "cache/sounds" of the data folder of the world
    /// current on the calling thread, when it has one.
    /// </summary>
    public bool CacheInWorldData { get; set; }

    /// <summary>Where the renderings of clips asked for with <see cref="GetLater"/> run: the thread pool unless set.</summary>
    public TaskScheduler BackgroundScheduler { get; init; } = TaskScheduler.Default;

    /// <summary>
    /// Where errors go, where music is cached and whose end waits for a rendering in the background, taken on
    /// the calling thread (render threads have no world).
    /// </summary>
    private readonly record struct LoadContext(Log? Log, string? Cache, BackgroundWork? Work);

    /// <summary>Where errors go; when null, the log of the world current on the calling thread (or standard error).</summary>
    public Log? Log { get; set; }

    /// <summary>Every definition in the folder, sorted.</summary>
    public IReadOnlyList<string> Names => _names ??= Scan();

    /// <summary>The clip named <paramref name="name"/>, rendered on first use (or waited for); later calls allocate nothing.</summary>
    public AudioClip Get(string name)
    {
        // The miss path lives in its own method: its closure would otherwise be allocated on every call.
        return _clips.TryGetValue(name, out var known) && known.Clip.IsReady ? known.Clip : GetNew(name, Resolve());
    }

    private AudioClip GetNew(string name, LoadContext context)
    {
        var entry = EntryOf(name, context);
        entry.Render();
        return entry.Clip;
    }

    /// <summary>
    /// The clip named <paramref name="name"/> at once, without waiting: ready when it has been rendered, else
    /// still on its way (<see cref="AudioClip.IsReady"/> false), rendered on a worker thread and filled in when
    /// done. A voice started on it meanwhile begins when it arrives. It is the same object <see cref="Get"/> returns.
    /// </summary>
    public AudioClip GetLater(string name)
    {
        if (_clips.TryGetValue(name, out var known) && known.Clip.IsReady)
        {
            return known.Clip;
        }
        var context = Resolve();
        var entry = EntryOf(name, context);
        if (entry.RenderInBackground(BackgroundScheduler) is { } rendering)
        {
            // The rendering may write the music cache into the world's data folder: its end waits for it.
            context.Work?.Track(rendering);
        }
        return entry.Clip;
    }

    private Entry EntryOf(string name, LoadContext context) =>
        _clips.TryGetValue(name, out var known) ? known : _clips.GetOrAdd(name, static (n, arg) => arg.Store.NewEntry(n, arg.Context), (Store: this, Context: context));

    private Entry NewEntry(string name, LoadContext context)
    {
        string? path = FileOf(name);
        bool isSong = path is not null && path.EndsWith(SongExtension, StringComparison.Ordinal);
        var clip = AudioClip.Later(name, SampleRate, isSong ? 2 : 1);
        return new Entry
        {
            Clip = clip,
            Rendering = new Lazy<bool>(() =>
            {
                clip.Fill(Load(name, path, isSong, context));
                return true;
            }, LazyThreadSafetyMode.ExecutionAndPublication),
        };
    }

    public bool IsLoaded(string name) => _clips.TryGetValue(name, out var entry) && entry.Clip.IsReady;

    private string[]? _effects;

    /// <summary>How many of the effects (<see cref="EffectExtension"/>; music aside) are rendered, of how many there are. Allocates nothing after the first call.</summary>
    public (int Ready, int Total) EffectsReady()
    {
        var effects = _effects ??= [.. Names.Where(n => FileOf(n) is { } path && path.EndsWith(EffectExtension, StringComparison.Ordinal))];
        int ready = 0;
        foreach (string name in effects)
        {
            ready += IsLoaded(name) ? 1 : 0;
        }
        return (ready, effects.Length);
    }

    /// <summary>Renders every clip not yet rendered, on several threads (clips are plain data).</summary>
    public void Preload() => PreloadWith(Resolve());

    /// <summary>
    /// <see cref="Preload"/> on a worker thread, so a loading screen can keep drawing. <see cref="Get"/> may be
    /// called meanwhile: a clip being rendered is waited for, never rendered twice.
    /// </summary>
    public Task PreloadAsync()
    {
        var context = Resolve();
        var task = Task.Run(() => PreloadWith(context));
        context.Work?.Track(task);
        return task;
    }

    private void PreloadWith(LoadContext context)
    {
        // The effects first, side by side: a scene's build waits for them. Then the tracks, which nothing waits
        // for, two at a time, so the start's own work (window, scene, pictures) keeps the other cores.
        var effects = Names.Where(n => !IsSongName(n)).ToList();
        Parallel.ForEach(effects, n => EntryOf(n, context).Render());
        var songs = Names.Where(IsSongName).ToList();
        Parallel.ForEach(songs, new ParallelOptions { MaxDegreeOfParallelism = SongsAtOnce }, n => EntryOf(n, context).Render());
    }

    /// <summary>How many tracks <see cref="Preload"/> renders at once.</summary>
    public const int SongsAtOnce = 2;

    private bool IsSongName(string name) => FileOf(name) is { } path && path.EndsWith(SongExtension, StringComparison.Ordinal);

    /// <summary>The definition file of <paramref name="name"/>, or null when there is none.</summary>
    public string? FileOf(string name)
    {
        if (!IsSafeName(name))
        {
            return null;
        }
        foreach (string ext in (ReadOnlySpan<string>)[EffectExtension, SongExtension])
        {
            string path = Path.Combine(Folder, name.Replace('/', Path.DirectorySeparatorChar) + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    /// <summary>Renders a definition's text (no caching, no logging); throws <see cref="SoundFormatException"/> on faults.</summary>
    public static AudioClip Render(string name, string text, bool isSong) =>
        isSong
            ? new AudioClip(name, Pcm.ToShorts(SongRenderer.Render(text, SampleRate)), SampleRate, 2)
            : new AudioClip(name, Pcm.ToShorts(EffectSynth.Render(text, SampleRate)), SampleRate, 1);

    private static short[] SilentSamples(int channels) => new short[(int)(SilentLength * SampleRate) * channels];

    /// <summary>The samples of a clip (at <see cref="SampleRate"/>, stereo for a song); silence, and one error, when it cannot be made.</summary>
    private short[] Load(string name, string? path, bool isSong, LoadContext context)
    {
        var log = context.Log;
        int channels = isSong ? 2 : 1;
        if (path is null)
        {
            Report(log, $"sound '{name}': no definition {Path.Combine(Folder, name)}{EffectExtension} or {SongExtension}; using silence");
            return SilentSamples(channels);
        }
        try
        {
            string text = Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, MaxDefinitionBytes));
            if (!isSong || context.Cache is null)
            {
                return Render(name, text, isSong).Samples;
            }
            string cached = Path.Combine(context.Cache, name.Replace('/', '_') + "-" + CacheKey(text) + ".pcm");
            if (ReadCached(name, cached) is { Channels: 2 } hit)
            {
                return hit.Samples;
            }
            var clip = Render(name, text, isSong);
            WriteCached(clip, cached, log);
            return clip.Samples;
        }
        catch (Exception e) when (e is SoundFormatException or IOException or UnauthorizedAccessException)
        {
            Report(log, $"sound '{name}': {path}: {e.Message}; using silence");
            return SilentSamples(channels);
        }
        catch (Exception e)
        {
            // A fault of the synthesiser itself must not take the game down with it either.
            Report(log, $"sound '{name}': {path}: could not be rendered ({e.GetType().Name}: {e.Message}); using silence");
            return SilentSamples(channels);
        }
    }

    private const uint CacheMagic = 0x4D435048; // "HPCM"

    /// <summary>The definition's text and the synthesiser's own build: a change to either renders anew.</summary>
    private static string CacheKey(string text)
    {
        var build = typeof(SongRenderer).Assembly.ManifestModule.ModuleVersionId;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(build.ToString("N") + "\n" + text));
        return Convert.ToHexString(hash, 0, 12).ToLowerInvariant();
    }

    /// <summary>The largest sound definition read.</summary>
    public const int MaxDefinitionBytes = 1024 * 1024;

    /// <summary>The largest cached rendering read: ten minutes of stereo sound.</summary>
    public const int MaxCacheBytes = 16 + (10 * 60 * SampleRate * 2 * 2);

    /// <summary>A cached clip, or null when the file is absent or not one of ours whole.</summary>
    private static AudioClip? ReadCached(string name, string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            // The size comes first: a file larger than any clip we render is not read at all.
            if (new FileInfo(path).Length > MaxCacheBytes)
            {
                return null;
            }
            byte[] bytes = SafeFile.ReadAllBytes(path, MaxCacheBytes);
            if (bytes.Length < 16 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != CacheMagic)
            {
                return null;
            }
            int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            int channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
            if (rate != SampleRate || channels is < 1 or > 2 || count < 0 || bytes.Length != 16 + 2L * count)
            {
                return null;
            }
            var samples = new short[count];
            bytes.AsSpan(16).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(samples, samples);
            }
            return new AudioClip(name, samples, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps a rendered clip for the next run and drops its older renderings; a failure only costs time, and is
    /// said once for its folder (every song would fail alike).
    /// </summary>
    private void WriteCached(AudioClip clip, string path, Log? log)
    {
        try
        {
            string dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            string prefix = Path.GetFileName(path)[..(Path.GetFileName(path).LastIndexOf('-') + 1)];
            foreach (string old in Directory.EnumerateFiles(dir, prefix + "*.pcm"))
            {
                if (Path.GetFileName(old).Length == Path.GetFileName(path).Length) // not "name-2-..."
                {
                    File.Delete(old);
                }
            }
            var bytes = new byte[16 + 2L * clip.Samples.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, CacheMagic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), clip.Channels);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), clip.Samples.Length);
            var body = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(16));
            clip.Samples.CopyTo(body);
            if (!BitConverter.IsLittleEndian)
            {
                BinaryPrimitives.ReverseEndianness(body, body);
            }
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string folder = Path.GetDirectoryName(path)!;
            if (Interlocked.Exchange(ref _unkeptFolder, folder) != folder)
            {
                log?.Warning($"could not keep rendered music in the cache folder '{folder}' ({e.Message}): it is rendered again at each start");
            }
        }
    }

    private static void Report(Log? log, string message)
    {
        if (log is not null)
        {
            log.Error(message);
        }
        else
        {
            Console.Error.WriteLine("[error] " + message);
        }
    }

    private LoadContext Resolve()
    {
        var world = World.HasCurrent ? World.Current : null;
        string? cache = CacheFolder
            ?? (CacheInWorldData && world is { HasDataFolder: true } ? Path.Combine(world.Paths.CacheFolder, "sounds") : null);
        return new LoadContext(Log ?? world?.Log, cache, world?.Background);
    }

    /// <summary>Names stay inside the sounds folder: no rooted paths, no "..", no backslashes.</summary>
    private static bool IsSafeName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Contains('\\') && !name.Contains(':')
        && name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    private List<string> Scan()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        var names = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            string ext = Path.GetExtension(file);
            if (ext is EffectExtension or SongExtension)
            {
                string rel = Path.GetRelativePath(Folder, file);
                names.Add(rel[..^ext.Length].Replace(Path.DirectorySeparatorChar, '/'));
            }
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
