using System.Text.Json;

namespace Huerta.ServerApi;

// The JSON bodies of the account and leaderboard server, shared by the server and the game's client so
// the two can never disagree on a name. Property names travel in camel case.

public sealed record RegisterRequest(string? DisplayName, string? Email, string? Password);

public sealed record LoginRequest(string? Email, string? Password);

/// <summary>A new session: the bearer token for every later call, and when it stops working.</summary>
public sealed record SessionResponse(string Token, DateTimeOffset ExpiresAt, string DisplayName);

public sealed record RecoveryRequest(string? Email, string? GameId);

public sealed record MessageResponse(string Message);

/// <summary>Every failure answers with this body: a text the game shows to the player as it is.</summary>
public sealed record ErrorResponse(string Error);

public sealed record PlayerDataResponse(Dictionary<string, string> Data);

public sealed record PlayerDataUpdate(Dictionary<string, string?>? Data);

public sealed record AchievementProgressRequest(double? Percent);

public sealed record AchievementState(string Id, double Progress, DateTimeOffset? UnlockedAt);

public sealed record AchievementsResponse(List<AchievementState> Achievements);

public sealed record ScoreRequest(long? Score);

public sealed record ScoreResponse(long Best, long Rank);

public sealed record LeaderboardEntry(long Rank, string Name, long Score, bool Mine);

public sealed record OwnRank(long Rank, long Score);

public sealed record LeaderboardPage(string Board, string Span, long Total, int Offset, List<LeaderboardEntry> Entries, OwnRank? Me);

public static class Api
{
    public const string Register = "/v1/accounts";
    public const string Login = "/v1/sessions";
    public const string CurrentSession = "/v1/sessions/current";
    public const string Recovery = "/v1/recovery";
    public const string PlayerData = "/v1/player/data";
    public const string Achievements = "/v1/achievements";
    public const string Leaderboards = "/v1/leaderboards";
    public const string ResetPage = "/reset";
    public const string Health = "/healthz";

    /// <summary>The leaderboard spans: every score, or only those reported since midnight (UTC).</summary>
    public const string SpanAll = "all";
    public const string SpanToday = "today";

    public static string Achievement(string id) => $"{Achievements}/{Uri.EscapeDataString(id)}";

    public static string Scores(string board) => $"{Leaderboards}/{Uri.EscapeDataString(board)}/scores";

    public static string Leaderboard(string board, string span, int offset, int limit) =>
        $"{Leaderboards}/{Uri.EscapeDataString(board)}?span={span}&offset={offset}&limit={limit}";

    /// <summary>The JSON options of both ends (camel case, case-insensitive reading).</summary>
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
}
