namespace Huerta.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: every line goes to the console (errors to standard error) and, once a data folder is
/// known, to "huerta.log" there. Tests can read <see cref="Lines"/>.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 500;
    private readonly Queue<(LogLevel Level, string Text)> _recent = new();
    private readonly Lock _gate = new();
    private StreamWriter? _file;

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

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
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
                _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {prefix}{message}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }
        Written?.Invoke(level, message);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

/// <summary>Static access to the current world's log, for game code.</summary>
public static class Debug
{
    public static void Log(string message) => World.Current.Log.Info(message);
    public static void LogWarning(string message) => World.Current.Log.Warning(message);
    public static void LogError(string message) => World.Current.Log.Error(message);
}
