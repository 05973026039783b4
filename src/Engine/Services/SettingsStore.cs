using System.Globalization;
using System.Text;

namespace Huerta.Engine;

/// <summary>
/// Stored settings: 32-bit integers and floats by key, in a text file in the data folder.
/// A missing key reads 0. Changes are written (atomically) at the end of the frame in which they were
/// made, and by <see cref="Save"/>.
/// <para>Nothing the player set is lost to a bad file: a damaged file keeps every line that reads well and
/// is set aside; a file that cannot be read (or is not a regular file, or is larger than
/// <see cref="MaxFileBytes"/>) is set aside too. When it cannot be moved, it is left alone and never written
/// over; the game plays on with what it has. Each case is said once, on screen and in the log.</para>
/// </summary>
public sealed class SettingsStore
{
    public const string Header = "huerta-settings 1";

    /// <summary>The largest settings file read; ours are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const long RetryMilliseconds = 1000;
    // Room for every key a game sets from the start, so a first-time key mid-run (an item's first pickup)
    // does not grow the tables in the middle of a fight.
    private const int KeyRoom = 256;
    private readonly Dictionary<string, int> _ints = new(KeyRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(KeyRoom / 4, StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Notices _notices;
    private long _retryAt;
    private readonly List<string> _intKeys = new(KeyRoom);
    private readonly List<string> _floatKeys = new(KeyRoom / 4);
    private byte[] _encoded = new byte[4096];
    private int _length;
    private AtomicFile.Target? _file;

    public SettingsStore(string? path, Log log, Notices? notices = null)
    {
        FilePath = path;
        _log = log;
        _notices = notices ?? new Notices(log);
        Load();
    }

    /// <summary>Null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>True when the file on disk could be neither read nor moved aside: it is never written over.</summary>
    public bool KeepsFileAlone { get; private set; }

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out int v) ? v : fallback;
    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out float v) ? v : fallback;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Validate(key);
        _floats.Remove(key);
        if (!_ints.TryGetValue(key, out int old) || old != value)
        {
            _ints[key] = value;
            IsDirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        Validate(key);
        _ints.Remove(key);
        if (!_floats.TryGetValue(key, out float old) || !old.Equals(value))
        {
            _floats[key] = value;
            IsDirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        IsDirty |= _ints.Remove(key) | _floats.Remove(key);
    }

    /// <summary>Erases every key.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        IsDirty = true;
    }

    /// <summary>The file's text for the current values.</summary>
    public string Serialize() => Encoding.UTF8.GetString(_encoded, 0, Encode());

    /// <summary>
    /// Writes the file's text into <see cref="_encoded"/> and returns its length: keys in ordinal order, the
    /// integers first. The working lists and the buffer are kept, so writing the settings mid-run makes
    /// next to no garbage.
    /// </summary>
    private int Encode()
    {
        Sorted(_ints, _intKeys);
        Sorted(_floats, _floatKeys);
        _length = 0;
        Append(Header);
        Append('\n');
        foreach (string k in _intKeys)
        {
            Append("i\t");
            Append(k);
            Append('\t');
            AppendNumber(_ints[k]);
            Append('\n');
        }
        foreach (string k in _floatKeys)
        {
            Append("f\t");
            Append(k);
            Append('\t');
            AppendNumber(_floats[k], "R");
            Append('\n');
        }
        Append("end\t");
        AppendNumber(_ints.Count + _floats.Count);
        Append('\n');
        return _length;
    }

    private static void Sorted<T>(Dictionary<string, T> values, List<string> into)
    {
        into.Clear();
        foreach (string k in values.Keys)
        {
            into.Add(k);
        }
        into.Sort(OrdinalOrder);
    }

    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

    private void Room(int bytes)
    {
        if (_length + bytes > _encoded.Length)
        {
            Array.Resize(ref _encoded, Math.Max(_encoded.Length * 2, _length + bytes));
        }
    }

    private void Append(char c)
    {
        Room(1);
        _encoded[_length++] = (byte)c;
    }

    private void Append(string text)
    {
        Room(Encoding.UTF8.GetMaxByteCount(text.Length));
        _length += Encoding.UTF8.GetBytes(text, _encoded.AsSpan(_length));
    }

    private void AppendNumber<T>(T value, string? format = null) where T : IUtf8SpanFormattable
    {
        Room(64);
        value.TryFormat(_encoded.AsSpan(_length), out int written, format, CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>Writes the file now if anything changed. A failed write is tried again a second later.</summary>
    public void Save()
    {
        if (!IsDirty || FilePath is null || KeepsFileAlone)
        {
            IsDirty = false;
            return;
        }
        long now = Environment.TickCount64;
        if (now < _retryAt)
        {
            return;
        }
        try
        {
            _file ??= new AtomicFile.Target(FilePath);
            _file.Write(_encoded.AsSpan(0, Encode()));
            IsDirty = false;
            _retryAt = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep IsDirty so a later frame tries again; the values stay in memory.
            _retryAt = now + RetryMilliseconds;
            if (!_notices.ShowOnce("settings-write", $"The settings could not be saved to '{FilePath}' ({e.Message}); they are kept while the game runs.", LogLevel.Error))
            {
                _log.Error($"settings could not be saved to '{FilePath}': {e.Message}");
            }
        }
    }

    private void Load()
    {
        if (FilePath is null || !SafeFile.Occupied(FilePath))
        {
            return;
        }
        string text;
        try
        {
            text = Encoding.UTF8.GetString(SafeFile.ReadAllBytes(FilePath, MaxFileBytes));
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string reason = e is UnreadableFileException u ? u.Reason : e.Message;
            SetAside($"The settings file '{FilePath}' cannot be read ({reason})", "the game starts with default settings");
            return;
        }
        var (kept, dropped) = Parse(text);
        if (dropped > 0)
        {
            SetAside($"The settings file '{FilePath}' is damaged ({dropped} fault{(dropped == 1 ? "" : "s")} found, {kept} setting{(kept == 1 ? "" : "s")} kept)", "the settings kept are in use");
        }
    }

    /// <summary>Moves the file aside, or when it cannot be moved, leaves it alone and never writes over it; says so once.</summary>
    private void SetAside(string what, string outcome)
    {
        string? aside = AtomicFile.MoveAside(FilePath!);
        if (aside is null)
        {
            KeepsFileAlone = true;
            _notices.ShowOnce("settings-file", $"{what} and cannot be moved aside: {outcome}, and changes to them are not saved.", LogLevel.Error);
            return;
        }
        // What read well is written back at the end of the first frame.
        IsDirty = _ints.Count + _floats.Count > 0;
        _notices.ShowOnce("settings-file", $"{what}: {outcome}; the original was kept as '{aside}'.", LogLevel.Error);
    }

    /// <summary>
    /// Reads every well-formed line; returns how many entries were kept and how many lines were not read
    /// (a wrong header, a line that does not parse, a missing or wrong end line, anything after it).
    /// </summary>
    public (int Kept, int Dropped) Parse(string text)
    {
        var lines = text.Split('\n');
        int dropped = 0;
        int entries = 0;
        bool ended = false;
        int last = lines.Length - 1;
        if (lines[last].Length == 0)
        {
            last--; // the newline that ends the last line
        }
        for (int i = 0; i <= last; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (ended)
            {
                dropped++;
                continue;
            }
            if (i == 0)
            {
                if (line != Header)
                {
                    dropped++;
                }
                continue;
            }
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[0] == "end")
            {
                ended = true;
                if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n != entries)
                {
                    dropped++;
                }
                continue;
            }
            bool read = parts.Length == 3 && parts[1].Length > 0 && parts[0] switch
            {
                "i" => int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iv) && Put(_ints, _floats, parts[1], iv),
                "f" => float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float fv) && Put(_floats, _ints, parts[1], fv),
                _ => false,
            };
            if (read)
            {
                entries++;
            }
            else
            {
                dropped++;
            }
        }
        if (!ended)
        {
            dropped++; // truncated: the end line is missing
        }
        return (_ints.Count + _floats.Count, dropped);
    }

    private static bool Put<T, TOther>(Dictionary<string, T> into, Dictionary<string, TOther> other, string key, T value)
    {
        other.Remove(key);
        into[key] = value;
        return true;
    }

    private static void Validate(string key)
    {
        if (string.IsNullOrEmpty(key) || key.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0)
        {
            throw new ArgumentException($"setting key '{key}' must be non-empty and free of tabs and line breaks", nameof(key));
        }
    }
}
