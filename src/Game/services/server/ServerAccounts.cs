using Huerta.ServerApi;

/// <summary>
/// The server's accounts: registration, log-in and password recovery over its HTTP API. The few checks the
/// game can make alone (a short password, a blank name) answer without a request; every other refusal is
/// the server's own text, shown as it comes. Any error logs the player out, as the log-in screen expects.
/// </summary>
public sealed class ServerAccounts : IAccountService
{
    private readonly ServerConnection _server;

    internal ServerAccounts(ServerConnection server) => _server = server;

    public AccountResult? LoggedIn { get; private set; }

    public void RegisterUser(string displayName, string email, string password, Action<AccountResult> onSuccess, Action<ServiceError> onError)
    {
        string? refusal = password.Length < AccountMessages.MinPasswordLength ? AccountMessages.PasswordTooShort
            : displayName.Trim().Length == 0 ? AccountMessages.NameMissing
            : null;
        if (refusal is not null)
        {
            _server.Refuse(refusal, e => Fail(e, onError));
            return;
        }
        StartSession("register", Api.Register, new RegisterRequest(displayName, email, password), onSuccess, onError);
    }

    public void LoginWithEmail(string email, string password, Action<AccountResult> onSuccess, Action<ServiceError> onError) =>
        StartSession("log in", Api.Login, new LoginRequest(email, password), onSuccess, onError);

    private void StartSession(string what, string path, object request, Action<AccountResult> onSuccess, Action<ServiceError> onError)
    {
        _server.Run(what, async cancel =>
        {
            _server.Token = null;
            _server.PlayerId = null;
            var session = await _server.Send<SessionResponse>(HttpMethod.Post, path, request, cancel)
                ?? throw new ServerUnreachable($"the server at {_server.BaseUrl} answered without a session.");
            _server.Token = session.Token;
            _server.PlayerId = session.PlayerId;
            return new AccountResult(session.PlayerId, session.DisplayName);
        }, onSuccess, e => Fail(e, onError), account => LoggedIn = account);
    }

    public void SendAccountRecoveryEmail(string email, string gameId, Action<RecoveryResult> onSuccess, Action<ServiceError> onError) =>
        _server.Run("ask for a recovery e-mail", async cancel =>
        {
            var answer = await _server.Send<MessageResponse>(HttpMethod.Post, Api.Recovery, new RecoveryRequest(email, gameId), cancel);
            return new RecoveryResult(answer?.Message ?? AccountMessages.RecoverySent);
        }, onSuccess, e => Fail(e, onError));

    public void ResetPassword(string code, string newPassword, Action<RecoveryResult> onSuccess, Action<ServiceError> onError)
    {
        if (newPassword.Length < AccountMessages.MinPasswordLength)
        {
            _server.Refuse(AccountMessages.PasswordTooShort, e => Fail(e, onError));
            return;
        }
        _server.Run("set a new password", async cancel =>
        {
            var answer = await _server.Send<MessageResponse>(HttpMethod.Post, Api.RecoveryReset, new ResetRequest(code, newPassword), cancel);
            return new RecoveryResult(answer?.Message ?? AccountMessages.PasswordChanged);
        }, onSuccess, e => Fail(e, onError));
    }

    /// <summary>Forgets the player at once; the server ends the session when the queue reaches it.</summary>
    public void LogOut()
    {
        if (LoggedIn is null)
        {
            return;
        }
        LoggedIn = null;
        _server.Run<bool>("log out", async cancel =>
        {
            try
            {
                if (_server.Token is not null)
                {
                    await _server.Send<MessageResponse>(HttpMethod.Delete, Api.CurrentSession, null, cancel);
                }
            }
            catch (Exception e) when (e is ServerRefusal or ServerUnreachable)
            {
                // The session ends by itself when it expires.
            }
            _server.Token = null;
            _server.PlayerId = null;
            return true;
        }, _ => { }, _ => { });
    }

    private void Fail(ServiceError error, Action<ServiceError> onError)
    {
        LogOut();
        onError(error);
    }
}
