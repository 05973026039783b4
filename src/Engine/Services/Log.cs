using System.Globalization;

namespace Huerta.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: every line goes to the console (errors to standard error) and, once a data folder is
/// known, to "huerta.log" there. Tests can read <see cref="Lines"/>.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 500;
    // Room for every line kept from the start: grown as lines came, mid-fight, it made garbage.
    private readonly Queue<(LogLevel Level, string Text)> _recent = new(KeptLines + 1);
    private readonly Lock _gate = new();
    private StreamWriter? _file;
    private char[] _line = new char[256];

    /// <summary>When false nothing is written to the console (tests keep their output quiet).</summary>
    public bool ToConsole { get; set; } = true;

    public IEnumerable<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _recent.ToArray();
            }
        }
    }

    public event Action<LogLevel, string>? Written;

    /// <summary>Starts writing to a log file; the previous run's log is kept as "huerta.prev.log".</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (SafeFile.Occupied(path) && !SafeFile.IsRegularFile(path))
            {
                // A pipe would hold the start for good, a folder would refuse: set it aside and log afresh.
                AtomicFile.MoveAside(path);
            }
            if (File.Exists(path))
            {
                File.Copy(path, Path.ChangeExtension(path, ".prev.log"), true);
            }
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"log file '{path}' cannot be written: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Writes one line. A warning or an error that repeats (a behaviour failing every frame) is written the
    /// first time only; the repeats are counted and summed up in one line at most every
    /// <see cref="RepeatSummarySeconds"/> seconds while they go on, and when the log closes.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level != LogLevel.Info && !Admit(level, message, ref message))
            {
                return;
            }
            WriteLine(level, message);
        }
        Written?.Invoke(level, message);
    }

    public const int RepeatSummarySeconds = 10;
    private const int TrackedRepeats = 256;
    private readonly Dictionary<string, Repeat> _repeats = new(StringComparer.Ordinal);

    private sealed class Repeat(LogLevel level, long at)
    {
        public LogLevel Level { get; } = level;
        public int Count { get; set; }
        public long SummedAt { get; set; } = at;
    }

    /// <summary>Whether <paramref name="message"/> is written now; a repeat is either swallowed or turned into its summary.</summary>
    private bool Admit(LogLevel level, string message, ref string written)
    {
        long now = Environment.TickCount64;
        if (!_repeats.TryGetValue(message, out var repeat))
        {
            if (_repeats.Count >= TrackedRepeats)
            {
                _repeats.Clear();
            }
            _repeats[message] = new Repeat(level, now);
            return true;
        }
        repeat.Count++;
        if (now - repeat.SummedAt < RepeatSummarySeconds * 1000L)
        {
            return false;
        }
        written = Summary(message, repeat.Count);
        repeat.Count = 0;
        repeat.SummedAt = now;
        return true;
    }

    private static string Summary(string message, int count)
    {
        int end = message.IndexOf('\n', StringComparison.Ordinal);
        string first = end < 0 ? message : message[..end].TrimEnd('\r');
        return $"(again {count} more time{(count == 1 ? "" : "s")}) {first}";
    }

    /// <summary>Writes the count of every repeat not summed up yet.</summary>
    public void FlushRepeats()
    {
        var pending = new List<(LogLevel, string)>();
        lock (_gate)
        {
            foreach (var (message, repeat) in _repeats)
            {
                if (repeat.Count > 0)
                {
                    pending.Add((repeat.Level, Summary(message, repeat.Count)));
                    repeat.Count = 0;
                }
            }
            foreach (var (level, text) in pending)
            {
                WriteLine(level, text);
            }
        }
        foreach (var (level, text) in pending)
        {
            Written?.Invoke(level, text);
        }
    }

    private void WriteLine(LogLevel level, string message)
    {
        _recent.Enqueue((level, message));
        while (_recent.Count > KeptLines)
        {
            _recent.Dequeue();
        }
        string prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        if (ToConsole)
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + message);
        }
        try
        {
            if (_file is { } file)
            {
                // The line is put together in a kept buffer, so that a line logged mid-fight makes no garbage.
                int needed = 24 + prefix.Length + message.Length;
                if (_line.Length < needed)
                {
                    _line = new char[Math.Max(needed, _line.Length * 2)];
                }
                DateTime.Now.TryFormat(_line, out int length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
                _line[length++] = ' ';
                prefix.CopyTo(_line.AsSpan(length));
                length += prefix.Length;
                message.CopyTo(_line.AsSpan(length));
                length += message.Length;
                file.WriteLine(_line.AsSpan(0, length));
            }
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    public void Dispose()
    {
        FlushRepeats();
        _file?.Dispose();
        _file = null;
    }
}
