namespace Huerta.Engine;

/// <summary>
/// What the player must hear about outside the game's own rules: a save that is not written, settings
/// that could not be kept. Each notice is written to the log and shown on screen for
/// <see cref="ShownSeconds"/> (the desktop window draws them over the frame; headless, the log is all).
/// </summary>
public sealed class Notices
{
    public const float ShownSeconds = 10f;
    private readonly Log _log;
    private readonly List<(string Text, double Until)> _shown = [];
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);

    internal Notices(Log log) => _log = log;

    /// <summary>Seconds on the clock the notices are timed by (real time since the world started).</summary>
    internal double Now { get; set; }

    /// <summary>Logs <paramref name="text"/> and shows it on screen.</summary>
    public void Show(string text, LogLevel level = LogLevel.Warning)
    {
        _log.Write(level, text);
        _shown.Add((text, Now + ShownSeconds));
    }

    /// <summary>Like <see cref="Show"/>, but only the first time for <paramref name="key"/> in this program.</summary>
    public bool ShowOnce(string key, string text, LogLevel level = LogLevel.Warning)
    {
        if (!_once.Add(key))
        {
            return false;
        }
        Show(text, level);
        return true;
    }

    /// <summary>How many notices are on screen now.</summary>
    public int Count
    {
        get
        {
            for (int i = _shown.Count - 1; i >= 0; i--)
            {
                if (_shown[i].Until <= Now)
                {
                    _shown.RemoveAt(i);
                }
            }
            return _shown.Count;
        }
    }

    /// <summary>The text of notice <paramref name="index"/> on screen (oldest first), below <see cref="Count"/>.</summary>
    public string this[int index] => _shown[index].Text;
}
