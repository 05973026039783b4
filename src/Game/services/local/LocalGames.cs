/*
 * Signs a player in to the games service and keeps achievements and leaderboard scores for that
 * player in the embedded store. SignIn must succeed first: it writes the games_players row the
 * other tables refer to and then sets Player, without which the other requests are refused. Those
 * requests do their checks and copy the player's id before queuing SQL on the store's worker, so a
 * later sign-in does not redirect them. Ranks are not stored but worked out from the scores at
 * each read.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

/// <summary>
/// The embedded store's games service. It signs in as the logged-in account's player or, with none, as
/// this computer's own player; achievements and leaderboard scores are kept per player, so several
/// people on one computer rank against each other.
/// </summary>
public sealed class LocalGames : IGamesService
{
    private readonly LocalStore _store;

    internal LocalGames(LocalStore store) => _store = store;

    /// <summary>
    /// Set only by a successful SignIn. Logging in or out of an account does not change it; another
    /// SignIn does.
    /// </summary>
    public GamesPlayer? Player { get; private set; }

    public bool IsSignedIn => Player is not null;

    public void SignIn(Action<bool> done)
    {
        var account = _store.Accounts.LoggedIn;
        // The local id is "local-" plus the first 16 hex digits of the name's hash, so the same
        // name finds its scores again. The prefix keeps it apart from account ids, which are bare
        // hex digits.
        var player = account is not null
            ? new GamesPlayer(account.PlayerId, account.DisplayName)
            : new GamesPlayer("local-" + LocalAccounts.CodeHash(_store.Options.LocalPlayerName)[..16], _store.Options.LocalPlayerName);
        _store.Run("sign in to the games service", db =>
        {
            // The row may exist already from registration or an earlier sign-in; then only the
            // name is refreshed, and leaderboards show the new one.
            LocalAccounts.Execute(db, null,
                "INSERT INTO games_players (player_id, display_name) VALUES ($p, $n) ON CONFLICT (player_id) DO UPDATE SET display_name = excluded.display_name",
                ("$p", player.PlayerId), ("$n", player.DisplayName));
            // Player is set before done(true). On failure it keeps its earlier value, and
            // done(false) carries no reason.
            return player;
        }, _ => done(true), _ => done(false), p => Player = p);
    }

    public void ReportAchievement(string id, double percent, Action<AchievementReport> onSuccess, Action<ServiceError> onError)
    {
        // The || stops at the first failed check, so onError is called once.
        if (Refused(onError) || !Known(GamesCatalog.IsAchievement(id), "achievement", id, onError))
        {
            return;
        }
        string player = Player!.PlayerId;
        // Clamp would let NaN through, so it is turned into 0 first; 130 becomes 100 and -5
        // becomes 0.
        double wanted = double.IsNaN(percent) ? 0 : Math.Clamp(percent, 0, 100);
        string now = LocalAccounts.Stamp(_store.Now);
        _store.Run("report an achievement", db =>
        {
            // Reading and writing in one transaction keeps another copy of the game from changing
            // the row in between.
            using var transaction = db.BeginTransaction();
            double before = 0;
            bool wasUnlocked = false;
            using (var read = LocalAccounts.Command(db, transaction, "SELECT percent, unlocked_at FROM achievements WHERE player_id = $p AND achievement_id = $a", [("$p", player), ("$a", id)]))
            using (var reader = read.ExecuteReader())
            {
                if (reader.Read())
                {
                    before = reader.GetDouble(0);
                    wasUnlocked = !reader.IsDBNull(1);
                }
            }
            // Progress never falls: with 60 stored, a report of 40 keeps 60, and one of 130,
            // clamped to 100, unlocks.
            double after = Math.Max(before, wanted);
            bool unlocked = wasUnlocked || after >= 100;
            // $u is the present time at every report of an unlocked achievement; COALESCE keeps
            // the first time stored.
            LocalAccounts.Execute(db, transaction,
                "INSERT INTO achievements (player_id, achievement_id, percent, unlocked_at) VALUES ($p, $a, $v, $u) ON CONFLICT (player_id, achievement_id) DO UPDATE SET percent = excluded.percent, unlocked_at = COALESCE(achievements.unlocked_at, excluded.unlocked_at)",
                ("$p", player), ("$a", id), ("$v", after), ("$u", unlocked ? now : DBNull.Value));
            transaction.Commit();
            // The last value is true only for the report that does the unlocking, not for repeats.
            return new AchievementReport(id, after, unlocked, unlocked && !wasUnlocked);
        }, onSuccess, onError);
    }

    public void ReportScore(string leaderboardId, long score, Action<ScoreReport> onSuccess, Action<ServiceError> onError)
    {
        if (Refused(onError) || !Known(GamesCatalog.Leaderboards.Contains(leaderboardId), "leaderboard", leaderboardId, onError))
        {
            return;
        }
        string player = Player!.PlayerId;
        // One reading gives both columns: the stamp in UTC and the day by the local calendar. At
        // 23:30 and UTC-2 the stamp already falls on the next day, but the score counts for the
        // local one.
        var at = _store.Now;
        _store.Run("report a score", db =>
        {
            using var transaction = db.BeginTransaction();
            // Must come before the INSERT, or the new score would be compared with itself. Null
            // means no score yet.
            long? best = LocalAccounts.Scalar<long?>(db, transaction, "SELECT MAX(score) FROM scores WHERE player_id = $p AND leaderboard_id = $b", ("$p", player), ("$b", leaderboardId));
            // Each score is kept, not just the best, because today's ranking may need one below
            // the all-time best.
            LocalAccounts.Execute(db, transaction, "INSERT INTO scores (player_id, leaderboard_id, score, at, day) VALUES ($p, $b, $s, $t, $d)",
                ("$p", player), ("$b", leaderboardId), ("$s", score), ("$t", LocalAccounts.Stamp(at)), ("$d", Day(at)));
            transaction.Commit();
            // A first score is a new best even at 0; equalling 500 with 500 is not. A null best
            // makes newBest true, so best!.Value below is read only when there is one.
            bool newBest = best is not long b || score > b;
            return new ScoreReport(leaderboardId, newBest ? score : best!.Value, newBest);
        }, onSuccess, onError);
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> onSuccess, Action<ServiceError> onError)
    {
        if (Refused(onError))
        {
            return;
        }
        string player = Player!.PlayerId;
        _store.Run<IReadOnlyList<AchievementState>>("read the achievements", db =>
        {
            // Returns only achievements reported at least once, in no set order.
            using var read = LocalAccounts.Command(db, null, "SELECT achievement_id, percent, unlocked_at FROM achievements WHERE player_id = $p", [("$p", player)]);
            using var reader = read.ExecuteReader();
            var list = new List<AchievementState>();
            while (reader.Read())
            {
                list.Add(new AchievementState(reader.GetString(0), reader.GetDouble(1), reader.IsDBNull(2) ? null : ParseStamp(reader.GetString(2))));
            }
            return list;
        }, onSuccess, onError);
    }

    public void LoadLeaderboard(string leaderboardId, LeaderboardSpan span, int maxRows, Action<LeaderboardPage> onSuccess, Action<ServiceError> onError)
    {
        if (Refused(onError) || !Known(GamesCatalog.Leaderboards.Contains(leaderboardId), "leaderboard", leaderboardId, onError))
        {
            return;
        }
        string player = Player!.PlayerId;
        // Null means all time: the SQL then skips its day filter.
        string? day = span == LeaderboardSpan.Today ? Day(_store.Now) : null;
        _store.Run("read the leaderboard", db =>
        {
            var rows = Ranking(db, leaderboardId, day);
            // Searched in the full ranking before it is cut: with maxRows 10 and the player 25th,
            // the page has ten rows and still the player's own. A negative maxRows gives no rows.
            var own = rows.FirstOrDefault(r => r.PlayerId == player);
            return new LeaderboardPage(leaderboardId, span, rows.Take(Math.Max(0, maxRows)).ToList(), own);
        }, onSuccess, onError);
    }

    /// <summary>Each player's best, the first time it was reached; equal scores share a rank, the earlier first.</summary>
    private static List<LeaderboardEntry> Ranking(SqliteConnection db, string board, string? day)
    {
        // Narrows to the board and day, takes each player's highest score, then the earliest time
        // it was made. If A has 80 at 10:00 and again at 11:00, B 80 at 9:30 and C 70, the result
        // is B 1, A 1, C 3: RANK leaves a gap after a tie.
        const string Sql = """
            WITH span AS (SELECT player_id, score, at FROM scores WHERE leaderboard_id = $b AND ($d IS NULL OR day = $d)),
                 best AS (SELECT player_id, MAX(score) AS score FROM span GROUP BY player_id),
                 reached AS (SELECT s.player_id, s.score, MIN(s.at) AS at FROM span s JOIN best USING (player_id, score) GROUP BY s.player_id)
            SELECT r.player_id, p.display_name, r.score, r.at, RANK() OVER (ORDER BY r.score DESC) AS place
            FROM reached r JOIN games_players p USING (player_id)
            ORDER BY r.score DESC, r.at ASC, p.display_name ASC
            """;
        using var read = LocalAccounts.Command(db, null, Sql, [("$b", board), ("$d", (object?)day ?? DBNull.Value)]);
        using var reader = read.ExecuteReader();
        var rows = new List<LeaderboardEntry>();
        while (reader.Read())
        {
            // Columns are read by position, so a change to the SELECT list must be matched here;
            // the rank comes last there and first in the entry.
            rows.Add(new LeaderboardEntry(reader.GetInt64(4), reader.GetString(0), reader.GetString(1), reader.GetInt64(2), ParseStamp(reader.GetString(3))));
        }
        return rows;
    }

    /// <summary>
    /// When this returns true the error is already on its way, so the caller must just return.
    /// </summary>
    private bool Refused(Action<ServiceError> onError)
    {
        if (Player is not null)
        {
            return false;
        }
        _store.Refuse(AccountMessages.NotLoggedIn, onError);
        return true;
    }

    /// <summary>
    /// Hands back the check's own result, so it can stand in a condition; kind and id serve only
    /// the message.
    /// </summary>
    private bool Known(bool known, string kind, string id, Action<ServiceError> onError)
    {
        if (!known)
        {
            _store.Refuse($"The games service has no {kind} '{id}'.", onError);
        }
        return known;
    }

    /// <summary>
    /// Takes the date at the value's own offset, so pass local time. Writing and filtering both use
    /// it and so agree on what a day is.
    /// </summary>
    private static string Day(DateTimeOffset localNow) => localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads what Stamp wrote; the result is in UTC, not local time.
    /// </summary>
    private static DateTimeOffset ParseStamp(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
