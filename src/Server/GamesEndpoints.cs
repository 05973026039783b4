using System.Globalization;
using System.Text.RegularExpressions;
using Huerta.ServerApi;
using Npgsql;

namespace Huerta.Server;

/// <summary>Achievement progress and the leaderboards: what the game's games service reports and shows.</summary>
public static partial class GamesEndpoints
{
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,100}$")]
    private static partial Regex IdPattern();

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
        if (!IdPattern().IsMatch(id))
        {
            throw Http.BadRequest(Texts.AchievementInvalid);
        }
        var request = await Http.ReadJson<AchievementProgressRequest>(context);
        if (request.Percent is not { } percent || !double.IsFinite(percent) || percent is < 0 or > 100)
        {
            throw Http.BadRequest(Texts.ProgressInvalid);
        }
        // Progress only grows; the unlock date is the first report that reached 100.
        await using var command = server.Db.CreateCommand(
            """
            INSERT INTO achievements (account_id, achievement_id, progress, unlocked_at, updated_at)
            VALUES (@account, @id, @progress, CASE WHEN @progress >= 100 THEN @now END, @now)
            ON CONFLICT (account_id, achievement_id) DO UPDATE SET
                progress = greatest(achievements.progress, excluded.progress),
                unlocked_at = coalesce(achievements.unlocked_at, excluded.unlocked_at),
                updated_at = excluded.updated_at
            RETURNING progress, unlocked_at
            """);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("id", id);
        command.Parameters.AddWithValue("progress", percent);
        command.Parameters.AddWithValue("now", server.Now);
        await using var reader = await command.ExecuteReaderAsync(context.RequestAborted);
        await reader.ReadAsync(context.RequestAborted);
        return Results.Json(new AchievementState(id, reader.GetDouble(0), reader.IsDBNull(1) ? null : reader.GetFieldValue<DateTimeOffset>(1)), Api.Json);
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
        var now = server.Now;
        var day = DateOnly.FromDateTime(now.UtcDateTime);
        await using var connection = await server.Db.OpenConnectionAsync(context.RequestAborted);
        await using var transaction = await connection.BeginTransactionAsync(context.RequestAborted);

        // The score is the player's lifetime EXP and each report follows one run, so it can rise by at most one
        // run's EXP over what the account already holds: its best report, or the score of its cloud copy.
        long baseline = 0;
        await using (var previous = new NpgsqlCommand(
            """
            SELECT greatest(
                (SELECT best FROM scores WHERE board = @board AND account_id = @account FOR UPDATE),
                (SELECT CASE WHEN value ~ '^[0-9]{1,18}$' THEN value::bigint END FROM player_data WHERE account_id = @account AND key = 'score'))
            """, connection, transaction))
        {
            previous.Parameters.AddWithValue("board", board);
            previous.Parameters.AddWithValue("account", account);
            if (await previous.ExecuteScalarAsync(context.RequestAborted) is long held)
            {
                baseline = held;
            }
        }
        if (score < 0 || score > baseline + server.Options.Games.MaxRunGain)
        {
            server.Log.LogWarning("refused score {Score} of account {Account} on {Board} (it held {Baseline})", score, account, board, baseline);
            throw new ApiException(StatusCodes.Status422UnprocessableEntity, Texts.ScoreImpossible);
        }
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
        await using (var today = new NpgsqlCommand(
            """
            INSERT INTO daily_scores (board, day, account_id, best, best_at) VALUES (@board, @day, @account, @score, @now)
            ON CONFLICT (board, day, account_id) DO UPDATE SET
                best = greatest(daily_scores.best, excluded.best),
                best_at = CASE WHEN excluded.best > daily_scores.best THEN excluded.best_at ELSE daily_scores.best_at END
            """, connection, transaction))
        {
            Bind(today, board, account, score, now);
            today.Parameters.AddWithValue("day", day);
            await today.ExecuteNonQueryAsync(context.RequestAborted);
        }
        await transaction.CommitAsync(context.RequestAborted);
        var own = await OwnRank(server, board, Api.SpanAll, account, day, context.RequestAborted);
        return Results.Json(new ScoreResponse(own!.Score, own.Rank), Api.Json);
    }

    private static void Bind(NpgsqlCommand command, string board, long account, long score, DateTimeOffset now)
    {
        command.Parameters.AddWithValue("board", board);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("score", score);
        command.Parameters.AddWithValue("now", now);
    }

    private static async Task<IResult> ReadLeaderboard(HttpContext context, ServerContext server, string board, string? span, int? offset, int? limit)
    {
        long? account = await Http.FindAccount(context, server);
        RequireBoard(server, board);
        span ??= Api.SpanAll;
        int from = offset ?? 0, count = limit ?? 20;
        if (span is not (Api.SpanAll or Api.SpanToday) || from is < 0 or > 1_000_000 || count < 1 || count > server.Options.Games.MaxPageSize)
        {
            throw Http.BadRequest(Texts.PageInvalid);
        }
        var day = DateOnly.FromDateTime(server.Now.UtcDateTime);
        bool today = span == Api.SpanToday;
        string table = Table(today);
        var entries = new List<LeaderboardEntry>();
        // Equal scores share a rank; among them the one reached first is listed first.
        await using (var page = server.Db.CreateCommand(
            $"""
            SELECT s.account_id, a.display_name, s.best,
                   1 + (SELECT count(*) FROM {table} h WHERE h.board = s.board{OnDay("h", today)} AND h.best > s.best)
            FROM {table} s JOIN accounts a ON a.id = s.account_id
            WHERE s.board = @board{OnDay("s", today)}
            ORDER BY s.best DESC, s.best_at, s.account_id
            OFFSET @offset LIMIT @limit
            """))
        {
            page.Parameters.AddWithValue("board", board);
            page.Parameters.AddWithValue("day", day);
            page.Parameters.AddWithValue("offset", from);
            page.Parameters.AddWithValue("limit", count);
            await using var reader = await page.ExecuteReaderAsync(context.RequestAborted);
            while (await reader.ReadAsync(context.RequestAborted))
            {
                entries.Add(new LeaderboardEntry(reader.GetInt64(3), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(0) == account));
            }
        }
        long total;
        await using (var size = server.Db.CreateCommand($"SELECT count(*) FROM {table} s WHERE s.board = @board{OnDay("s", today)}"))
        {
            size.Parameters.AddWithValue("board", board);
            size.Parameters.AddWithValue("day", day);
            total = (long)(await size.ExecuteScalarAsync(context.RequestAborted))!;
        }
        var me = account is { } mine ? await OwnRank(server, board, span, mine, day, context.RequestAborted) : null;
        return Results.Json(new LeaderboardPage(board, span, total, from, entries, me), Api.Json);
    }

    // Table names and filters below are constants of this class, never the caller's text.
    private static string Table(bool today) => today ? "daily_scores" : "scores";

    private static string OnDay(string alias, bool today) => today ? $" AND {alias}.day = @day" : "";

    private static async Task<OwnRank?> OwnRank(ServerContext server, string board, string span, long account, DateOnly day, CancellationToken cancel)
    {
        bool today = span == Api.SpanToday;
        string table = Table(today);
        await using var command = server.Db.CreateCommand(
            $"""
            SELECT s.best, 1 + (SELECT count(*) FROM {table} h WHERE h.board = s.board{OnDay("h", today)} AND h.best > s.best)
            FROM {table} s WHERE s.board = @board AND s.account_id = @account{OnDay("s", today)}
            """);
        command.Parameters.AddWithValue("board", board);
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("day", day);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new OwnRank(reader.GetInt64(1), reader.GetInt64(0)) : null;
    }

    private static void RequireBoard(ServerContext server, string board)
    {
        if (!server.Options.Games.Leaderboards.Contains(board, StringComparer.Ordinal))
        {
            throw new ApiException(StatusCodes.Status404NotFound, Texts.BoardUnknown);
        }
    }
}
