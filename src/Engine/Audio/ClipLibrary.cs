using System.Collections.Concurrent;
using Huerta.Engine.Synthesis;

namespace Huerta.Engine;

/// <summary>
/// The game's sounds, made at start by the synthesiser from the text definitions under assets/sounds:
/// "name.sfx" files are effects (mono), "name.song" files are music (stereo, looping). A clip's name is
/// its path there without the extension, with forward slashes: "sfx/shot_seed", "music/menu".
/// Clips are rendered once and cached; a missing or broken definition gives a short silent clip and
/// one error in the log naming the file, never an exception.
/// </summary>
public sealed class ClipStore
{
    public const int SampleRate = 44100;
    public const string EffectExtension = ".sfx";
    public const string SongExtension = ".song";

    /// <summary>Length of the clip that stands in for a missing or broken definition.</summary>
    public const float SilentLength = 0.1f;

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private IReadOnlyList<string>? _names;

    public ClipStore(string soundsFolder, Log? log = null)
    {
        Folder = soundsFolder;
        Log = log;
    }

    public string Folder { get; }

    /// <summary>Where errors go; when null, the log of the world current on the calling thread (or standard error).</summary>
    public Log? Log { get; set; }

    /// <summary>Every definition in the folder, sorted.</summary>
    public IReadOnlyList<string> Names => _names ??= Scan();

    /// <summary>The clip named <paramref name="name"/>, rendered on first use.</summary>
    public AudioClip Get(string name)
    {
        var log = ResolveLog();
        return _clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Load(n, log), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public bool IsLoaded(string name) => _clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    /// <summary>Renders every clip not yet rendered, on several threads (clips are plain data).</summary>
    public void Preload()
    {
        var log = ResolveLog();
        // Long tracks first so they do not end up last on a single thread.
        var order = Names.OrderByDescending(n => n.StartsWith("music/", StringComparison.Ordinal)).ToList();
        Parallel.ForEach(order, n =>
            _clips.GetOrAdd(n, k => new Lazy<AudioClip>(() => Load(k, log), LazyThreadSafetyMode.ExecutionAndPublication)).Value.ToString());
    }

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

    public static AudioClip Silent(string name) => new(name, new short[(int)(SilentLength * SampleRate)], SampleRate, 1);

    private AudioClip Load(string name, Log? log)
    {
        string? path = FileOf(name);
        if (path is null)
        {
            Report(log, $"sound '{name}': no definition {Path.Combine(Folder, name)}{EffectExtension} or {SongExtension}; using silence");
            return Silent(name);
        }
        try
        {
            return Render(name, File.ReadAllText(path), path.EndsWith(SongExtension, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is SoundFormatException or IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            Report(log, $"sound '{name}': {path}: {e.Message}; using silence");
            return Silent(name);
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

    private Log? ResolveLog() => Log ?? (World.HasCurrent ? World.Current.Log : null);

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

/// <summary>Static access to the game's clips (assets/sounds under <see cref="AssetFolder.Root"/>).</summary>
public static class ClipLibrary
{
    private static ClipStore? _store;
    private static readonly Lock Gate = new();

    /// <summary>The store behind the static calls; tests and tools may point it elsewhere.</summary>
    public static ClipStore Store
    {
        get
        {
            lock (Gate)
            {
                return _store ??= new ClipStore(AssetFolder.PathOf("sounds"));
            }
        }
        set
        {
            lock (Gate)
            {
                _store = value;
            }
        }
    }

    /// <summary>The clip "folder/name" (e.g. "sfx/shot_seed"); silent and logged when missing or broken.</summary>
    public static AudioClip Get(string name) => Store.Get(name);

    public static IReadOnlyList<string> Names => Store.Names;

    /// <summary>Renders every clip now (in parallel), so later <see cref="Get"/> calls are instant.</summary>
    public static void Preload() => Store.Preload();
}
