/*
 * Issues recovery links and spends them to set a new password. Request stores one recovery_links
 * row holding the hashes of a token and of a code, then mails both in plain form. The token comes
 * back through the HTML page and its form post, the code through the game's JSON call. Both routes
 * reduce what they received to a hash and meet in SetPassword, which takes the row, changes the
 * password and ends the sessions in one transaction. The routes differ in their answers: the page
 * gets HTML, the game JSON.
 */
using System.Text.Encodings.Web;
using Huerta.ServerApi;

namespace Huerta.Server;

/// <summary>
/// Password recovery: the game asks for an e-mail, which carries a one-time link to this server's page
/// and a short code for the game's recovery panel; the page posts the new password with the link's
/// token, the game with the code. Either works once and only for a while, and setting a password ends
/// every session of the account.
/// </summary>
public static class RecoveryEndpoints
{
    /// <summary>
    /// Allows scripts and styles from this server only and no inline ones, which is why reset.js
    /// and reset.css have routes of their own. Page and PageResult both send it.
    /// </summary>
    private const string PageSecurity = "default-src 'none'; script-src 'self'; style-src 'self'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";

    public static void Map(WebApplication app)
    {
        app.MapPost(Api.Recovery, Request);
        // These three serve embedded files as they are. The done.html template has no route, since
        // Done has to fill it in first.
        app.MapGet(Api.ResetPage, (HttpContext c) => Page(c, "reset.html", "text/html; charset=utf-8"));
        app.MapGet("/reset.js", (HttpContext c) => Page(c, "reset.js", "text/javascript; charset=utf-8"));
        app.MapGet("/reset.css", (HttpContext c) => Page(c, "reset.css", "text/css; charset=utf-8"));
        app.MapPost(Api.ResetPage, SetPasswordFromPage);
        app.MapPost(Api.RecoveryReset, SetPasswordFromGame);
    }

    private static async Task<IResult> Request(HttpContext context, ServerContext server, Mailer mailer)
    {
        var request = await Http.ReadJson<RecoveryRequest>(context);
        string email = AccountEndpoints.ValidEmail(request.Email);
        var games = server.Options.Games.GameIds;
        // An empty list of games accepts any game id. Otherwise a missing id is looked up as empty
        // text and refused unless listed.
        if (games.Count > 0 && !games.Contains(request.GameId ?? ""))
        {
            throw Http.BadRequest(Texts.UnknownGame);
        }
        // Counted before the account lookup, so requests for unknown addresses use up the caller's
        // allowance too.
        await AccountEndpoints.CountAddress(context, server);

        long account;
        string name;
        await using (var find = server.Db.CreateCommand("SELECT id, display_name FROM accounts WHERE email_key = @key"))
        {
            find.Parameters.AddWithValue("key", AccountEndpoints.EmailKey(email));
            await using var reader = await find.ExecuteReaderAsync(context.RequestAborted);
            if (!await reader.ReadAsync(context.RequestAborted))
            {
                // The same answer as for a real account: the form does not tell who plays here.
                return Results.Json(new MessageResponse(Texts.RecoverySent), Api.Json);
            }
            account = reader.GetInt64(0);
            name = reader.GetString(1);
        }
        var limits = server.Options.RateLimits;
        // A second limit, per account, holds however many addresses the requests come from. Hit
        // counts first and then compares: with a limit of 3, the fourth request in a window gets
        // 429 and no mail is sent.
        await RateLimiter.Hit(server, "recovery:" + account, limits.RecoveriesPerWindow, limits.RecoveryWindow, Texts.TooManyRecoveries, context.RequestAborted);

        // The plain token and code go only into the e-mail; the table receives their hashes.
        string token = Token.New();
        string code = Token.NewCode();
        byte[] hash = Token.Hash(token);
        var now = server.Now;
        await using (var insert = server.Db.CreateCommand(
            "INSERT INTO recovery_links (token_hash, code_hash, account_id, created_at, expires_at) VALUES (@hash, @code, @account, @now, @expires)"))
        {
            insert.Parameters.AddWithValue("hash", hash);
            // Normalized before hashing, exactly as SetPasswordFromGame does with typed text. If
            // the two sides differed, no code would match.
            insert.Parameters.AddWithValue("code", Token.Hash(Token.NormalizeCode(code)));
            insert.Parameters.AddWithValue("account", account);
            insert.Parameters.AddWithValue("now", now);
            insert.Parameters.AddWithValue("expires", now + server.Options.RecoveryLinkLifetime);
            await insert.ExecuteNonQueryAsync(context.RequestAborted);
        }
        // Trailing slashes are trimmed so that a base URL with or without one gives the same link.
        // The token follows "#", where reset.js looks for it.
        string link = server.Options.PublicBaseUrl.TrimEnd('/') + Api.ResetPage + "#" + token;
        if (!await mailer.Send(mailer.RecoveryMessage(email, name, link, code), context.RequestAborted))
        {
            // Nobody received this link, so its row is removed, without the request's token so
            // that a caller who leaves cannot stop the delete. The attempt stays counted against
            // the account's limit.
            await using var drop = server.Db.CreateCommand("DELETE FROM recovery_links WHERE token_hash = @hash");
            drop.Parameters.AddWithValue("hash", hash);
            await drop.ExecuteNonQueryAsync(CancellationToken.None);
            throw new ApiException(StatusCodes.Status503ServiceUnavailable, Texts.MailUnavailable);
        }
        server.Log.LogInformation("recovery e-mail sent for account {Account}", account);
        return Results.Json(new MessageResponse(Texts.RecoverySent), Api.Json);
    }

    private static async Task<IResult> SetPasswordFromPage(HttpContext context, ServerContext server)
    {
        if (!context.Request.HasFormContentType)
        {
            return Done(StatusCodes.Status400BadRequest, Texts.BadBody, error: true);
        }
        var form = await context.Request.ReadFormAsync(context.RequestAborted);
        string password = form["password"].ToString();
        if (password != form["confirm"].ToString())
        {
            return Done(StatusCodes.Status400BadRequest, Texts.PasswordsDiffer, error: true);
        }
        // Refusals are caught here because the browser should see a page; left to Http.Guard they
        // would become JSON.
        try
        {
            await SetPassword(context, server, Token.Hash(form["token"].ToString()), password);
            return Done(StatusCodes.Status200OK, Texts.PasswordChanged, error: false);
        }
        catch (ApiException e)
        {
            return Done(e.Status, e.Message, error: true);
        }
    }

    private static async Task<IResult> SetPasswordFromGame(HttpContext context, ServerContext server)
    {
        var request = await Http.ReadJson<ResetRequest>(context);
        // Codes are short enough to guess at: every try counts against the caller's address.
        await AccountEndpoints.CountAddress(context, server);
        // Length after trimming decides: 21 characters are hashed as a token, 20 are normalized as
        // a code. Tokens must therefore stay longer than 20 characters, and codes with their
        // separators must not.
        string typed = (request.Code ?? "").Trim();
        // The link's long token works here too (pasted from the e-mail).
        byte[] hash = Token.Hash(typed.Length > 20 ? typed : Token.NormalizeCode(typed));
        await SetPassword(context, server, hash, request.Password);
        return Results.Json(new MessageResponse(Texts.PasswordChanged), Api.Json);
    }

    /// <summary>Takes the unused, unexpired link whose token or code has <paramref name="hash"/> and sets the account's password.</summary>
    private static async Task SetPassword(HttpContext context, ServerContext server, byte[] hash, string? password)
    {
        // A refused password throws before the link is touched, so the player can try again with
        // the same link. The password hash is also computed before a connection is opened, so none
        // is held during that work.
        password = AccountEndpoints.ValidPassword(password);
        string stored = PasswordHash.Create(password, server.Options.PasswordIterations);
        var now = server.Now;
        await using var connection = await server.Db.OpenConnectionAsync(context.RequestAborted);
        await using var transaction = await connection.BeginTransactionAsync(context.RequestAborted);
        long account;
        // One statement takes the link: of two concurrent uses exactly one finds it unused.
        await using (var take = new Npgsql.NpgsqlCommand(
            """
            UPDATE recovery_links SET used_at = @now
            WHERE (token_hash = @hash OR code_hash = @hash) AND used_at IS NULL AND expires_at > @now
            RETURNING account_id
            """, connection, transaction))
        {
            // The same instant marks the use and tests the expiry; a link that expires exactly now
            // is already refused.
            take.Parameters.AddWithValue("now", now);
            take.Parameters.AddWithValue("hash", hash);
            // With no matching row the result is not a long. Unknown, used and expired links all
            // end in the same 410.
            if (await take.ExecuteScalarAsync(context.RequestAborted) is not long found)
            {
                throw new ApiException(StatusCodes.Status410Gone, Texts.BadResetCode);
            }
            account = found;
        }
        await using (var update = new Npgsql.NpgsqlCommand("UPDATE accounts SET password_hash = @hash WHERE id = @account", connection, transaction))
        {
            update.Parameters.AddWithValue("hash", stored);
            update.Parameters.AddWithValue("account", account);
            await update.ExecuteNonQueryAsync(context.RequestAborted);
        }
        // Ending the sessions shares the transaction with the link and the password. If any step
        // fails, nothing is committed and the link remains unused.
        await AccountEndpoints.EndSessions(connection, transaction, account, context.RequestAborted);
        await transaction.CommitAsync(context.RequestAborted);
        server.Log.LogInformation("account {Account} set a new password with a recovery e-mail", account);
    }

    private static IResult Page(HttpContext context, string name, string type)
    {
        context.Response.Headers.ContentSecurityPolicy = PageSecurity;
        context.Response.Headers.CacheControl = "no-store";
        return Results.Text(PageText(name), type);
    }

    /// <summary>
    /// The message is HTML-encoded, so characters such as "&lt;" show as text. It is inserted last,
    /// so the class replacement cannot alter words inside it.
    /// </summary>
    private static IResult Done(int status, string message, bool error) =>
        new PageResult(status, PageText("done.html")
            .Replace("MESSAGE_CLASS", error ? "error" : "done", StringComparison.Ordinal)
            .Replace("MESSAGE_TEXT", HtmlEncoder.Default.Encode(message), StringComparison.Ordinal));

    /// <summary>
    /// Filled on first use and kept for the life of the process; PageText touches it only under the
    /// lock.
    /// </summary>
    private static readonly Dictionary<string, string> PageCache = [];

    private static string PageText(string name)
    {
        // Dictionary does not support a write alongside other access, and requests run in
        // parallel. Loading inside the lock also means each page is read from the assembly once.
        lock (PageCache)
        {
            if (!PageCache.TryGetValue(name, out string? text))
            {
                // The file must be embedded under "Pages." plus its name; for a missing resource
                // the stream is null and the reader's constructor throws.
                using var stream = typeof(RecoveryEndpoints).Assembly.GetManifestResourceStream("Pages." + name)!;
                text = new StreamReader(stream).ReadToEnd();
                PageCache[name] = text;
            }
            return text;
        }
    }

    /// <summary>
    /// Done has no HttpContext, so status and headers travel in this result and are set when it
    /// runs.
    /// </summary>
    private sealed class PageResult(int status, string html) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            // Status and headers come before the write, because they can no longer change once the
            // body has started.
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/html; charset=utf-8";
            context.Response.Headers.ContentSecurityPolicy = PageSecurity;
            context.Response.Headers.CacheControl = "no-store";
            return context.Response.WriteAsync(html);
        }
    }
}
