/*
 * Keeps finished runs in a list, oldest first, and mirrors it to a tab-separated text file. Of
 * creates one instance per world, and its constructor loads the file, so the list is filled before
 * the first Add. Add appends, drops the oldest runs beyond the limit and rewrites the whole file.
 * Save and TryParse must agree on the format: a header, nine-field run lines, then an end line
 * with the run count. Without a data folder the history lives only in memory.
 */
using System.Globalization;
using System.Text;
using Huerta.Engine;

/// <summary>
/// The last <see cref="Capacity"/> runs, kept in "history.txt" in the data folder (the format is in
/// docs/run-history.md). Read once per program when first needed; each finished run is added and the file
/// rewritten atomically. A damaged file is moved aside and logged, and the history starts empty.
/// </summary>
public sealed class RunHistory : IWorldSystem
{
    public const string FileName = "history.txt";
    public const int Capacity = 100;
    private const string Header = "huerta-history 1";
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>
    /// One slot over Capacity, because Add appends before it trims.
    /// </summary>
    private readonly List<RunRecord> _runs = new(Capacity + 1);
    private readonly World _world;

    private RunHistory(World world)
    {
        _world = world;
        Load();
    }

    public static RunHistory Of(World world) => world.GetOrAddSystem(() => new RunHistory(world));

    public string? FilePath => _world.HasDataFolder ? _world.Paths.InData(FileName) : null;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<RunRecord> Runs => _runs;

    /// <summary>A copy, best run first.</summary>
    public List<RunRecord> Best()
    {
        // Sorting a copy keeps _runs in the order added, which the trimming in Add relies on.
        var list = new List<RunRecord>(_runs);
        list.Sort(RunRecord.BestFirst);
        return list;
    }

    public void Add(RunRecord run)
    {
        _runs.Add(run);
        if (_runs.Count > Capacity)
        {
            // The oldest runs sit at the front. With 100 held, one more makes 101 and one is
            // removed; a longer loaded list is cut back here too.
            _runs.RemoveRange(0, _runs.Count - Capacity);
        }
        Save();
    }

    private void Save()
    {
        if (FilePath is not { } path)
        {
            return;
        }
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var r in _runs)
        {
            // Field order and count must match TryParse. The invariant culture keeps a point as
            // decimal separator, and seconds keep at most three decimals: 83.2504 is written as
            // 83.25.
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"run\t{r.When.ToString(DateFormat, CultureInfo.InvariantCulture)}\t{r.Seed}\t{Word(r.Kind)}\t{Word(r.Outcome)}\t{r.Score}\t{r.Seconds:0.###}\t{r.EnemiesLeft}\t{r.ItemsTaken}\n"));
        }
        // The count lets the reader tell a complete file from a shortened one.
        sb.Append("end\t").Append(_runs.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(sb.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"the run history '{path}' could not be written: {e.Message}; the runs stay in memory");
        }
    }

    private void Load()
    {
        if (FilePath is not { } path || !File.Exists(path))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"the run history '{path}' could not be read ({e.Message}); it is left as it is");
            return;
        }
        if (!TryParse(text, _runs))
        {
            // TryParse adds runs as it goes, so those read before the bad line must be dropped.
            _runs.Clear();
            string? aside = AtomicFile.MoveAside(path);
            _world.Log.Error($"the run history '{path}' is damaged; starting a new one (the damaged file was kept as '{aside ?? "(could not move it)"}')");
        }
    }

    /// <summary>Reads the whole file into <paramref name="into"/>; false when anything in it is out of shape.</summary>
    public static bool TryParse(string text, List<RunRecord> into)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0].TrimEnd('\r') != Header)
        {
            return false;
        }
        var inv = CultureInfo.InvariantCulture;
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].TrimEnd('\r').Split('\t');
            if (f.Length == 2 && f[0] == "end")
            {
                // The count is compared with the whole list, so the caller must pass it in empty.
                // Reading stops here; later lines are not looked at.
                return int.TryParse(f[1], NumberStyles.None, inv, out int n) && n == into.Count;
            }
            // One bad field rejects the whole file. NumberStyles.None takes digits only, so just
            // the score may carry a sign.
            if (f.Length != 9 || f[0] != "run"
                || !DateTime.TryParseExact(f[1], DateFormat, inv, DateTimeStyles.None, out var when)
                || !int.TryParse(f[2], NumberStyles.None, inv, out int seed)
                || !TryWord(f[3], out RunKind kind)
                || !TryWord(f[4], out RunOutcome outcome)
                || !int.TryParse(f[5], NumberStyles.AllowLeadingSign, inv, out int score)
                || !float.TryParse(f[6], NumberStyles.Float, inv, out float seconds) || !float.IsFinite(seconds) || seconds < 0
                || !int.TryParse(f[7], NumberStyles.None, inv, out int left)
                || !int.TryParse(f[8], NumberStyles.None, inv, out int items))
            {
                return false;
            }
            into.Add(new RunRecord(when, seed, kind, outcome, score, seconds, left, items));
        }
        return false; // no end line: cut short
    }

    private static string Word<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    /// <summary>
    /// Enum.TryParse also accepts numbers and other casing; comparing with Word lets only the
    /// written form through. "win" passes, while "0" parses to Win but differs from "win" and
    /// fails.
    /// </summary>
    private static bool TryWord<T>(string word, out T value) where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: true, out value) && Enum.IsDefined(value) && word == Word(value);
}
