/*
 * Follows password recovery from the request to the new password, both through the link on the web
 * page and through the code typed into the game. AskForRecovery requests the mail, LinkFromMail
 * takes it from the fixture's sink, and SetPassword or ResetFromGame spends what it held. The
 * tests check single use, expiry, forgiving input, unknown addresses, a dead mail relay and the
 * limit per account. The sink is a queue, so mails must be taken in the order they were asked for.
 */
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using Huerta.ServerApi;
using MimeKit;

namespace Huerta.Server.Tests;

public sealed partial class RecoveryTests(ServerFixture fixture) : ServerTest(fixture)
{
    /// <summary>
    /// Group 1 is the page's address and group 2 the token after the hash sign, at least twenty
    /// characters. A browser does not send that part of an address to the server, so the token has
    /// to travel in the form, as SetPassword sends it.
    /// </summary>
    [GeneratedRegex(@"(http://\S+/reset)#([A-Za-z0-9_-]{20,})")]
    private static partial Regex LinkPattern();

    [GeneratedRegex(@"recovery panel: ([0-9A-Z]{5}-[0-9A-Z]{5})")]
    private static partial Regex CodePattern();

    /// <summary>
    /// The text is the message on success and the error otherwise, so a test can compare status and
    /// wording as one pair.
    /// </summary>
    private async Task<(int Status, string Text)> AskForRecovery(Client client, string email)
    {
        using var response = await client.Http.PostAsJsonAsync(Api.Recovery, new RecoveryRequest(email, "huerta"), Api.Json);
        return response.IsSuccessStatusCode
            ? ((int)response.StatusCode, (await response.Content.ReadFromJsonAsync<MessageResponse>(Api.Json))!.Message)
            : ((int)response.StatusCode, await Client.ErrorOf(response));
    }

    /// <summary>The page, the token and the code of the recovery e-mail that the sink received for <paramref name="email"/>.</summary>
    private async Task<(string Page, string Token, string Code)> LinkFromMail(string email)
    {
        // Takes one message off the queue, waiting if need be. The check of the address catches a
        // mail meant for another account before its link is used.
        MimeMessage message = await Fixture.Mail.Next();
        Assert.Equal(email, message.To.Mailboxes.Single().Address);
        var link = LinkPattern().Match(message.TextBody ?? "");
        var code = CodePattern().Match(message.TextBody ?? "");
        Assert.True(link.Success && code.Success, "no recovery link or code in: " + message.TextBody);
        Fixture.Secrets.Add(link.Groups[2].Value);
        Fixture.Secrets.Add(code.Groups[1].Value);
        return (link.Groups[1].Value, link.Groups[2].Value, code.Groups[1].Value);
    }

    /// <summary>
    /// Only the code and the password are sent, so the code by itself must lead the server to the
    /// account.
    /// </summary>
    private async Task<(int Status, string Text)> ResetFromGame(Client client, string code, string password)
    {
        Fixture.Secrets.Add(password);
        using var response = await client.Http.PostAsJsonAsync(Api.RecoveryReset, new ResetRequest(code, password), Api.Json);
        return response.IsSuccessStatusCode
            ? ((int)response.StatusCode, (await response.Content.ReadFromJsonAsync<MessageResponse>(Api.Json))!.Message)
            : ((int)response.StatusCode, await Client.ErrorOf(response));
    }

    /// <summary>
    /// The confirmation repeats the password unless a test gives another. The body is returned as
    /// HTML whatever the status, since the page tells refusals in it too.
    /// </summary>
    private async Task<(int Status, string Html)> SetPassword(Client client, string token, string password, string? confirm = null)
    {
        Fixture.Secrets.Add(password);
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["token"] = token,
            ["password"] = password,
            ["confirm"] = confirm ?? password,
        });
        using var response = await client.Http.PostAsync(Api.ResetPage, form);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task The_emailed_link_sets_a_new_password_once_and_ends_old_sessions()
    {
        var player = Fixture.NewClient();
        var (email, oldPassword) = await player.NewAccount("Rosa");
        var browser = Fixture.NewClient();

        Assert.Equal((200, Texts.RecoverySent), await AskForRecovery(browser, email));
        var (page, token, code) = await LinkFromMail(email);
        // The link must lead back to the server that was asked.
        Assert.Equal(Fixture.Server.Url + Api.ResetPage, page);

        using (var form = await browser.Http.GetAsync(page))
        {
            Assert.True(form.IsSuccessStatusCode);
            // Single also fails if the policy header is sent twice, and GetValues throws if it is
            // missing.
            Assert.Contains("script-src 'self'", form.Headers.GetValues("Content-Security-Policy").Single());
            Assert.Contains("<form method=\"post\" action=\"/reset\"", await form.Content.ReadAsStringAsync());
        }
        // A mistyped confirmation or a short password leaves the link usable.
        Assert.Equal(400, (await SetPassword(browser, token, "new-secret-1", "new-secret-2")).Status);
        Assert.Equal(400, (await SetPassword(browser, token, "short")).Status);

        // The same token still works after the two refusals above, so a failed attempt does not
        // spend it.
        var (status, html) = await SetPassword(browser, token, "new-secret-1");
        Assert.Equal(200, status);
        Assert.Contains(Texts.PasswordChanged, html);

        // A different password is tried, so the last log-in of this test can show that the second
        // use changed nothing.
        var again = await SetPassword(browser, token, "new-secret-3");
        Assert.Equal(410, again.Status);
        Assert.Contains(Texts.BadResetCode, again.Html);
        // The code of the same e-mail was spent with its link.
        Assert.Equal((410, Texts.BadResetCode), await ResetFromGame(browser, code, "new-secret-4"));

        // This client still holds the session from its registration, which the password change
        // must have ended.
        Assert.Equal(401, (await player.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Status);
        Assert.Equal(401, (await browser.Login(email, oldPassword)).Status);
        Assert.Equal(200, (await browser.Login(email, "new-secret-1")).Status);
        Assert.Equal(401, (await browser.Login(email, "new-secret-3")).Status);
    }

    [Fact]
    public async Task An_expired_link_is_refused_and_the_password_stays()
    {
        var player = Fixture.NewClient();
        var (email, password) = await player.NewAccount();
        Assert.Equal(200, (await AskForRecovery(player, email)).Status);
        var (_, token, code) = await LinkFromMail(email);

        // Just over an hour passes on the server's clock, enough for the link and the code to run
        // out.
        Fixture.Clock.Ahead = TimeSpan.FromHours(1) + TimeSpan.FromSeconds(5);
        Assert.Equal(410, (await SetPassword(player, token, "too-late-1")).Status);
        Assert.Equal((410, Texts.BadResetCode), await ResetFromGame(player, code, "too-late-2"));
        Assert.Equal(200, (await player.Login(email, password)).Status);
        // A made-up token gets the same 410 as an expired one.
        Assert.Equal(410, (await SetPassword(player, "not-a-token-at-all-xxxxxxxx", "whatever-1")).Status);
    }

    [Fact]
    public async Task The_code_typed_into_the_game_sets_the_password_once_however_it_is_typed()
    {
        var player = Fixture.NewClient();
        var (email, _) = await player.NewAccount();
        Assert.Equal(200, (await AskForRecovery(player, email)).Status);
        var (_, _, code) = await LinkFromMail(email);
        // Spoils the code the way a player might: 7K0QM-X41TB becomes a space and then 7koqm
        // x4ltb. The server has to ignore case and spacing and read o as 0 and l as 1.
        string typed = " " + code.Replace("-", " ", StringComparison.Ordinal).ToLowerInvariant().Replace('0', 'o').Replace('1', 'l');

        // The short password is refused without spending the code, so the next line can still use
        // it.
        Assert.Equal((400, Texts.PasswordShort), await ResetFromGame(player, typed, "short"));
        Assert.Equal((200, Texts.PasswordChanged), await ResetFromGame(player, typed, "typed-secret"));
        // The code as printed in the mail is refused too, so both spellings count as the same
        // spent code.
        Assert.Equal((410, Texts.BadResetCode), await ResetFromGame(player, code, "typed-secret-2"));
        Assert.Equal((410, Texts.BadResetCode), await ResetFromGame(player, "ABCDE-FGHJK", "typed-secret-3"));
        Assert.Equal(200, (await player.Login(email, "typed-secret")).Status);
    }

    [Fact]
    public async Task An_unknown_email_gets_the_same_answer_and_no_mail()
    {
        var client = Fixture.NewClient();
        // The unknown address is asked for first, so a mail sent to it would be in the queue ahead
        // of the known one.
        Assert.Equal((200, Texts.RecoverySent), await AskForRecovery(client, Fixture.NewEmail("nobody")));
        var (known, _) = await client.NewAccount();
        Assert.Equal(200, (await AskForRecovery(client, known)).Status);
        // The first message the sink sees is the known account's: nothing went to the unknown address.
        await LinkFromMail(known);
        Assert.False(Fixture.Mail.TryTake(out _));
    }

    [Fact]
    public async Task A_relay_that_is_down_is_reported_and_leaves_no_link()
    {
        // Starts another server whose mail port has no listener, so that sending fails while the
        // fixture's own sink stays up.
        await using var cut = await Fixture.Start($"Server:Mail:Port={MailSink.FreePort()}");
        var client = Fixture.NewClient(cut);
        var (email, _) = await client.NewAccount();
        Assert.Equal((503, Texts.MailUnavailable), await AskForRecovery(client, email));
        await using var db = new Npgsql.NpgsqlConnection(Fixture.Database.ConnectionString);
        await db.OpenAsync();
        // The table is read directly, because the 503 alone would not show whether a usable link
        // was left behind. The count comes back as a long, hence 0L.
        await using var links = new Npgsql.NpgsqlCommand(
            "SELECT count(*) FROM recovery_links r JOIN accounts a ON a.id = r.account_id WHERE a.email = @email", db);
        links.Parameters.AddWithValue("email", email);
        Assert.Equal(0L, await links.ExecuteScalarAsync());
    }

    [Fact]
    public async Task Recovery_mails_per_account_are_limited()
    {
        var client = Fixture.NewClient();
        var (email, _) = await client.NewAccount();
        // Every request comes from a new client, so the limit must follow the account. Reading the
        // mail each time proves that the first three were really sent; the fourth gets 429.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(200, (await AskForRecovery(Fixture.NewClient(), email)).Status);
            await LinkFromMail(email);
        }
        var (status, text) = await AskForRecovery(Fixture.NewClient(), email);
        Assert.Equal(429, status);
        Assert.StartsWith("Too many recovery e-mails were asked for.", text);
    }
}
