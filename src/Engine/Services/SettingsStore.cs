using System.Globalization;
using System.Text;

namespace Huerta.Engine;

/// <summary>
/// Stored settings: 32-bit integers and floats by key, in a text file in the data folder.
/// A missing key reads 0. Changes are handed to be written (atomically) at the end of the frame in which they
/// were made, and by <see cref="Save"/>; a thread of the pool writes them, so the frame never waits for the
/// disk. <see cref="Flush"/> (at the world's end) waits until the newest values are on disk.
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
    private bool _dirty;
    private readonly Writer? _writer;

    public SettingsStore(string? path, Log log, Notices? notices = null)
    {
        FilePath = path;
        _log = log;
        _notices = notices ?? new Notices(log);
        Load();
        if (path is not null && !KeepsFileAlone)
        {
            // Made now, so even the world's first save, mid-fight, makes nothing.
            _writer = new Writer(path);
        }
    }

    /// <summary>Null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when changes have not been handed to be written yet, or the last write failed.</summary>
    public bool IsDirty => _dirty || _writer is { Failed: true };

    /// <summary>How long <see cref="Flush"/> waits for the disk before it gives up.</summary>
    public static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(10);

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
            _dirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        Validate(key);
        _ints.Remove(key);
        if (!_floats.TryGetValue(key, out float old) || !old.Equals(value))
        {
            _floats[key] = value;
            _dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        _dirty |= _ints.Remove(key) | _floats.Remove(key);
    }

    /// <summary>Erases every key.</summary>
    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _dirty = true;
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

    /// <summary>
    /// Hands the current values to be written if anything changed, and reports a write that failed since the
    /// last call: it is tried again a second later, and the values stay in memory meanwhile.
    /// </summary>
    public void Save()
    {
        long now = Environment.TickCount64;
        if (ReportFailure(now))
        {
            return;
        }
        Hand(now);
    }

    /// <summary>
    /// Hands what changed to be written now (even within a second of a failed write) and waits, at most
    /// <see cref="FlushWait"/>, until it is on disk; a failure is reported as by <see cref="Save"/>. True when
    /// the file holds the current values (never for a store in memory or one that leaves its file alone).
    /// </summary>
    public bool Flush()
    {
        if (FilePath is null || KeepsFileAlone)
        {
            _dirty = false;
            return false;
        }
        long now = Environment.TickCount64;
        ReportFailure(now);
        _retryAt = 0;
        Hand(now);
        if (_writer is null)
        {
            return !_dirty;
        }
        if (!_writer.WaitUntilWritten(FlushWait))
        {
            _log.Warning($"the settings were still being written to '{FilePath}' when the wait for them ended");
            return false;
        }
        return !ReportFailure(now) && !_dirty;
    }

    private void Hand(long now)
    {
        if (!_dirty || FilePath is null || KeepsFileAlone)
        {
            _dirty = false;
            return;
        }
        if (now < _retryAt)
        {
            return;
        }
        _writer!.Hand(_encoded.AsSpan(0, Encode()));
        _dirty = false;
    }

    /// <summary>Says once on screen, then in the log, that a write failed; it is tried again a second later.</summary>
    private bool ReportFailure(long now)
    {
        if (_writer?.TakeFailure() is not { } reason)
        {
            return false;
        }
        _dirty = true;
        _retryAt = now + RetryMilliseconds;
        if (!_notices.ShowOnce("settings-write", $"The settings could not be saved to '{FilePath}' ({reason}); they are kept while the game runs.", LogLevel.Error))
        {
            _log.Error($"settings could not be saved to '{FilePath}': {reason}");
        }
        return true;
    }

    /// <summary>
    /// Writes the settings file off the frame thread. The frame copies the encoded values into a kept buffer;
    /// one work item of the pool, queued only when none is under way, writes the newest values handed so far,
    /// one write after another, so a later save is never overwritten by an older one and a burst of saves
    /// becomes one write. What it reports goes through <see cref="TakeFailure"/> to the frame thread, which
    /// owns the notices.
    /// </summary>
    private sealed class Writer(string path) : IThreadPoolWorkItem
    {
        private readonly AtomicFile.Target _file = new(path);
        private readonly Lock _gate = new();
        private readonly ManualResetEventSlim _written = new(true);
        private byte[] _handed = new byte[4096];
        private byte[] _writing = new byte[4096];
        private int _handedLength;
        private bool _hasHanded;
        private bool _underWay;
        private volatile string? _failure;

        /// <summary>True when a write failed and the frame thread has not taken the failure yet.</summary>
        public bool Failed => _failure is not null;

        public void Hand(ReadOnlySpan<byte> bytes)
        {
            lock (_gate)
            {
                if (_handed.Length < bytes.Length)
                {
                    _handed = new byte[Math.Max(bytes.Length, _handed.Length * 2)];
                }
                bytes.CopyTo(_handed);
                _handedLength = bytes.Length;
                _hasHanded = true;
                if (_underWay)
                {
                    return; // the write under way takes these next
                }
                _underWay = true;
                _written.Reset();
            }
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public string? TakeFailure() => Interlocked.Exchange(ref _failure, null);

        /// <summary>Waits until everything handed so far is written (or failed); false when the wait ran out.</summary>
        public bool WaitUntilWritten(TimeSpan limit) => _written.Wait(limit);

        void IThreadPoolWorkItem.Execute()
        {
            while (true)
            {
                int length;
                lock (_gate)
                {
                    if (!_hasHanded)
                    {
                        _underWay = false;
                        _written.Set();
                        return;
                    }
                    (_handed, _writing) = (_writing, _handed);
                    length = _handedLength;
                    _hasHanded = false;
                }
                try
                {
                    _file.Write(_writing.AsSpan(0, length));
                }
                catch (Exception e)
                {
                    // Nothing may escape a thread of the pool; the frame thread hands the values again.
                    _failure = e.Message;
                }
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
        _dirty = _ints.Count + _floats.Count > 0;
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
