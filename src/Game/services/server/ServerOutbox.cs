/*
 * Holds reports that could not be delivered in one list per player, in memory and mirrored to a
 * JSON file. The constructor loads the file; Add and Remove change the lists under a single lock
 * and rewrite the whole file before letting go of it. Peek shows a player's oldest report without
 * taking it off, so a sender can await the report's Send and call Remove only after it succeeded;
 * a failed send leaves the report waiting.
 */
using System.Text.Json;
using Huerta.Engine;
using Huerta.ServerApi;

/// <summary>
/// One report kept for the server: a player-data write, a score or an achievement's progress, made while
/// the server could not be reached.
/// </summary>
public sealed record PendingReport(string Kind, Dictionary<string, string>? Data = null, string? Board = null, long Score = 0, string? Id = null, double Percent = 0)
{
    public const string DataKind = "data";
    public const string ScoreKind = "score";
    public const string AchievementKind = "achievement";

    /// <summary>
    /// Relies on the fields that belong to Kind being filled: Data for a data report, Board and
    /// Score for a score, Id and Percent for an achievement. A failure of the connection passes
    /// through to the caller, which still has the report in the outbox.
    /// </summary>
    internal async Task Send(ServerConnection server, CancellationToken cancel)
    {
        switch (Kind)
        {
            case DataKind:
                await server.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, new PlayerDataUpdate(Data!.ToDictionary(e => e.Key, e => (string?)e.Value)), cancel);
                break;
            case ScoreKind:
                await server.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Board!), new ScoreRequest(Score), cancel);
                break;
            case AchievementKind:
                await server.Send<Huerta.ServerApi.AchievementState>(HttpMethod.Post, Api.Achievement(Id!), new AchievementProgressRequest(Percent), cancel);
                break;
        }
    }

    public string Describe() => Kind switch
    {
        ScoreKind => $"score {Score} on '{Board}'",
        AchievementKind => $"'{Id}' at {Percent}%",
        _ => "the player's data",
    };
}

/// <summary>
/// Reports waiting for the server, per player, oldest first, kept in a file of the data folder so they
/// survive a restart and go out at the same player's next log-in. A newer write of the player's data
/// replaces an older one still waiting (each holds the whole score and total).
/// </summary>
public sealed class ServerOutbox
{
    public const string FileName = "server-outbox.json";

    /// <summary>
    /// Null keeps the outbox in memory only: Read starts empty and Write does nothing.
    /// </summary>
    private readonly string? _path;
    private readonly Log _log;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<PendingReport>> _pending;

    public ServerOutbox(string? path, Log log)
    {
        _path = path;
        _log = log;
        _pending = Read();
    }

    public int Count(string player)
    {
        lock (_gate)
        {
            return _pending.TryGetValue(player, out var list) ? list.Count : 0;
        }
    }

    public PendingReport? Peek(string player)
    {
        lock (_gate)
        {
            return _pending.TryGetValue(player, out var list) && list.Count > 0 ? list[0] : null;
        }
    }

    public void Add(string player, PendingReport report)
    {
        lock (_gate)
        {
            if (!_pending.TryGetValue(player, out var list))
            {
                _pending[player] = list = [];
            }
            // At most one data report waits per player after this step. Older entries go in first
            // and the new ones overwrite them key by key: with {a: 1, b: 2} waiting, adding {b: 3}
            // leaves {a: 1, b: 3}.
            if (report.Kind == PendingReport.DataKind)
            {
                var merged = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var older in list.Where(r => r.Kind == PendingReport.DataKind))
                {
                    foreach (var (key, value) in older.Data!)
                    {
                        merged[key] = value;
                    }
                }
                foreach (var (key, value) in report.Data!)
                {
                    merged[key] = value;
                }
                // Must come after the merge, which reads these reports. The merged report then
                // joins the end of the list, behind scores and achievements queued earlier.
                list.RemoveAll(r => r.Kind == PendingReport.DataKind);
                report = report with { Data = merged };
            }
            list.Add(report);
            Write();
        }
    }

    public void Remove(string player, PendingReport report)
    {
        lock (_gate)
        {
            // Records compare Data by reference, so if Add merged newer data while the older
            // report was being sent, that older report no longer matches and the newer one stays
            // queued.
            if (_pending.TryGetValue(player, out var list) && list.Remove(report))
            {
                // Empty lists are dropped so that Write can tell from the dictionary's count that
                // the file is no longer needed.
                if (list.Count == 0)
                {
                    _pending.Remove(player);
                }
                Write();
            }
        }
    }

    private Dictionary<string, List<PendingReport>> Read()
    {
        if (_path is null || !File.Exists(_path))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, List<PendingReport>>>(File.ReadAllBytes(_path), Api.Json) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Content that does not parse is moved aside, so the next Write does not replace it.
            string? aside = e is JsonException ? AtomicFile.MoveAside(_path) : null;
            _log.Error($"the reports kept for the server in '{_path}' could not be read ({e.Message}){(aside is null ? "" : $"; the file was moved to '{aside}'")}");
            return [];
        }
    }

    /// <summary>
    /// Called with the gate held, since it serializes the live lists. A failed write is logged and
    /// the reports remain in memory.
    /// </summary>
    private void Write()
    {
        if (_path is null)
        {
            return;
        }
        try
        {
            if (_pending.Count == 0)
            {
                File.Delete(_path);
                return;
            }
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_pending, Api.Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the reports kept for the server could not be written to '{_path}': {e.Message}");
        }
    }
}
