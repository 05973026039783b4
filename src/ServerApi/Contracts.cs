using System.Text.Json;

namespace Huerta.ServerApi;

// The JSON bodies of the account and leaderboard server, shared by the server and the game's client so
// the two can never disagree on a name. Property names travel in camel case.

public sealed record RegisterRequest(string? DisplayName, string? Email, string? Password);

public sealed record LoginRequest(string? Email, string? Password);

/// <summary>A new session: the bearer token for every later call, when it stops working, and whose it is.</summary>
public sealed record SessionResponse(string Token, DateTimeOffset ExpiresAt, string PlayerId, string DisplayName);

public sealed record RecoveryRequest(string? Email, string? GameId);

/// <summary>A new password set with the code of a recovery e-mail (the e-mail's link leads to a page doing the same).</summary>
public sealed record ResetRequest(string? Code, string? Password);

public sealed record MessageResponse(string Message);

/// <summary>Every failure answers with this body: a text the game shows to the player as it is.</summary>
public sealed record ErrorResponse(string Error);

public sealed record PlayerDataResponse(Dictionary<string, string> Data);

public sealed record PlayerDataUpdate(Dictionary<string, string?>? Data);

public sealed record AchievementProgressRequest(double? Percent);

/// <summary>Where an achievement stands; <c>NewlyUnlocked</c> only in the answer to the report that reached 100.</summary>
public sealed record AchievementState(string Id, double Progress, DateTimeOffset? UnlockedAt, bool NewlyUnlocked = false);

public sealed record AchievementsResponse(List<AchievementState> Achievements);

public sealed record ScoreRequest(long? Score);

/// <summary>The caller's best on the board after a report, whether this report raised it, and its rank.</summary>
public sealed record ScoreResponse(string Board, long Best, bool NewBest, long Rank);

/// <summary>One row: equal scores share a rank, and among them the one reached first (<c>At</c>) comes first.</summary>
public sealed record LeaderboardEntry(long Rank, string PlayerId, string Name, long Score, DateTimeOffset At, bool Mine);

/// <summary>A page of a board, how many players it ranks, and the caller's own row (null without a score or a session).</summary>
public sealed record LeaderboardPage(string Board, string Span, long Total, int Offset, List<LeaderboardEntry> Entries, LeaderboardEntry? Me);

public static class Api
{
    public const string Register = "/v1/accounts";
    public const string Login = "/v1/sessions";
    public const string CurrentSession = "/v1/sessions/current";
    public const string Recovery = "/v1/recovery";
    public const string RecoveryReset = "/v1/recovery/reset";
    public const string PlayerData = "/v1/player/data";
    public const string Achievements = "/v1/achievements";
    public const string Leaderboards = "/v1/leaderboards";
    public const string ResetPage = "/reset";
    public const string Health = "/healthz";

    /// <summary>
    /// The leaderboard spans: every score, or those reported since a moment the caller names with
    /// <c>since</c> (its local midnight; at most two days back).
    /// </summary>
    public const string SpanAll = "all";
    public const string SpanToday = "today";

    public static string Achievement(string id) => $"{Achievements}/{Uri.EscapeDataString(id)}";

    public static string Scores(string board) => $"{Leaderboards}/{Uri.EscapeDataString(board)}/scores";

    public static string Leaderboard(string board, string span, int offset, int limit, DateTimeOffset? since = null) =>
        $"{Leaderboards}/{Uri.EscapeDataString(board)}?span={span}&offset={offset}&limit={limit}"
        + (since is { } s ? "&since=" + Uri.EscapeDataString(s.ToString("O", System.Globalization.CultureInfo.InvariantCulture)) : "");

    /// <summary>The JSON options of both ends (camel case, case-insensitive reading).</summary>
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
}
