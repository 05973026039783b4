namespace Huerta.Server;

/// <summary>
/// The server's messages: short sentences the game shows to the player exactly as they arrive, so they
/// read as the game's own. Every error the server answers with is one of these; those for the faults the
/// embedded store shares are the same words (the tests hold them to the game's own texts).
/// </summary>
public static class Texts
{
    public const string BadBody = "The request could not be read.";
    public const string TooLarge = "The request is too large.";
    public const string InvalidEmail = "That e-mail address is not valid.";
    public const string PasswordShort = "The password needs at least 6 characters.";
    public const string PasswordLong = "The password can have at most 128 characters.";
    public const string NameMissing = "The account needs a user name.";
    public const string NameLong = "The user name can have at most 32 characters.";
    public const string EmailTaken = "An account with this e-mail address already exists.";
    public const string WrongLogin = "The e-mail address or the password is wrong.";
    public const string TooManyFromAddress = "Too many attempts from this address. Try again in {0} minutes.";
    public const string TooManyForAccount = "Too many wrong passwords for this account. Try again in {0} minutes.";
    public const string TooManyRecoveries = "Too many recovery e-mails were asked for. Try again in {0} minutes.";
    public const string NotLoggedIn = "Log in first.";
    public const string SessionExpired = "Your session has expired. Log in again.";
    public const string MailUnavailable = "The recovery e-mail could not be sent. Try again later.";
    public const string RecoverySent = "If an account uses this address, a recovery e-mail is on its way.";
    public const string UnknownGame = "This game is not known to the server.";
    public const string BadResetCode = "That recovery code is wrong or has expired.";
    public const string PasswordsDiffer = "The two passwords differ.";
    public const string PasswordChanged = "The new password is set.";
    public const string DataTooLarge = "The player data is too large.";
    public const string DataKeyInvalid = "The player data holds a key that is not allowed.";
    public const string AchievementUnknown = "There is no achievement named '{0}'.";
    public const string ProgressInvalid = "The progress must be a number from 0 to 100.";
    public const string BoardUnknown = "There is no leaderboard named '{0}'.";
    public const string ScoreImpossible = "This score is not possible in one run.";
    public const string PageInvalid = "This page of the leaderboard does not exist.";
    public const string DatabaseDown = "The server cannot reach its database. Try again later.";
    public const string ServerFailed = "The server failed. Try again later.";
    public const string NotFound = "There is nothing at this address.";
    public const string WrongMethod = "This address does not take this kind of request.";
    public const string Saved = "Saved {0} entries.";

    public static string Format(string text, object value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, value);

    /// <summary>Whole minutes until a rate-limit window ends, never 0.</summary>
    public static string Minutes(string text, TimeSpan wait) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Math.Max(1, (int)Math.Ceiling(wait.TotalMinutes)));
}

/// <summary>A failure answered to the caller as its status code and one of <see cref="Texts"/>.</summary>
public sealed class ApiException(int status, string message, TimeSpan? retryAfter = null) : Exception(message)
{
    public int Status { get; } = status;
    public TimeSpan? RetryAfter { get; } = retryAfter;
}
