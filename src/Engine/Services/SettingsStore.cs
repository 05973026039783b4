using System.Globalization;
using System.Text;

namespace Huerta.Engine;

/// <summary>
/// Stored settings: 32-bit integers and floats by key, in a text file in the data folder.
/// A missing key reads 0. Changes are written (atomically) at the end of the frame in which they were
/// made, and by <see cref="Save"/>. A damaged file starts the store empty, is kept aside and logged.
/// </summary>
public sealed class SettingsStore
{
    private const string Header = "huerta-settings 1";
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Log _log;

    public SettingsStore(string? path, Log log)
    {
        FilePath = path;
        _log = log;
        Load();
    }

    /// <summary>Null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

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

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!IsDirty || FilePath is null)
        {
            IsDirty = false;
            return;
        }
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append("i\t").Append(k).Append('\t').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append("f\t").Append(k).Append('\t').Append(v.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        }
        sb.Append("end\t").Append((_ints.Count + _floats.Count).ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(sb.ToString()));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep IsDirty so the next frame tries again; the values stay in memory.
            _log.Error($"settings could not be saved to '{FilePath}': {e.Message}");
        }
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"settings file '{FilePath}' cannot be read ({e.Message}); starting with defaults");
            return;
        }
        if (!TryParse(text))
        {
            _ints.Clear();
            _floats.Clear();
            string? aside = AtomicFile.MoveAside(FilePath);
            _log.Error($"settings file '{FilePath}' is damaged; starting with defaults (the damaged file was kept as '{aside ?? "(could not move)"}')");
        }
    }

    private bool TryParse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0].TrimEnd('\r') != Header)
        {
            return false;
        }
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[0] == "end")
            {
                return int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == _ints.Count + _floats.Count;
            }
            if (parts.Length != 3)
            {
                return false;
            }
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int iv):
                    _ints[parts[1]] = iv;
                    break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float fv):
                    _floats[parts[1]] = fv;
                    break;
                default:
                    return false;
            }
        }
        return false; // no end line: truncated
    }

    private static void Validate(string key)
    {
        if (string.IsNullOrEmpty(key) || key.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0)
        {
            throw new ArgumentException($"setting key '{key}' must be non-empty and free of tabs and line breaks", nameof(key));
        }
    }
}

/// <summary>Static access to the current world's stored settings.</summary>
public static class Prefs
{
    private static SettingsStore Store => World.Current.Settings;
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
