/*
 * Stores achievement progress and scores, and serves the leaderboards built from them. An accepted
 * score is written twice in one transaction: to scores, which holds each account's best per board
 * and feeds the all-time board, and to score_reports, which keeps each accepted report and feeds
 * the board of the day. Before that, Ceiling limits how far a score may rise above what the
 * account already holds. Reporting and reading achievements require a logged-in account, while a
 * leaderboard can be read without one.
 */
using Huerta.ServerApi;
using Npgsql;

namespace Huerta.Server;

/// <summary>Achievement progress and the leaderboards: what the game's games service reports and shows.</summary>
public static class GamesEndpoints
{
    /// <summary>How far back a day's board may start: a player's midnight lies at most this long ago.</summary>
    public static readonly TimeSpan LongestDay = TimeSpan.FromHours(50);

    public static void Map(WebApplication app)
    {
        app.MapGet(Api.Achievements, ReadAchievements);
        app.MapPost(Api.Achievements + "/{id}", ReportAchievement);
        app.MapPost(Api.Leaderboards + "/{board}/scores", ReportScore);
        app.MapGet(Api.Leaderboards + "/{board}", ReadLeaderboard);
    }

    private static async Task<IResult> ReadAchievements(HttpContext context, ServerContext server)
    {
        long account = await Http.RequireAccount(context, server);
        var list = new List<AchievementState>();
        await using var command = server.Db.CreateCommand(
            "SELECT achievement_id, progress, unlocked_at FROM achievements WHERE account_id = @account ORDER BY achievement_id");
        command.Parameters.AddWithValue("account", account);
        await using var reader = await command.ExecuteReaderAsync(context.RequestAborted);
        while (await reader.ReadAsync(context.RequestAborted))
        {
            list.Add(new AchievementState(reader.GetString(0), reader.GetDouble(1), reader.IsDBNull(2) ? null : reader.GetFieldValue<DateTimeOffset>(2)));
        }
        return Results.Json(new AchievementsResponse(list), Api.Json);
    }

    private static async Task<IResult> ReportAchievement(HttpContext context, ServerContext server, string id)
    {
        long account = await Http.RequireAccount(context, server);
        // The comparison is ordinal, so an id that differs only in case is unknown.
        if (!server.Options.Games.Achievements.Contains(id, StringComparer.Ordinal))
        {
            throw new ApiException(StatusCodes.Status404NotFound, Texts.Format(Texts.AchievementUnknown, id));
        }
        var request = await Http.ReadJson<AchievementProgressRequest>(context);
        // NaN is neither below 0 nor above 100, so the range test alone would let it through;
        // IsFinite stops it. Both 0 and 100 are accepted.
        if (request.Percent is not { } percent || !double.IsFinite(percent) || percent is < 0 or > 100)
        {
            throw Http.BadRequest(Texts.ProgressInvalid);
        }
        // Progress only grows; the unlock date is the first report that reached 100.
        await using var command = server.Db.CreateCommand(
            """
            WITH before AS (SELECT unlocked_at FROM achievements WHERE account_id = @account AND achievement_id = @id)
            INSERT INTO achievements (account_id, achievement_id, progress, unlocked_at, updated_at)
            VALUES (@account, @id, @progress, CASE WHEN @progress >= 100 THEN @now END, @now)
            ON CONFLICT (account_id, achievement_id) DO UPDATE SET
                progress = greatest(achievements.progress, excluded.progress),
                unlocked_at = coalesce(achievements.unlocked_at, excluded.unlocked_at),
                updated_at = excluded.updated_at
            RETURNING progress, unlocked_at, unlocked_at IS NOT NULL AND (SELECT unlocked_at FROM before) IS NULL
            """);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("id", id);
        command.Parameters.AddWithValue("progress", percent);
        command.Parameters.AddWithValue("now", server.Now);
        // The third returned column tells whether this very report unlocked the achievement,
        // because the "before" query sees the row as it was when the statement began. From a
        // stored 40, a report of 100 returns 100, the current time and true. A second 100 keeps
        // the first date and returns false, and a later 60 still returns 100.
        await using var reader = await command.ExecuteReaderAsync(context.RequestAborted);
        await reader.ReadAsync(context.RequestAborted);
        var unlocked = reader.IsDBNull(1) ? (DateTimeOffset?)null : reader.GetFieldValue<DateTimeOffset>(1);
        return Results.Json(new AchievementState(id, reader.GetDouble(0), unlocked, reader.GetBoolean(2)), Api.Json);
    }

    private static async Task<IResult> ReportScore(HttpContext context, ServerContext server, string board)
    {
        long account = await Http.RequireAccount(context, server);
        RequireBoard(server, board);
        var request = await Http.ReadJson<ScoreRequest>(context);
        if (request.Score is not { } score)
        {
            throw Http.BadRequest(Texts.BadBody);
        }
        var games = server.Options.Games;
        var now = server.Now;
        await using var connection = await server.Db.OpenConnectionAsync(context.RequestAborted);
        // One transaction covers reading the old best, the check and both writes. Leaving by an
        // exception before the commit disposes it, which rolls everything back.
        await using var transaction = await connection.BeginTransactionAsync(context.RequestAborted);

        // Locks the account's row on this board until the commit, so a second report at the same
        // time waits and is then measured against the updated best. Null means the account has no
        // score here yet.
        long? best = await Best(connection, transaction, board, account, forUpdate: true, context.RequestAborted);
        // A negative score is refused without running Ceiling's queries, since the right side is
        // evaluated only when needed.
        if (score < 0 || score > await Ceiling(connection, transaction, games, board, account, best, context.RequestAborted))
        {
            server.Log.LogWarning("refused score {Score} of account {Account} on {Board}", score, account, board);
            throw new ApiException(StatusCodes.Status422UnprocessableEntity, Texts.ScoreImpossible);
        }
        // The date moves only for a strictly higher score. Equalling one's own best of 500 keeps
        // the earlier date, which matters because the date decides the order among equal scores.
        await using (var all = new NpgsqlCommand(
            """
            INSERT INTO scores (board, account_id, best, best_at) VALUES (@board, @account, @score, @now)
            ON CONFLICT (board, account_id) DO UPDATE SET
                best = greatest(scores.best, excluded.best),
                best_at = CASE WHEN excluded.best > scores.best THEN excluded.best_at ELSE scores.best_at END
            """, connection, transaction))
        {
            Bind(all, board, account, score, now);
            await all.ExecuteNonQueryAsync(context.RequestAborted);
        }
        // Added even when the score is below the account's best, because the day's board is worked
        // out from these rows: a best of 900 last week does not hide a 400 scored today.
        await using (var report = new NpgsqlCommand(
            "INSERT INTO score_reports (board, account_id, score, at) VALUES (@board, @account, @score, @now)", connection, transaction))
        {
            Bind(report, board, account, score, now);
            await report.ExecuteNonQueryAsync(context.RequestAborted);
        }
        await transaction.CommitAsync(context.RequestAborted);
        // Must follow the commit: AllTimeRow does not use this connection, so it would not see the
        // uncommitted row. The upsert above guarantees that the row exists.
        var own = await AllTimeRow(server, board, account, context.RequestAborted);
        // The returned score is the stored best, not the one reported, while the flag compares
        // with the best from before the write. With 500 stored, a report of 300 gives 500 and
        // false, and a report of 500 is no new best either.
        return Results.Json(new ScoreResponse(board, own!.Score, best is null || score > best, own.Rank), Api.Json);
    }

    /// <summary>
    /// The highest score a report may bring. The score is the player's lifetime EXP and each report follows
    /// one run, so it rises by at most one run's EXP over what the account already holds: its best on the
    /// board, or the value in its cloud copy (a player whose save grew before the account existed). The
    /// total grows at each run's end by the whole score, so it may rise by the score's own ceiling.
    /// </summary>
    private static async Task<long> Ceiling(NpgsqlConnection connection, NpgsqlTransaction transaction, GamesOptions games, string board, long account, long? best, CancellationToken cancel)
    {
        // Adds the score's own ceiling to the total held. With a total of 5000, a score of 800 and
        // a MaxRunGain of 1000, up to 6800 is accepted; a cloud total of 6000 would raise that to
        // 7800.
        if (board == games.TotalBoard)
        {
            long total = Math.Max(best ?? 0, await CloudValue(connection, transaction, account, games.TotalKey, cancel) ?? 0);
            // Read without a lock, since this transaction does not write the other board's row.
            long scoreBest = await Best(connection, transaction, games.ScoreBoard, account, forUpdate: false, cancel) ?? 0;
            long score = Math.Max(scoreBest, await CloudValue(connection, transaction, account, games.ScoreKey, cancel) ?? 0);
            return total + score + games.MaxRunGain;
        }
        long held = best ?? 0;
        // Boards other than these two have no cloud value to fall back on, so an account without a
        // score there may report at most MaxRunGain. On the score board, no best and a cloud value
        // of 2000 with a gain of 1000 allow 3000.
        if (board == games.ScoreBoard)
        {
            held = Math.Max(held, await CloudValue(connection, transaction, account, games.ScoreKey, cancel) ?? 0);
        }
        return held + games.MaxRunGain;
    }

    /// <summary>
    /// Returns null when the account has no row on the board, which callers treat as zero for the
    /// ceiling and as a first score for the new-best flag. The lock taken with forUpdate lasts as
    /// long as the caller's transaction.
    /// </summary>
    private static async Task<long?> Best(NpgsqlConnection connection, NpgsqlTransaction transaction, string board, long account, bool forUpdate, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand(
            "SELECT best FROM scores WHERE board = @board AND account_id = @account" + (forUpdate ? " FOR UPDATE" : ""), connection, transaction);
        command.Parameters.AddWithValue("board", board);
        command.Parameters.AddWithValue("account", account);
        return await command.ExecuteScalarAsync(cancel) as long?;
    }

    /// <summary>A decimal value of the account's player data, or null when missing or not a number.</summary>
    private static async Task<long?> CloudValue(NpgsqlConnection connection, NpgsqlTransaction transaction, long account, string key, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand("SELECT value FROM player_data WHERE account_id = @account AND key = @key", connection, transaction);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("key", key);
        // Accepts digits with an optional leading sign and nothing else: "-5" parses, while
        // "1,000", "5.0" and " 5" give null and so count as no value at all.
        return await command.ExecuteScalarAsync(cancel) is string text
            && long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long value)
            ? value
            : null;
    }

    private static void Bind(NpgsqlCommand command, string board, long account, long score, DateTimeOffset now)
    {
        command.Parameters.AddWithValue("board", board);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("score", score);
        command.Parameters.AddWithValue("now", now);
    }

    private static async Task<IResult> ReadLeaderboard(HttpContext context, ServerContext server, string board, string? span, int? offset, int? limit, DateTimeOffset? since)
    {
        // Null for a caller who is not logged in; the page is still served, with no entry marked
        // as the caller's and no own row.
        long? account = await Http.FindAccount(context, server);
        RequireBoard(server, board);
        span ??= Api.SpanAll;
        int from = offset ?? 0, count = limit ?? 20;
        var now = server.Now;
        // Without a given start the day begins at midnight UTC: a request at 15:30 UTC covers the
        // last fifteen and a half hours. A client passes its own midnight to get the player's
        // local day.
        var start = since ?? new DateTimeOffset(now.UtcDateTime.Date, TimeSpan.Zero);
        // The start is checked for both spans, although only the day's board uses it. One 49 hours
        // back passes; one 51 hours back or in the future gets a 400.
        if (span is not (Api.SpanAll or Api.SpanToday) || from is < 0 or > 1_000_000 || count < 1 || count > server.Options.Games.MaxPageSize
            || start > now || start < now - LongestDay)
        {
            throw Http.BadRequest(Texts.PageInvalid);
        }
        bool today = span == Api.SpanToday;
        var entries = new List<LeaderboardEntry>();
        // Ranks are computed inside the query before the offset cuts the page, so the first row of
        // a later page keeps its place on the whole board. Date and account id settle ties, which
        // gives rows a fixed order from page to page.
        await using (var page = server.Db.CreateCommand(today ? TodaySql + " ORDER BY score DESC, at, account_id OFFSET @offset LIMIT @limit" : AllTimePageSql))
        {
            Bind(page, board, start);
            page.Parameters.AddWithValue("offset", from);
            page.Parameters.AddWithValue("limit", count);
            await using var reader = await page.ExecuteReaderAsync(context.RequestAborted);
            while (await reader.ReadAsync(context.RequestAborted))
            {
                entries.Add(Row(reader, account));
            }
        }
        long total;
        // Counts accounts, not reports: a player with five reports today adds one, just as
        // TodaySql lists one row per account. Its board and time conditions have to stay the same
        // as there.
        await using (var size = server.Db.CreateCommand(today
            ? "SELECT count(DISTINCT account_id) FROM score_reports WHERE board = @board AND at >= @since"
            : "SELECT count(*) FROM scores WHERE board = @board"))
        {
            Bind(size, board, start);
            total = (long)(await size.ExecuteScalarAsync(context.RequestAborted))!;
        }
        LeaderboardEntry? me = null;
        if (account is { } mine)
        {
            // Looked up separately because the caller's row may lie outside the requested page. It
            // is null when the caller has no score in this span.
            me = today ? await TodayRow(server, board, start, mine, context.RequestAborted) : await AllTimeRow(server, board, mine, context.RequestAborted);
        }
        return Results.Json(new LeaderboardPage(board, span, total, from, entries, me), Api.Json);
    }

    // Equal scores share a rank; among them the one reached first is listed first. Columns of every query:
    // account, name, score, reached at, rank.

    private const string AllTimePageSql =
        """
        SELECT s.account_id, a.display_name, s.best, s.best_at,
               1 + (SELECT count(*) FROM scores h WHERE h.board = s.board AND h.best > s.best)
        FROM scores s JOIN accounts a ON a.id = s.account_id
        WHERE s.board = @board
        ORDER BY s.best DESC, s.best_at, s.account_id
        OFFSET @offset LIMIT @limit
        """;

    /// <summary>
    /// The rank is one more than the number of strictly higher scores on the board, so 900, 700,
    /// 700 and 500 rank 1, 2, 2 and 4. The subquery still looks at the whole board although the
    /// outer query picks a single account.
    /// </summary>
    private const string AllTimeRowSql =
        """
        SELECT s.account_id, a.display_name, s.best, s.best_at,
               1 + (SELECT count(*) FROM scores h WHERE h.board = s.board AND h.best > s.best)
        FROM scores s JOIN accounts a ON a.id = s.account_id
        WHERE s.board = @board AND s.account_id = @account
        """;

    /// <summary>Each account's best report since the player's midnight, ranked.</summary>
    private const string TodaySql =
        """
        WITH best AS (
            SELECT DISTINCT ON (account_id) account_id, score, at FROM score_reports
            WHERE board = @board AND at >= @since
            ORDER BY account_id, score DESC, at),
        ranked AS (SELECT account_id, score, at, rank() OVER (ORDER BY score DESC) AS rank FROM best)
        SELECT r.account_id, a.display_name, r.score, r.at, r.rank FROM ranked r JOIN accounts a ON a.id = r.account_id
        """;

    private static async Task<LeaderboardEntry?> AllTimeRow(ServerContext server, string board, long account, CancellationToken cancel)
    {
        await using var command = server.Db.CreateCommand(AllTimeRowSql);
        command.Parameters.AddWithValue("board", board);
        command.Parameters.AddWithValue("account", account);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? Row(reader, account) : null;
    }

    private static async Task<LeaderboardEntry?> TodayRow(ServerContext server, string board, DateTimeOffset since, long account, CancellationToken cancel)
    {
        // The condition lands on the outermost select, after the ranks are computed. Placed inside
        // the first step, it would leave a single account to rank and give everyone rank 1.
        await using var command = server.Db.CreateCommand(TodaySql + " WHERE r.account_id = @account");
        Bind(command, board, since);
        command.Parameters.AddWithValue("account", account);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? Row(reader, account) : null;
    }

    private static void Bind(NpgsqlCommand command, string board, DateTimeOffset since)
    {
        command.Parameters.AddWithValue("board", board);
        command.Parameters.AddWithValue("since", since);
    }

    /// <summary>
    /// Reads by position, so the queries passed to it must keep the same five columns in the same
    /// order, with the rank last. Without a caller the final comparison is with null and gives
    /// false.
    /// </summary>
    private static LeaderboardEntry Row(NpgsqlDataReader reader, long? caller)
    {
        long account = reader.GetInt64(0);
        return new LeaderboardEntry(reader.GetInt64(4), account.ToString(System.Globalization.CultureInfo.InvariantCulture),
            reader.GetString(1), reader.GetInt64(2), reader.GetFieldValue<DateTimeOffset>(3), account == caller);
    }

    /// <summary>
    /// Run before a board name is used in a query, so unknown names end in a 404 instead of an
    /// empty board or a new one. Case must match exactly.
    /// </summary>
    private static void RequireBoard(ServerContext server, string board)
    {
        if (!server.Options.Games.Leaderboards.Contains(board, StringComparer.Ordinal))
        {
            throw new ApiException(StatusCodes.Status404NotFound, Texts.Format(Texts.BoardUnknown, board));
        }
    }
}
