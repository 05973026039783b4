/// <summary>The player the games service is signed in as.</summary>
public sealed record GamesPlayer(string PlayerId, string DisplayName);

/// <summary>The answer to an achievement report: where the achievement stands now.</summary>
public sealed record AchievementReport(string Id, double Percent, bool Unlocked, bool NewlyUnlocked);

/// <summary>The answer to a score report: the board's best score of the player now.</summary>
public sealed record ScoreReport(string LeaderboardId, long Best, bool NewBest);

/// <summary>One achievement the player has made progress on (unlocked at 100 percent).</summary>
public sealed record AchievementState(string Id, double Percent, DateTimeOffset? UnlockedAt);

public enum LeaderboardSpan { AllTime, Today }

/// <summary>
/// One row of a leaderboard. Equal scores share a rank ("1, 2, 2, 4"); among them the score reached
/// first comes first.
/// </summary>
public sealed record LeaderboardEntry(long Rank, string PlayerId, string DisplayName, long Score, DateTimeOffset At);

/// <summary>The best rows of a board, and the signed-in player's own row (null when they have no score in the span).</summary>
public sealed record LeaderboardPage(string LeaderboardId, LeaderboardSpan Span, IReadOnlyList<LeaderboardEntry> Top, LeaderboardEntry? Player);

/// <summary>
/// The games service: sign-in, achievement progress, leaderboards, and the data its own screens show (the
/// game draws those screens). Every answer arrives later, on the main thread (<see cref="ServiceAnswers"/>).
/// Reports made while not signed in are refused with an error, never queued for later.
/// </summary>
public interface IGamesService
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player, or null.</summary>
    GamesPlayer? Player { get; }

    /// <summary>
    /// Signs in as the logged-in account's player or, with none, as this computer's own player. The answer
    /// tells whether it worked; a failure leaves the service signed out.
    /// </summary>
    void SignIn(Action<bool> done);

    /// <summary>Raises the achievement's progress to <paramref name="percent"/> (0 to 100; progress never goes down).</summary>
    void ReportAchievement(string id, double percent, Action<AchievementReport> onSuccess, Action<ServiceError> onError);

    /// <summary>Submits a score; the board keeps the player's best.</summary>
    void ReportScore(string leaderboardId, long score, Action<ScoreReport> onSuccess, Action<ServiceError> onError);

    void LoadAchievements(Action<IReadOnlyList<AchievementState>> onSuccess, Action<ServiceError> onError);

    /// <summary>The best <paramref name="maxRows"/> rows of the span ("today" is the local calendar day), and the player's row.</summary>
    void LoadLeaderboard(string leaderboardId, LeaderboardSpan span, int maxRows, Action<LeaderboardPage> onSuccess, Action<ServiceError> onError);
}
