/// <summary>The player an account operation answered for.</summary>
public sealed record AccountResult(string PlayerId, string DisplayName);

/// <summary>The answer to a recovery request (a short description for the log).</summary>
public sealed record RecoveryResult(string Message);

/// <summary>
/// The player-account service: registration, log-in with e-mail and password, and password recovery.
/// Every request answers later, on the main thread (<see cref="ServiceAnswers"/>), through exactly one of
/// its two handlers; errors carry a readable message (<see cref="AccountMessages"/>). A successful log-in
/// or registration keeps the player logged in for the player-data calls (<see cref="IPlayerDataService"/>)
/// and the games service's sign-in, until the program ends or <see cref="LogOut"/>.
/// </summary>
public interface IAccountService
{
    /// <summary>The logged-in player, or null.</summary>
    AccountResult? LoggedIn { get; }

    /// <summary>
    /// Creates an account and logs it in. No separate user name is kept: <paramref name="displayName"/> is the
    /// name shown on the leaderboard, the e-mail address (unique regardless of case) is the log-in.
    /// </summary>
    void RegisterUser(string displayName, string email, string password, Action<AccountResult> onSuccess, Action<ServiceError> onError);

    void LoginWithEmail(string email, string password, Action<AccountResult> onSuccess, Action<ServiceError> onError);

    /// <summary>
    /// Sends a recovery e-mail holding a one-time code that <see cref="ResetPassword"/> takes. An address
    /// no account uses gets the same success answer and no e-mail, so the answer does not tell which
    /// addresses have accounts.
    /// </summary>
    void SendAccountRecoveryEmail(string email, string gameId, Action<RecoveryResult> onSuccess, Action<ServiceError> onError);

    /// <summary>Sets a new password with the code of a recovery e-mail; the code then stops working. Does not log in.</summary>
    void ResetPassword(string code, string newPassword, Action<RecoveryResult> onSuccess, Action<ServiceError> onError);

    /// <summary>Forgets the logged-in player at once (no answer).</summary>
    void LogOut();
}

/// <summary>The readable error texts every account backend gives for the same faults.</summary>
public static class AccountMessages
{
    public const int MinPasswordLength = 6;

    public const string InvalidEmail = "That e-mail address is not valid.";
    public const string EmailTaken = "An account with this e-mail address already exists.";
    public const string WrongCredentials = "The e-mail address or the password is wrong.";
    public const string PasswordTooShort = "The password needs at least 6 characters.";
    public const string NameMissing = "The account needs a user name.";
    public const string NameTooLong = "The user name can have at most 32 characters.";
    public const string NotLoggedIn = "Log in first.";
    public const string BadResetCode = "That recovery code is wrong or has expired.";
    public const string RecoverySent = "If an account uses this address, a recovery e-mail is on its way.";
    public const string PasswordChanged = "The new password is set.";

    /// <summary>The store or the server could not be reached; <paramref name="why"/> says what happened.</summary>
    public static string Unavailable(string why) => $"The account service is not available: {why}";
}
