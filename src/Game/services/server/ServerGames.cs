/*
 * Turns the game's achievement and leaderboard calls into requests on the shared connection's
 * queue, and the server's answers into the game's own types. SignIn must have run for the account
 * now logged in; until then the report and load calls are refused locally. Calls that pass the
 * local checks go through ServerConnection.Run, which works off the main thread and brings one
 * answer back to it. A report that finds no server goes to the outbox under the player's id, and a
 * later queued request flushes it.
 */
using Huerta.ServerApi;
using Wire = Huerta.ServerApi;

/// <summary>
/// The games service on the server: signed in as the logged-in account's player (there is no player
/// without an account here). Achievement and score reports that cannot reach the server are kept in the
/// outbox and sent, in order, once it answers again; the answer then says so.
/// </summary>
public sealed class ServerGames : IGamesService
{
    private readonly ServerConnection _server;

    internal ServerGames(ServerConnection server) => _server = server;

    public GamesPlayer? Player { get; private set; }

    /// <summary>
    /// Compared with the live log-in, so logging out or changing account ends the sign-in even
    /// though Player still holds the earlier one.
    /// </summary>
    public bool IsSignedIn => Player is not null && _server.Accounts.LoggedIn?.PlayerId == Player.PlayerId;

    public void SignIn(Action<bool> done)
    {
        // Read at the call, not when the posted action runs, so a log-in that lands in between
        // needs its own SignIn.
        var account = _server.Accounts.LoggedIn;
        _server.Post(() =>
        {
            Player = account is null ? null : new GamesPlayer(account.PlayerId, account.DisplayName);
            done(Player is not null);
        });
    }

    public void ReportAchievement(string id, double percent, Action<AchievementReport> onSuccess, Action<ServiceError> onError)
    {
        // The order matters: Refused short-circuits Known, so a call failing both checks still
        // gets a single onError.
        if (Refused(onError) || !Known(GamesCatalog.IsAchievement(id), "achievement", id, onError))
        {
            return;
        }
        // Math.Clamp passes NaN through, so it becomes 0 first; 130 becomes 100 and -5 becomes 0.
        double wanted = double.IsNaN(percent) ? 0 : Math.Clamp(percent, 0, 100);
        _server.Run("report an achievement", async cancel =>
        {
            try
            {
                var state = await _server.Send<Wire.AchievementState>(HttpMethod.Post, Api.Achievement(id), new AchievementProgressRequest(wanted), cancel);
                // An empty answer (204) makes state null; the exception this raises reaches
                // Execute's general catch, which still answers with onError.
                return new AchievementReport(id, state!.Progress, state.UnlockedAt is not null, state.NewlyUnlocked);
            }
            catch (ServerUnreachable lost) when (_server.PlayerId is { } player)
            {
                _server.Outbox.Add(player, new PendingReport(PendingReport.AchievementKind, Id: id, Percent: wanted));
                // Thrown again so that onError runs although the report is kept; a caller that
                // reports again on this error would queue a second copy.
                throw new ServerUnreachable(lost.Message + " The achievement is kept and sent when the server answers again.");
            }
        }, onSuccess, onError);
    }

    public void ReportScore(string leaderboardId, long score, Action<ScoreReport> onSuccess, Action<ServiceError> onError)
    {
        if (Refused(onError) || !Known(GamesCatalog.Leaderboards.Contains(leaderboardId), "leaderboard", leaderboardId, onError))
        {
            return;
        }
        _server.Run("report a score", async cancel =>
        {
            try
            {
                var answer = await _server.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(leaderboardId), new ScoreRequest(score), cancel);
                return new ScoreReport(leaderboardId, answer!.Best, answer.NewBest);
            }
            catch (ServerUnreachable lost) when (_server.PlayerId is { } player)
            {
                _server.Outbox.Add(player, new PendingReport(PendingReport.ScoreKind, Board: leaderboardId, Score: score));
                throw new ServerUnreachable(lost.Message + " The score is kept and sent when the server answers again.");
            }
        }, onSuccess, onError);
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> onSuccess, Action<ServiceError> onError)
    {
        if (Refused(onError))
        {
            return;
        }
        _server.Run<IReadOnlyList<AchievementState>>("read the achievements", async cancel =>
        {
            var answer = await _server.Send<AchievementsResponse>(HttpMethod.Get, Api.Achievements, null, cancel);
            return answer!.Achievements.Select(a => new AchievementState(a.Id, a.Progress, a.UnlockedAt)).ToList();
        }, onSuccess, onError);
    }

    public void LoadLeaderboard(string leaderboardId, LeaderboardSpan span, int maxRows, Action<LeaderboardPage> onSuccess, Action<ServiceError> onError)
    {
        if (Refused(onError) || !Known(GamesCatalog.Leaderboards.Contains(leaderboardId), "leaderboard", leaderboardId, onError))
        {
            return;
        }
        // Taken at the call, so a request that waits in the queue past midnight still asks for the
        // day it was made on.
        var now = DateTimeOffset.Now;
        // "Today" is the player's own calendar day: the board starts at local midnight.
        var midnight = new DateTimeOffset(now.Date, now.Offset);
        // The row count is held to 1–100: 0 asks for 1 row, 500 for 100.
        string path = span == LeaderboardSpan.Today
            ? Api.Leaderboard(leaderboardId, Api.SpanToday, 0, Math.Clamp(maxRows, 1, 100), midnight)
            : Api.Leaderboard(leaderboardId, Api.SpanAll, 0, Math.Clamp(maxRows, 1, 100));
        _server.Run("read a leaderboard", async cancel =>
        {
            var page = (await _server.Send<Wire.LeaderboardPage>(HttpMethod.Get, path, null, cancel))!;
            return new LeaderboardPage(leaderboardId, span, page.Entries.Select(Row).ToList(), page.Me is null ? null : Row(page.Me));
        }, onSuccess, onError);
    }

    private static LeaderboardEntry Row(Wire.LeaderboardEntry row) => new(row.Rank, row.PlayerId, row.Name, row.Score, row.At);

    private bool Refused(Action<ServiceError> onError)
    {
        if (IsSignedIn)
        {
            return false;
        }
        // The refusal is already posted here, so a caller that gets true must return without
        // answering again.
        _server.Refuse(AccountMessages.NotLoggedIn, onError);
        return true;
    }

    private bool Known(bool known, string kind, string id, Action<ServiceError> onError)
    {
        if (!known)
        {
            _server.Refuse($"There is no {kind} named '{id}'.", onError);
        }
        return known;
    }
}
