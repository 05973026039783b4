/*
 * Creates accounts and opens and closes their sessions over HTTP. Register and Login both count
 * the attempt against the caller's address, do the password work and end in NewSession, which
 * stores a token's hash and returns the token itself. Logout hashes the presented token again to
 * find the row to delete. The validation, key and session helpers are public so that other account
 * operations can apply the same rules.
 */
using System.Net.Mail;
using Huerta.ServerApi;
using Npgsql;

namespace Huerta.Server;

/// <summary>Registration, log-in and log-out. Both first steps are counted per address; wrong passwords per account.</summary>
public static class AccountEndpoints
{
    public const int MinPassword = 6;
    public const int MaxPassword = 128;
    public const int MaxName = 32;
    public const int MaxEmail = 254;

    public static void Map(WebApplication app)
    {
        app.MapPost(Api.Register, Register);
        app.MapPost(Api.Login, Login);
        app.MapDelete(Api.CurrentSession, Logout);
    }

    private static async Task<IResult> Register(HttpContext context, ServerContext server)
    {
        var request = await Http.ReadJson<RegisterRequest>(context);
        string email = ValidEmail(request.Email);
        string password = ValidPassword(request.Password);
        string name = (request.DisplayName ?? "").Trim();
        if (name.Length == 0)
        {
            throw Http.BadRequest(Texts.NameMissing);
        }
        if (name.Length > MaxName)
        {
            throw Http.BadRequest(Texts.NameLong);
        }
        // Comes after validation, so a malformed request does not use up an attempt, and before
        // the hashing, so a refused caller does not cause that work.
        await CountAddress(context, server);

        string hash = PasswordHash.Create(password, server.Options.PasswordIterations);
        // The insert itself decides whether the email is free, so two registrations at the same
        // moment cannot both get it. On a conflict no row is returned, the scalar is null and the
        // pattern below fails, which gives the 409.
        await using var command = server.Db.CreateCommand(
            """
            INSERT INTO accounts (email, email_key, display_name, password_hash, created_at)
            VALUES (@email, @key, @name, @hash, @now)
            ON CONFLICT (email_key) DO NOTHING
            RETURNING id
            """);
        command.Parameters.AddWithValue("email", email);
        command.Parameters.AddWithValue("key", EmailKey(email));
        command.Parameters.AddWithValue("name", name);
        command.Parameters.AddWithValue("hash", hash);
        command.Parameters.AddWithValue("now", server.Now);
        if (await command.ExecuteScalarAsync(context.RequestAborted) is not long account)
        {
            throw new ApiException(StatusCodes.Status409Conflict, Texts.EmailTaken);
        }
        server.Log.LogInformation("account {Account} registered", account);
        return Results.Json(await NewSession(server, account, name, context.RequestAborted), Api.Json, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Login(HttpContext context, ServerContext server)
    {
        var request = await Http.ReadJson<LoginRequest>(context);
        string email = (request.Email ?? "").Trim();
        string password = request.Password ?? "";
        await CountAddress(context, server);

        // Stays null when no row matches; the code then carries on to the password check instead
        // of answering early.
        long? account = null;
        string name = "", stored = "";
        await using (var command = server.Db.CreateCommand("SELECT id, display_name, password_hash FROM accounts WHERE email_key = @key"))
        {
            command.Parameters.AddWithValue("key", EmailKey(email));
            await using var reader = await command.ExecuteReaderAsync(context.RequestAborted);
            if (await reader.ReadAsync(context.RequestAborted))
            {
                account = reader.GetInt64(0);
                name = reader.GetString(1);
                stored = reader.GetString(2);
            }
        }
        var limits = server.Options.RateLimits;
        if (account is { } known)
        {
            // Refused before the password is looked at: past the limit even the right guess must not get through.
            await RateLimiter.Check(server, FailureBucket(known), limits.FailuresPerAccount, limits.AccountWindow, Texts.TooManyForAccount, context.RequestAborted);
        }
        // An unknown email is checked against a decoy hash, so it also goes through a verification
        // and ends in the same 401 text as a wrong password. Returning earlier would let the
        // response reveal which emails have accounts.
        bool ok = PasswordHash.Verify(password, account is null ? Decoy(server) : stored);
        if (!ok || account is null)
        {
            if (account is { } failed)
            {
                // The limit of int.MaxValue makes this call only record the failure, so the caller
                // still gets the 401 below. The real limit is applied by the Check above on the
                // next attempt.
                await RateLimiter.Hit(server, FailureBucket(failed), int.MaxValue, limits.AccountWindow, Texts.TooManyForAccount, context.RequestAborted);
            }
            throw new ApiException(StatusCodes.Status401Unauthorized, Texts.WrongLogin);
        }
        server.Log.LogInformation("account {Account} logged in", account);
        return Results.Json(await NewSession(server, account.Value, name, context.RequestAborted), Api.Json);
    }

    private static async Task<IResult> Logout(HttpContext context, ServerContext server)
    {
        string? token = Http.BearerToken(context) ?? throw new ApiException(StatusCodes.Status401Unauthorized, Texts.NotLoggedIn);
        await using var command = server.Db.CreateCommand("DELETE FROM sessions WHERE token_hash = @hash");
        command.Parameters.AddWithValue("hash", Token.Hash(token));
        // The number of deleted rows is not looked at, so a token without a session also gets 204.
        await command.ExecuteNonQueryAsync(context.RequestAborted);
        return Results.NoContent();
    }

    /// <summary>
    /// Only the hash reaches the database, so the token cannot be read back later: this response is
    /// the one chance to hand it over. Creation and expiry come from a single reading of the clock,
    /// which makes them exactly one SessionLifetime apart.
    /// </summary>
    public static async Task<SessionResponse> NewSession(ServerContext server, long account, string name, CancellationToken cancel)
    {
        string token = Token.New();
        var now = server.Now;
        var expires = now + server.Options.SessionLifetime;
        await using var command = server.Db.CreateCommand(
            "INSERT INTO sessions (token_hash, account_id, created_at, expires_at) VALUES (@hash, @account, @now, @expires)");
        command.Parameters.AddWithValue("hash", Token.Hash(token));
        command.Parameters.AddWithValue("account", account);
        command.Parameters.AddWithValue("now", now);
        command.Parameters.AddWithValue("expires", expires);
        await command.ExecuteNonQueryAsync(cancel);
        return new SessionResponse(token, expires, account.ToString(System.Globalization.CultureInfo.InvariantCulture), name);
    }

    /// <summary>Every unauthenticated account operation counts against the caller's address.</summary>
    public static Task CountAddress(HttpContext context, ServerContext server)
    {
        var limits = server.Options.RateLimits;
        // Register and Login share this bucket: three registrations and two log-ins from one
        // address count as five attempts.
        return RateLimiter.Hit(server, "address:" + Http.Address(context), limits.AttemptsPerAddress, limits.AddressWindow, Texts.TooManyFromAddress, context.RequestAborted);
    }

    public static string FailureBucket(long account) => "account-failures:" + account;

    /// <summary>
    /// Registration and log-in must build the key the same way, or an account could not be found
    /// again. Spellings that differ in case or surrounding blanks share one key; the invariant
    /// culture keeps it independent of the machine's settings.
    /// </summary>
    public static string EmailKey(string email) => email.Trim().ToLowerInvariant();

    public static string ValidEmail(string? email)
    {
        email = (email ?? "").Trim();
        // Comparing the parsed address with the input turns down forms that carry a display name,
        // which the parser accepts. The dot rule turns down bare host names such as localhost.
        if (email.Length is 0 or > MaxEmail || email.Any(char.IsWhiteSpace) || !MailAddress.TryCreate(email, out var parsed)
            || parsed.Address != email || !parsed.Host.Contains('.'))
        {
            throw Http.BadRequest(Texts.InvalidEmail);
        }
        return email;
    }

    /// <summary>
    /// Not trimmed, so blanks count as part of the password. Lengths of exactly 6 and 128 pass.
    /// </summary>
    public static string ValidPassword(string? password)
    {
        password ??= "";
        if (password.Length < MinPassword)
        {
            throw Http.BadRequest(Texts.PasswordShort);
        }
        if (password.Length > MaxPassword)
        {
            throw Http.BadRequest(Texts.PasswordLong);
        }
        return password;
    }

    /// <summary>
    /// Built at the first log-in that needs it and then reused, so later unknown emails cost one
    /// verification and no extra hash creation.
    /// </summary>
    private static string? _decoy;

    private static string Decoy(ServerContext server) => _decoy ??= PasswordHash.Decoy(server.Options.PasswordIterations);

    /// <summary>Sessions of an account end when its password changes.</summary>
    public static async Task EndSessions(NpgsqlConnection connection, NpgsqlTransaction transaction, long account, CancellationToken cancel)
    {
        // Runs inside the caller's transaction, so the sessions disappear only if the caller
        // commits, together with whatever else it changed.
        await using var command = new NpgsqlCommand("DELETE FROM sessions WHERE account_id = @account", connection, transaction);
        command.Parameters.AddWithValue("account", account);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
