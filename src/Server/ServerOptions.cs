namespace Huerta.Server;

/// <summary>Everything the server reads from its configuration (appsettings.json, environment, command line).</summary>
public sealed class ServerOptions
{
    /// <summary>The address players' browsers reach this server at; the recovery link points here.</summary>
    public string PublicBaseUrl { get; set; } = "http://127.0.0.1:5080";

    /// <summary>PBKDF2-HMAC-SHA256 rounds for new password hashes (stored with each hash, so raising it later is safe).</summary>
    public int PasswordIterations { get; set; } = 600_000;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);

    public TimeSpan RecoveryLinkLifetime { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Largest request body in bytes; every route answers a larger one with 413.</summary>
    public long MaxRequestBytes { get; set; } = 16 * 1024;

    public RateLimitOptions RateLimits { get; set; } = new();

    public GamesOptions Games { get; set; } = new();

    public MailOptions Mail { get; set; } = new();

    /// <summary>Addresses of the load balancers whose X-Forwarded-For header names the real client.</summary>
    public List<string> TrustedProxies { get; set; } = [];
}

public sealed class RateLimitOptions
{
    /// <summary>Log-in and registration attempts one address may make per window.</summary>
    public int AttemptsPerAddress { get; set; } = 30;

    public TimeSpan AddressWindow { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Wrong passwords one account may take per window before its log-in is refused until the window ends.</summary>
    public int FailuresPerAccount { get; set; } = 5;

    public TimeSpan AccountWindow { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Recovery e-mails per account (and per address) per window.</summary>
    public int RecoveriesPerWindow { get; set; } = 3;

    public TimeSpan RecoveryWindow { get; set; } = TimeSpan.FromHours(1);
}

public sealed class GamesOptions
{
    /// <summary>The leaderboards that accept scores.</summary>
    public List<string> Leaderboards { get; set; } = ["leaderboard_exp", "leaderboard_exp_total"];

    /// <summary>The board of the lifetime EXP score, and the player-data key of its cloud copy.</summary>
    public string ScoreBoard { get; set; } = "leaderboard_exp";

    public string ScoreKey { get; set; } = "score";

    /// <summary>The board of the EXP total (which grows by the whole score at each run's end), and its cloud key.</summary>
    public string TotalBoard { get; set; } = "leaderboard_exp_total";

    public string TotalKey { get; set; } = "expTotal";

    /// <summary>The achievements that take progress: the game's catalogue.</summary>
    public List<string> Achievements { get; set; } = [.. Huerta.ServerApi.AchievementIds.All];

    /// <summary>
    /// The most EXP one run can add to the score. A 5 x 5 floor holds at most 52 enemies (3 looping flies in the
    /// start room, 2 in each of 23 rooms, the guardian and two guards in the end room): 159 for the guardian and
    /// at most 34 for any other kill, doubled by the EXP bottle, is 3786; a pickup in every ordinary room being
    /// the 250-EXP trophy adds 5750. 9536 rounds up to 10000.
    /// </summary>
    public long MaxRunGain { get; set; } = 10_000;

    /// <summary>The game identifiers a recovery request may name; empty accepts any.</summary>
    public List<string> GameIds { get; set; } = [];

    public int MaxPageSize { get; set; } = 100;

    public int MaxDataKeys { get; set; } = 64;

    public int MaxValueLength { get; set; } = 1024;
}

public sealed class MailOptions
{
    /// <summary>The SMTP relay; with no host set, recovery requests answer that e-mail is not available.</summary>
    public string? Host { get; set; }

    public int Port { get; set; } = 25;

    /// <summary>None, StartTls (upgrade on a plain port), SslOnConnect (port 465), or Auto.</summary>
    public string Security { get; set; } = "Auto";

    public string? User { get; set; }

    public string? Password { get; set; }

    public string From { get; set; } = "Huerta <no-reply@localhost>";

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);
}
