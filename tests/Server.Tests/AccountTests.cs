/*
 * Drives the server's account requests over HTTP and compares status and text with the constants
 * in Texts. A client that has made an account carries its session token, and each new client
 * counts as another address for the attempt limits. Tests about time move the server's clock
 * through Fixture.Clock.Ahead instead of waiting. One test reads the database directly, to see
 * what is stored for passwords and tokens.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Huerta.ServerApi;
using Npgsql;

namespace Huerta.Server.Tests;

public sealed class AccountTests(ServerFixture fixture) : ServerTest(fixture)
{
    [Fact]
    public async Task A_registered_player_logs_in_with_the_email_in_any_case_and_logs_out()
    {
        var client = Fixture.NewClient();
        var (email, password) = await client.NewAccount("Ana");
        Assert.Equal(200, (await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Status);

        var other = Fixture.NewClient();
        var (status, session, _) = await other.Login(email.ToUpperInvariant(), password);
        Assert.Equal(200, status);
        Assert.Equal("Ana", session!.DisplayName);
        // A session lasts 30 days, as the expiry test below relies on; asking for more than 29
        // leaves room for the time the request takes.
        Assert.True(session.ExpiresAt > DateTimeOffset.UtcNow.AddDays(29));

        // A wrong password and an unknown email must give the same status and text, so the answer
        // does not tell which emails have an account.
        var wrong = await other.Login(email, password + "x");
        Assert.Equal((401, Texts.WrongLogin), (wrong.Status, wrong.Error));
        var unknown = await other.Login(Fixture.NewEmail(), password);
        Assert.Equal((401, Texts.WrongLogin), (unknown.Status, unknown.Error));

        other.UseToken(session.Token);
        Assert.Equal(204, (await other.Send<object>(HttpMethod.Delete, Api.CurrentSession)).Status);
        var after = await other.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData);
        Assert.Equal((401, Texts.NotLoggedIn), (after.Status, after.Error));
        // Logging out ends the one session whose token was sent. The session made at registration
        // belongs to the same account and still works.
        Assert.Equal(200, (await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Status);
    }

    /// <summary>
    /// Each row spoils one field and keeps the others acceptable, so the expected text can come
    /// from that field alone. The lengths lie just past a limit: 5 and 129 characters for the
    /// password, 33 for the name. A name of spaces counts as missing, and an email needs a dot in
    /// its domain.
    /// </summary>
    public static TheoryData<string, string, string, int, string> Refusals => new()
    {
        { "Ana", "ana@example.test", "12345", 400, Texts.PasswordShort },
        { "Ana", "ana@example.test", new string('p', 129), 400, Texts.PasswordLong },
        { "  ", "ana@example.test", "123456", 400, Texts.NameMissing },
        { new string('n', 33), "ana@example.test", "123456", 400, Texts.NameLong },
        { "Ana", "not-an-address", "123456", 400, Texts.InvalidEmail },
        { "Ana", "ana @example.test", "123456", 400, Texts.InvalidEmail },
        { "Ana", "ana@localhost", "123456", 400, Texts.InvalidEmail },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Registration_refuses_what_cannot_make_an_account(string name, string email, string password, int status, string text)
    {
        var answer = await Fixture.NewClient().Register(name, email, password);
        Assert.Equal((status, text), (answer.Status, answer.Error));
    }

    [Fact]
    public async Task A_second_account_with_the_same_email_in_another_case_is_refused()
    {
        string email = Fixture.NewEmail("Twin");
        Assert.Equal(201, (await Fixture.NewClient().Register("One", email, "secret-1")).Status);
        // Only the case of the email differs, so a 409 here shows that uniqueness ignores case.
        var second = await Fixture.NewClient().Register("Two", email.ToUpperInvariant(), "secret-2");
        Assert.Equal((409, Texts.EmailTaken), (second.Status, second.Error));
    }

    [Fact]
    public async Task The_database_holds_only_a_salted_slow_hash_and_token_digests()
    {
        var client = Fixture.NewClient();
        var (email, password) = await client.NewAccount();
        // A second account with the same password gets another salt.
        var twin = Fixture.NewClient();
        string twinEmail = Fixture.NewEmail();
        await twin.Register("Twin", twinEmail, password);

        await using var db = new NpgsqlConnection(Fixture.Database.ConnectionString);
        await db.OpenAsync();
        await using var hashes = new NpgsqlCommand("SELECT password_hash FROM accounts WHERE email IN (@a, @b)", db);
        hashes.Parameters.AddWithValue("a", email);
        hashes.Parameters.AddWithValue("b", twinEmail);
        var stored = new List<string>();
        await using (var reader = await hashes.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                stored.Add(reader.GetString(0));
            }
        }
        // The count comes first because Assert.All passes on an empty list. It also catches a
        // failed registration of the twin, whose answer is not checked above.
        Assert.Equal(2, stored.Count);
        Assert.NotEqual(stored[0], stored[1]);
        // The stored text begins with the algorithm and the number of rounds. The fixture's own
        // round count must show up here, which proves that the setting reaches the hashing.
        Assert.All(stored, h => Assert.StartsWith($"pbkdf2-sha256${ServerFixture.TestRounds}$", h));
        Assert.All(stored, h => Assert.DoesNotContain(password, h));

        // Two counts together pin down the stored form. The first finds one row that matches
        // either the SHA-256 digest or the plain bytes of the token; the second finds none for the
        // plain bytes, so the match was the digest. PostgreSQL's count(*) is a bigint, hence the
        // long literals.
        await using var sessions = new NpgsqlCommand("SELECT count(*) FROM sessions WHERE token_hash = @digest OR token_hash = @plain", db);
        sessions.Parameters.AddWithValue("digest", SHA256.HashData(Encoding.UTF8.GetBytes(client.Token!)));
        sessions.Parameters.AddWithValue("plain", Encoding.UTF8.GetBytes(client.Token!));
        Assert.Equal(1L, await sessions.ExecuteScalarAsync());
        await using var plain = new NpgsqlCommand("SELECT count(*) FROM sessions WHERE token_hash = @plain", db);
        plain.Parameters.AddWithValue("plain", Encoding.UTF8.GetBytes(client.Token!));
        Assert.Equal(0L, await plain.ExecuteScalarAsync());
    }

    [Fact]
    public async Task An_expired_session_token_is_refused_with_a_reason()
    {
        var client = Fixture.NewClient();
        await client.NewAccount();
        // One minute past the 30 days of a session. The token is unchanged, so the refusal comes
        // from its age.
        Fixture.Clock.Ahead = TimeSpan.FromDays(30) + TimeSpan.FromMinutes(1);
        var answer = await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData);
        Assert.Equal((401, Texts.SessionExpired), (answer.Status, answer.Error));
        // A token the server never issued gets the general text, not the one about expiry, so the
        // two cases stay apart for the player.
        client.UseToken("made-up-token");
        var forged = await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData);
        Assert.Equal((401, Texts.NotLoggedIn), (forged.Status, forged.Error));
    }

    [Fact]
    public async Task Too_many_wrong_passwords_close_the_account_to_log_in_until_the_window_ends()
    {
        var owner = Fixture.NewClient();
        var (email, password) = await owner.NewAccount();
        var guesser = Fixture.NewClient();
        // Five wrong passwords are each still answered with 401; the sixth attempt is the first to
        // meet the limit.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(401, (await guesser.Login(email, "guess-" + i)).Status);
        }
        // Now even the right password is refused, from any address, and the answer says for how long.
        using var response = await guesser.Http.PostAsJsonAsync(Api.Login, new LoginRequest(email, password), Api.Json);
        // The request is sent through Http directly because the Retry-After header is needed as
        // well as the error text.
        Assert.Equal(HttpStatusCode.TooManyRequests, response.StatusCode);
        Assert.NotNull(response.Headers.RetryAfter);
        // The pattern takes 0 to 19 minutes, since the wait depends on how much of the window has
        // already passed.
        Assert.Matches("^Too many wrong passwords for this account. Try again in 1?[0-9] minutes.$", await Client.ErrorOf(response));
        Assert.Equal(429, (await Fixture.NewClient().Login(email, password)).Status);
        // The session made before still works; after the window a log-in goes through again.
        Assert.Equal(200, (await owner.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Status);
        // Sixteen minutes ahead is past the end of the window, so the same log-in that got 429 now
        // succeeds.
        Fixture.Clock.Ahead = TimeSpan.FromMinutes(16);
        Assert.Equal(200, (await Fixture.NewClient().Login(email, password)).Status);
    }

    [Fact]
    public async Task One_address_may_try_only_so_many_times_while_others_go_on()
    {
        var busy = Fixture.NewClient();
        // This email has no account, so the limit of five wrong passwords per account does not
        // step in and the 30 tries below all reach 401. What stops the next request is the count
        // for the address.
        string email = Fixture.NewEmail();
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal(401, (await busy.Login(email, "wrong-password")).Status);
        }
        // Registering is refused after failed log-ins, so both kinds of request draw on the same
        // count for an address.
        var refused = await busy.Register("Late", Fixture.NewEmail(), "secret-9");
        Assert.Equal(429, refused.Status);
        Assert.StartsWith("Too many attempts from this address.", refused.Error);
        // The same email from a fresh client gets the ordinary 401, which shows that the block
        // holds for the address and not for the email.
        Assert.Equal(401, (await Fixture.NewClient().Login(email, "wrong-password")).Status);
    }

    /// <summary>
    /// The rows are JSON that breaks off, valid JSON that is an array instead of an object, a body
    /// over the size limit, and an unknown path. The third has a name far too long as well, yet
    /// expects 413 and not the 400 for names: size is judged before content.
    /// </summary>
    public static TheoryData<string, string, int, string> BadRequests => new()
    {
        { Api.Login, "{\"email\": \"a@b.test\", \"password\": ", 400, Texts.BadBody },
        { Api.Login, "[1, 2]", 400, Texts.BadBody },
        { Api.Register, "{\"displayName\": \"" + new string('x', 20_000) + "\"}", 413, Texts.TooLarge },
        { "/v1/nothing-here", "{}", 404, Texts.NotFound },
    };

    [Fact]
    public async Task A_request_of_the_wrong_kind_gets_a_readable_answer()
    {
        // Registration is a POST, so a GET on the same path must give 405 with a text of the
        // server's own.
        using var response = await Fixture.NewClient().Http.GetAsync(Api.Register);
        Assert.Equal(405, (int)response.StatusCode);
        Assert.Equal(Texts.WrongMethod, await Client.ErrorOf(response));
    }

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Unreadable_oversized_and_misdirected_requests_get_a_readable_answer(string path, string body, int status, string text)
    {
        var client = Fixture.NewClient();
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await client.Http.PostAsync(path, content);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal(text, await Client.ErrorOf(response));
    }

    [Fact]
    public async Task A_body_sent_in_chunks_past_the_limit_is_refused_too()
    {
        var client = Fixture.NewClient();
        // The size row in BadRequests announces its length up front; this body does not, so the
        // server has to enforce the limit while it reads.
        using var content = new PushStreamContent(new string('x', 40_000));
        using var response = await client.Http.PostAsync(Api.Login, content);
        Assert.Equal(413, (int)response.StatusCode);
        Assert.Equal(Texts.TooLarge, await Client.ErrorOf(response));
    }

    /// <summary>A JSON body without a length, so the server learns its size only while reading.</summary>
    private sealed class PushStreamContent(string text) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            await stream.WriteAsync(Encoding.UTF8.GetBytes("{\"email\": \"" + text + "\"}"));

        /// <summary>
        /// Returning false tells HttpClient that the length is unknown, so no Content-Length is
        /// sent and the body goes out in chunks. With a true length the test would only repeat the
        /// case of an announced size.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
