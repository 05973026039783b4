/*
 * Runs the game's ServerConnection against a live server, a silent one, a closed port and a proxy
 * that can be cut off. Requests go out from the test thread, and their answers wait in the world's
 * ServiceAnswers until Answer runs them, as a frame would. Connections made in one test share the
 * world and its outbox file, so a second connection stands for a restarted game or another
 * computer. Ok unwraps answers that must succeed.
 */
using System.Diagnostics;
using Huerta.Engine;

namespace Huerta.Server.Tests;

/// <summary>The game's own client of the server, in a real world with a data folder, over real sockets.</summary>
public sealed class GameClientTests : ServerTest, IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "huerta-client-" + Guid.NewGuid().ToString("N"));
    private readonly World _world;

    public GameClientTests(ServerFixture fixture) : base(fixture)
    {
        _world = new World(new WorldOptions { DataFolder = _folder, LogToConsole = false });
    }

    /// <summary>
    /// The outbox path is the same for every connection of a test, which lets a later one find the
    /// reports an earlier one kept. A retry interval of ten minutes keeps timed retries out of the
    /// tests, so what is sent follows from the requests made.
    /// </summary>
    private ServerConnection Connect(string url, TimeSpan? timeout = null) =>
        new(url, ServiceAnswers.Of(_world), _world.Log, _world.Paths.InData(ServerOutbox.FileName),
            new ServerClientOptions { RequestTimeout = timeout ?? TimeSpan.FromSeconds(5), RetryEvery = TimeSpan.FromMinutes(10) });

    /// <summary>Makes a request and runs the world's answers until it is answered, as frames would.</summary>
    private (T? Result, ServiceError? Error) Answer<T>(Action<Action<T>, Action<ServiceError>> request, TimeSpan? wait = null) where T : class
    {
        // Null means "not answered yet" for both variables, which is why T must be a class. The
        // loop ends as soon as either callback has run.
        T? result = null;
        ServiceError? error = null;
        request(r => result = r, e => error = e);
        // Callers may count on no callback running before the request method returns, even when
        // the request fails at once.
        Assert.True(result is null && error is null, "an answer arrived inside the request call");
        var clock = Stopwatch.StartNew();
        while (result is null && error is null)
        {
            Assert.True(clock.Elapsed < (wait ?? TimeSpan.FromSeconds(15)), "no answer in time");
            Thread.Sleep(5);
            ServiceAnswers.Of(_world).RunPending();
        }
        return (result, error);
    }

    /// <summary>
    /// Hands the server's message to the assertion, so a failed request shows its reason in the
    /// test output.
    /// </summary>
    private static T Ok<T>((T? Result, ServiceError? Error) answer) where T : class
    {
        Assert.True(answer.Error is null, answer.Error?.Message);
        return answer.Result!;
    }

    private bool SignIn(ServerConnection server)
    {
        // SignIn reports a bool and has no error callback. Boxing the bool fits it to Answer: a
        // boxed false is not null, so a refused sign-in also ends the wait.
        var (result, _) = Answer<object>((ok, _) => server.Games.SignIn(s => ok(s)));
        return (bool)result!;
    }

    [Fact]
    public void The_game_registers_logs_in_keeps_its_cloud_copy_and_ranks_on_the_server()
    {
        using var server = Connect(Fixture.Server.Url);
        string email = Fixture.NewEmail("game"), password = "garden-pw";
        Fixture.Secrets.Add(password);
        var account = Ok(Answer<AccountResult>((ok, fail) => server.Accounts.RegisterUser("Lola", email, password, ok, fail)));
        Assert.Equal(("Lola", account), (account.DisplayName, server.Accounts.LoggedIn));

        // The saved values and the leaderboard are separate: the copy keeps a score of 120 while
        // the board below gets 150, and the second connection must read both back unchanged.
        Ok(Answer<UpdateUserDataResult>((ok, fail) => server.PlayerData.UpdateUserData([new("score", "120"), new("expTotal", "300")], ok, fail)));
        Assert.True(SignIn(server));
        var unlock = Ok(Answer<AchievementReport>((ok, fail) => server.Games.ReportAchievement("achievement_cat", 100, ok, fail)));
        Assert.True(unlock.NewlyUnlocked);
        var score = Ok(Answer<ScoreReport>((ok, fail) => server.Games.ReportScore(GamesCatalog.ExpLeaderboard, 150, ok, fail)));
        Assert.Equal((150L, true), (score.Best, score.NewBest));

        // A second computer: log in, read the copy, see the same board with the player's own row.
        using var second = Connect(Fixture.Server.Url);
        Ok(Answer<AccountResult>((ok, fail) => second.Accounts.LoginWithEmail(email.ToUpperInvariant(), password, ok, fail)));
        var data = Ok(Answer<GetUserDataResult>(second.PlayerData.GetUserData));
        Assert.Equal(("120", "300"), (data.Data!["score"], data.Data["expTotal"]));
        Assert.True(SignIn(second));
        var board = Ok(Answer<LeaderboardPage>((ok, fail) => second.Games.LoadLeaderboard(GamesCatalog.ExpLeaderboard, LeaderboardSpan.Today, 10, ok, fail)));
        // Player is the caller's own row, so the score reported through the first connection must
        // be found for the same account here.
        Assert.Equal(("Lola", 150L), (board.Player!.DisplayName, board.Player.Score));
        var achievements = Ok(Answer<IReadOnlyList<AchievementState>>(second.Games.LoadAchievements));
        Assert.Equal(["achievement_cat"], achievements.Select(a => a.Id));

        var refused = Answer<AccountResult>((ok, fail) => second.Accounts.LoginWithEmail(email, "wrong-pw", ok, fail));
        Assert.Equal(AccountMessages.WrongCredentials, refused.Error!.Message);
        // A refused log-in also ends the session this connection had before: nobody is logged in,
        // the games sign-in is gone, and reading data fails with the client's text for that.
        Assert.Null(second.Accounts.LoggedIn);
        Assert.False(second.Games.IsSignedIn);
        Assert.Equal(AccountMessages.NotLoggedIn, Answer<GetUserDataResult>(second.PlayerData.GetUserData).Error!.Message);
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_request_within_the_time_limit()
    {
        using var silent = new SilentServer();
        // The 600 ms limit is the client's own. The 10 seconds given to Answer and the bound of 8
        // seconds below are far wider, so a slow machine does not fail the test, but a client that
        // hangs does.
        using var server = Connect(silent.Url, TimeSpan.FromMilliseconds(600));
        var clock = Stopwatch.StartNew();
        var (_, error) = Answer<AccountResult>((ok, fail) => server.Accounts.LoginWithEmail("a@b.test", "whatever", ok, fail), TimeSpan.FromSeconds(10));
        Assert.StartsWith(AccountMessages.Unavailable(""), error!.Message);
        Assert.Contains("did not answer within", error.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(8));

        // Nothing listens on this port, so the connection itself fails. That must read differently
        // from a server that accepts and stays silent.
        using var nothing = Connect($"http://127.0.0.1:{MailSink.FreePort()}");
        var (_, refused) = Answer<AccountResult>((ok, fail) => nothing.Accounts.LoginWithEmail("a@b.test", "whatever", ok, fail));
        Assert.Contains("cannot be reached", refused!.Message);
    }

    [Fact]
    public async Task Reports_made_while_the_server_is_out_of_reach_reach_it_once_it_is_back_even_after_a_restart()
    {
        await using var network = new SwitchableProxy(Fixture.Server.Url);
        string email = Fixture.NewEmail("offline"), password = "offline-pw";
        Fixture.Secrets.Add(password);
        using (var server = Connect(network.Url))
        {
            Ok(Answer<AccountResult>((ok, fail) => server.Accounts.RegisterUser("Tito", email, password, ok, fail)));
            Assert.True(SignIn(server));
            // The cut comes after registering and signing in, since both need the server.
            network.Down = true;
            var kept = Answer<ScoreReport>((ok, fail) => server.Games.ReportScore(GamesCatalog.ExpLeaderboard, 90, ok, fail)).Error!;
            Assert.EndsWith("The score is kept and sent when the server answers again.", kept.Message);
            Answer<UpdateUserDataResult>((ok, fail) => server.PlayerData.UpdateUserData([new("score", "90"), new("expTotal", "90")], ok, fail));
            Answer<ScoreReport>((ok, fail) => server.Games.ReportScore(GamesCatalog.ExpLeaderboard, 170, ok, fail));
            Assert.True(server.Unreachable);
            // Two scores and one data update make three entries: a later score does not replace
            // the earlier one in the outbox. Entries are counted per player.
            Assert.Equal(3, server.Outbox.Count(server.Accounts.LoggedIn!.PlayerId));
        }
        // The game was closed while offline; the kept reports wait in the data folder.
        Assert.True(File.Exists(_world.Paths.InData(ServerOutbox.FileName)));
        network.Down = false;
        using (var server = Connect(network.Url))
        {
            Ok(Answer<AccountResult>((ok, fail) => server.Accounts.LoginWithEmail(email, password, ok, fail)));
            // The read goes out after the kept write: it sees the values made offline.
            var data = Ok(Answer<GetUserDataResult>(server.PlayerData.GetUserData));
            Assert.Equal("90", data.Data!["score"]);
            // By the time the read is answered, the two kept scores have gone out too, not just
            // the data update.
            Assert.Equal(0, server.Outbox.Count(server.Accounts.LoggedIn!.PlayerId));
            Assert.True(SignIn(server));
            var board = Ok(Answer<LeaderboardPage>((ok, fail) => server.Games.LoadLeaderboard(GamesCatalog.ExpLeaderboard, LeaderboardSpan.AllTime, 5, ok, fail)));
            // Both 90 and 170 were sent, and the board shows the higher.
            Assert.Equal(170L, board.Player!.Score);
        }
        // An emptied outbox removes its file, so the file's presence means that reports are
        // waiting.
        Assert.False(File.Exists(_world.Paths.InData(ServerOutbox.FileName)));
    }

    /// <summary>
    /// The class names IDisposable again so that a call through the interface lands here and not on
    /// the base method, which this one hides. It must therefore call base.Dispose itself. The world
    /// is closed before its folder is deleted. An IOException, which includes a folder that does
    /// not exist, is dropped so that cleaning up does not fail a test.
    /// </summary>
    public new void Dispose()
    {
        _world.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
