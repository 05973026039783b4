using System.Globalization;
using System.Text;

namespace Huerta.Engine.Raylib;

/// <summary>
/// The one size each sprite is drawn at (the longer side in pixels, a <see cref="TextureStore.Bucket"/>): the game's own list
/// (assets/sprites/sizes.txt, the largest each sprite is drawn at in the default window) and what this
/// machine has learned since (sizes.txt in the sprite cache, where a sprite drawn larger, on a larger screen,
/// is kept for the next start). A line is "NAME PIXELS"; '#' starts a comment. Safe on any thread.
/// </summary>
public sealed class SpriteSizes
{
    public const string FileName = "sizes.txt";

    private readonly Dictionary<string, int> _sizes = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly string? _learnedPath;
    private readonly Log? _log;
    private Task _saving = Task.CompletedTask;

    /// <param name="learnedFolder">Where learned sizes are kept between starts; null keeps nothing.</param>
    public SpriteSizes(string? learnedFolder, Log? log = null)
    {
        _log = log;
        Read(AssetFolder.PathOf(Path.Combine("sprites", FileName)));
        if (learnedFolder is not null)
        {
            _learnedPath = Path.Combine(learnedFolder, FileName);
            Read(_learnedPath);
        }
    }

    /// <summary>The size <paramref name="name"/> is drawn at, or 0 when no list names it.</summary>
    public int Of(string name)
    {
        lock (_gate)
        {
            return _sizes.GetValueOrDefault(name);
        }
    }

    /// <summary>Every listed sprite and its size, largest first.</summary>
    public List<(string Name, int Size)> All()
    {
        lock (_gate)
        {
            return [.. _sizes.Select(p => (p.Key, p.Value)).OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)];
        }
    }

    /// <summary>
    /// Keeps <paramref name="size"/> for <paramref name="name"/> when it is larger than the known one, and writes
    /// the learned list on a worker thread. True when the size was new.
    /// </summary>
    public bool Learn(string name, int size)
    {
        lock (_gate)
        {
            if (_sizes.GetValueOrDefault(name) >= size)
            {
                return false;
            }
            _sizes[name] = size;
            if (_learnedPath is not null)
            {
                _saving = _saving.ContinueWith(_ => Save(), TaskScheduler.Default);
            }
            return true;
        }
    }

    /// <summary>Waits for learned sizes still being written.</summary>
    public void Flush()
    {
        Task saving;
        lock (_gate)
        {
            saving = _saving;
        }
        saving.Wait();
    }

    /// <summary>The sizes of a list's text; a line that is not "NAME PIXELS" is answered in <paramref name="bad"/>.</summary>
    public static List<(string Name, int Size)> Parse(string text, out int bad)
    {
        var list = new List<(string, int)>();
        bad = 0;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw;
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size > 0)
            {
                list.Add((parts[0], TextureStore.Bucket(size)));
            }
            else
            {
                bad++;
            }
        }
        return list;
    }

    private void Read(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            text = Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, 1024 * 1024));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"sprite sizes '{path}' could not be read ({e.Message}): sprites not listed are drawn at the size first asked");
            return;
        }
        var sizes = Parse(text, out int bad);
        foreach (var (name, size) in sizes)
        {
            if (_sizes.GetValueOrDefault(name) < size)
            {
                _sizes[name] = size;
            }
        }
        if (bad > 0)
        {
            _log?.Warning($"sprite sizes '{path}': {bad} unreadable line(s) left out");
        }
    }

    // Only the sizes larger than the game's own list are this machine's to keep.
    private void Save()
    {
        var shipped = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            string own = AssetFolder.PathOf(Path.Combine("sprites", FileName));
            if (File.Exists(own))
            {
                foreach (var (n, s) in Parse(Encoding.UTF8.GetString(SafeFile.ReadAllBytes(own, 1024 * 1024)), out _))
                {
                    shipped[n] = Math.Max(s, shipped.GetValueOrDefault(n));
                }
            }
            var text = new StringBuilder("# sprite sizes learned on this machine: NAME PIXELS\n");
            foreach (var (name, size) in All().OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                if (size > shipped.GetValueOrDefault(name))
                {
                    text.Append(name).Append(' ').Append(size.ToString(CultureInfo.InvariantCulture)).Append('\n');
                }
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_learnedPath)!);
            AtomicFile.WriteAllBytes(_learnedPath!, Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"sprite sizes could not be kept in '{_learnedPath}': {e.Message}");
        }
    }
}
