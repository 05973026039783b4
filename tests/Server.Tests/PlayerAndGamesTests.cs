/*
 * Checks over HTTP how the server keeps player data, scores, leaderboards and achievements, and
 * which requests it refuses. Each test registers new accounts through clients from the fixture,
 * sends typed requests and compares status, body or error text. Most refusals are followed by a
 * read that shows nothing was stored. Two tests move the fixture's clock ahead to see what a later
 * day or hour changes.
 */
using Huerta.ServerApi;

namespace Huerta.Server.Tests;

// The game has types of these names too; here they are the server's.
using AchievementState = Huerta.ServerApi.AchievementState;
using LeaderboardPage = Huerta.ServerApi.LeaderboardPage;

public sealed class PlayerAndGamesTests(ServerFixture fixture) : ServerTest(fixture)
{
    private const string Exp = "leaderboard_exp";
    private const string Total = "leaderboard_exp_total";

    /// <summary>
    /// Builds the body of a data write. Keys must differ, as ToDictionary throws on a duplicate;
    /// the cast is there because the request type also allows null values.
    /// </summary>
    private static PlayerDataUpdate Data(params (string Key, string Value)[] entries) =>
        new(entries.ToDictionary(e => e.Key, e => (string?)e.Value));

    [Fact]
    public async Task One_account_never_sees_or_changes_another_accounts_data()
    {
        var ana = Fixture.NewClient();
        await ana.NewAccount("Ana");
        var ben = Fixture.NewClient();
        await ben.NewAccount("Ben");

        Assert.Equal(200, (await ana.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, Data(("score", "42"), ("expTotal", "100")))).Status);
        Assert.Equal(200, (await ana.Send<AchievementState>(HttpMethod.Post, Api.Achievement("achievement_cat"), new AchievementProgressRequest(100))).Status);
        Assert.Equal(200, (await ana.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Exp), new ScoreRequest(40))).Status);

        // Ben reads before he writes anything, so whatever appeared here would have to be Ana's.
        Assert.Empty((await ben.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data);
        Assert.Empty((await ben.Send<AchievementsResponse>(HttpMethod.Get, Api.Achievements)).Body!.Achievements);
        // Ben writes a key that Ana also has. Her 42 and his 7 must both survive, which fails if
        // values are stored by key without the account.
        await ben.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, Data(("score", "7")));

        var anas = (await ana.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data;
        // The whole dictionary is compared, so a key that leaked in from Ben would fail as well as
        // a changed value.
        Assert.Equal(new Dictionary<string, string> { ["expTotal"] = "100", ["score"] = "42" }, anas);
        Assert.Equal("7", (await ben.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data["score"]);

        // The leaderboard shows names and scores to all, marks only the caller's own row, and never an e-mail.
        var page = (await ben.Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard(Exp, Api.SpanAll, 0, 100))).Body!;
        // Ben has reported no score, so no row is his and Me is null. Ana's row is looked for by
        // name and score, not by place, since other tests report to this board too.
        Assert.DoesNotContain(page.Entries, e => e.Mine);
        Assert.Contains(page.Entries, e => e.Name == "Ana" && e.Score == 40);
        Assert.Null(page.Me);

        var anonymous = Fixture.NewClient();
        foreach (var (method, path) in new[] { (HttpMethod.Get, Api.PlayerData), (HttpMethod.Put, Api.PlayerData), (HttpMethod.Get, Api.Achievements) })
        {
            // The PUT carries a valid body, so the 401 can only come from the missing log-in and
            // not from the data.
            var answer = await anonymous.Send<object>(method, path, method == HttpMethod.Put ? Data(("score", "1")) : null);
            Assert.Equal((401, Texts.NotLoggedIn), (answer.Status, answer.Error));
        }
    }

    /// <summary>
    /// In order: a key with a space, a null value, a value of 1,025 characters, 65 keys at once,
    /// and a body with no data at all. The two sizes lie just past 1,024 and 64.
    /// </summary>
    public static TheoryData<string, int> BadData => new()
    {
        { "{\"data\": {\"bad key\": \"1\"}}", 400 },
        { "{\"data\": {\"score\": null}}", 400 },
        { "{\"data\": {\"score\": \"" + new string('9', 1025) + "\"}}", 400 },
        { "{\"data\": {" + string.Join(", ", Enumerable.Range(0, 65).Select(i => $"\"k{i}\": \"v\"")) + "}}", 400 },
        { "{}", 400 },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public async Task Player_data_the_server_cannot_keep_is_refused_whole(string body, int status)
    {
        var client = Fixture.NewClient();
        await client.NewAccount();
        // The body is sent as raw text, because the typed request could not express every shape in
        // the list, such as the missing data.
        using var content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        using var response = await client.Http.PutAsync(Api.PlayerData, content);
        Assert.Equal(status, (int)response.StatusCode);
        await Client.ErrorOf(response);
        // The account is new, so an empty answer proves that nothing from the refused body was
        // kept.
        Assert.Empty((await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data);
    }

    [Fact]
    public async Task Keys_beyond_the_account_limit_are_refused_across_writes()
    {
        var client = Fixture.NewClient();
        await client.NewAccount();
        // Sixty keys pass, then five others are refused though five alone are few: the limit
        // counts what the account already holds, 60 + 5 = 65. The letters a and b keep the second
        // write from overwriting the first. The final count of 60 shows that none of the five
        // slipped in.
        var first = Enumerable.Range(0, 60).Select(i => ($"a{i}", "v")).ToArray();
        Assert.Equal(200, (await client.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, Data(first))).Status);
        var more = Enumerable.Range(0, 5).Select(i => ($"b{i}", "v")).ToArray();
        Assert.Equal(400, (await client.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, Data(more))).Status);
        Assert.Equal(60, (await client.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData)).Body!.Data.Count);
    }

    /// <summary>
    /// A report may be at most 10,000 above what the account is known to have, and may not be
    /// negative. With nothing held, 10,000 passes and 10,001 fails; with 50,000 held, 60,000 passes
    /// and 60,001 fails. A report below the held score, such as 12, is accepted.
    /// </summary>
    public static TheoryData<long?, long, bool> Scores => new()
    {
        // (what the account held in its cloud copy, the report, accepted)
        { null, -1, false },
        { null, 10_001, false },
        { null, 10_000, true },
        { null, 0, true },
        { 50_000, 60_000, true },
        { 50_000, 60_001, false },
        { 50_000, 12, true },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public async Task A_score_no_run_could_give_is_refused(long? held, long score, bool accepted)
    {
        var client = Fixture.NewClient();
        await client.NewAccount();
        if (held is { } cloud)
        {
            // The cloud score must be written before the report, as it raises the limit the report
            // is checked against. The invariant culture keeps the digits the same on every
            // machine.
            await client.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, Data(("score", cloud.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        var answer = await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Exp), new ScoreRequest(score));
        if (accepted)
        {
            Assert.Equal(200, answer.Status);
            // The account is new to the board, so its best is the report itself, even when it is 0
            // or below the cloud copy.
            Assert.Equal(score, answer.Body!.Best);
        }
        else
        {
            Assert.Equal((422, Texts.ScoreImpossible), (answer.Status, answer.Error));
            // A page of one row is enough, because Me is given apart from the rows; null means the
            // refused score left no entry.
            var page = (await client.Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard(Exp, Api.SpanAll, 0, 1))).Body!;
            Assert.Null(page.Me);
        }
    }

    [Fact]
    public async Task Each_report_may_add_one_run_to_the_best_so_far()
    {
        var client = Fixture.NewClient();
        await client.NewAccount();
        // Each step stays within one run of 10,000: 9,000 from nothing, then 10,000 more twice.
        // The 39,001 that follows is 10,001 above the best and is refused.
        foreach (long score in new long[] { 9_000, 19_000, 29_000 })
        {
            Assert.Equal(200, (await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Exp), new ScoreRequest(score))).Status);
        }
        Assert.Equal(422, (await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Exp), new ScoreRequest(39_001))).Status);
        // A lower score is no error: the answer still gives 29,000 as the best and says that this
        // was not a new one.
        var lower = (await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Exp), new ScoreRequest(100))).Body!;
        Assert.Equal((29_000L, false), (lower.Best, lower.NewBest));
        // The total grows by the whole score at a run's end: 29,000 plus one run on what it held.
        Assert.Equal(200, (await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Total), new ScoreRequest(39_000))).Status);
        // The total now holds 39,000, so the limit is 39,000 + 29,000 + 10,000 = 78,000 and this
        // 78,001 is one too many. The 29,000 is the best on the other board, so those reports have
        // to come first.
        Assert.Equal(422, (await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores(Total), new ScoreRequest(39_000 + 29_000 + 10_001))).Status);
        var nope = await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores("nope"), new ScoreRequest(1));
        Assert.Equal((404, "There is no leaderboard named 'nope'."), (nope.Status, nope.Error));
    }

    [Fact]
    public async Task The_leaderboard_ranks_the_best_scores_equal_ones_together_and_shows_the_callers_rank()
    {
        var players = new List<Client>();
        // The order fixes the list, so players[2] is P3, and P1 reports its 300 before P3 does.
        // P2's later 100 must not lower its 500.
        foreach (var (name, scores) in new[] { ("P1", new long[] { 300 }), ("P2", [500, 100]), ("P3", [300]), ("P4", [50]), ("P5", [700]) })
        {
            var client = Fixture.NewClient();
            await client.NewAccount(name);
            foreach (long s in scores)
            {
                Assert.Equal(200, (await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores("ties"), new ScoreRequest(s))).Status);
            }
            players.Add(client);
        }
        // Rank is one more than the number of better scores: 700 is 1, 500 is 2, both 300s are 3,
        // and 50 is 5 because four are ahead. The page of three ends between the two equal scores.
        var first = (await players[2].Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard("ties", Api.SpanAll, 0, 3))).Body!;
        Assert.Equal(5, first.Total);
        Assert.Equal([(1L, "P5", 700L), (2, "P2", 500), (3, "P1", 300)], first.Entries.Select(e => (e.Rank, e.Name, e.Score)));
        // P3 is not on this page, yet Me still gives its rank and score.
        Assert.Equal((3L, "P3", 300L, true), (first.Me!.Rank, first.Me.Name, first.Me.Score, first.Me.Mine));
        // Among equal scores the earlier one is listed first, which keeps their order the same
        // from page to page.
        Assert.True(first.Entries[2].At < first.Me.At);
        // Starting at offset 3, the next page goes on with P3, so the tied players are neither
        // repeated nor skipped.
        var second = (await players[2].Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard("ties", Api.SpanAll, 3, 3))).Body!;
        Assert.Equal([(3L, "P3", 300L, true), (5, "P4", 50, false)], second.Entries.Select(e => (e.Rank, e.Name, e.Score, e.Mine)));

        // An unknown span is refused, and so is a page of 101 rows below.
        var bad = await players[0].Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard("ties", "week", 0, 3));
        Assert.Equal((400, Texts.PageInvalid), (bad.Status, bad.Error));
        Assert.Equal(400, (await players[0].Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard("ties", Api.SpanAll, 0, 101))).Status);
    }

    [Fact]
    public async Task The_days_board_starts_empty_each_day_while_the_all_time_board_keeps_every_score()
    {
        var client = Fixture.NewClient();
        await client.NewAccount("Day");
        await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores("daily"), new ScoreRequest(80));
        // The day starts at the player's own midnight, which the game names.
        var midnight = new DateTimeOffset(DateTimeOffset.UtcNow.UtcDateTime.Date, TimeSpan.Zero);
        // The 80 just reported falls after today's midnight, so it counts for the day.
        Assert.Equal((1L, 80L), Own(await Board(client, "daily", Api.SpanToday, midnight)));

        // The server's clock and the midnight sent to it must move together, as the caller names
        // the start of the day.
        Fixture.Clock.Ahead = TimeSpan.FromDays(1);
        midnight = midnight.AddDays(1);
        var today = await Board(client, "daily", Api.SpanToday, midnight);
        Assert.Equal((0L, null), (today.Total, today.Me));
        // The 60 is below the all-time 80 but leads the new day, so each span has to find its own
        // best.
        await client.Send<ScoreResponse>(HttpMethod.Post, Api.Scores("daily"), new ScoreRequest(60));
        Assert.Equal((1L, 60L), Own(await Board(client, "daily", Api.SpanToday, midnight)));
        Assert.Equal((1L, 80L), Own(await Board(client, "daily", Api.SpanAll, null)));
        // A start three days back is not a believable midnight for today and is refused.
        var tooEarly = await client.Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard("daily", Api.SpanToday, 0, 10, midnight.AddDays(-3)));
        Assert.Equal(400, tooEarly.Status);
    }

    /// <summary>
    /// Fetches the first ten rows and fails with the server's own error text when the status is not
    /// 200. A null start is for spans that need none.
    /// </summary>
    private static async Task<LeaderboardPage> Board(Client client, string board, string span, DateTimeOffset? since)
    {
        var answer = await client.Send<LeaderboardPage>(HttpMethod.Get, Api.Leaderboard(board, span, 0, 10, since));
        Assert.True(answer.Status == 200, answer.Error);
        return answer.Body!;
    }

    /// <summary>
    /// Only for a caller with a score on the page's board, since Me is null otherwise.
    /// </summary>
    private static (long, long) Own(LeaderboardPage page) => (page.Me!.Rank, page.Me.Score);

    [Fact]
    public async Task Achievement_progress_only_grows_and_keeps_the_date_it_was_first_unlocked()
    {
        var client = Fixture.NewClient();
        await client.NewAccount();
        var path = Api.Achievement("achievement_100_tomatoes");
        Assert.Null((await client.Send<AchievementState>(HttpMethod.Post, path, new AchievementProgressRequest(40))).Body!.UnlockedAt);
        var unlocked = (await client.Send<AchievementState>(HttpMethod.Post, path, new AchievementProgressRequest(100))).Body!;
        Assert.True(unlocked.NewlyUnlocked);
        // Reporting 100 again is accepted but is not a new unlocking.
        Assert.False((await client.Send<AchievementState>(HttpMethod.Post, path, new AchievementProgressRequest(100))).Body!.NewlyUnlocked);
        // Two hours pass so that a date written anew would differ from the first one. The report
        // of 20 that follows must change neither the progress nor the date.
        Fixture.Clock.Ahead = TimeSpan.FromHours(2);
        var later = (await client.Send<AchievementState>(HttpMethod.Post, path, new AchievementProgressRequest(20))).Body!;
        Assert.Equal((100.0, unlocked.UnlockedAt), (later.Progress, later.UnlockedAt));
        // Without this the comparison above would also hold for two missing dates.
        Assert.NotNull(unlocked.UnlockedAt);

        var list = (await client.Send<AchievementsResponse>(HttpMethod.Get, Api.Achievements)).Body!.Achievements;
        // Four reports for one achievement leave a single row.
        Assert.Equal([("achievement_100_tomatoes", 100.0)], list.Select(a => (a.Id, a.Progress)));

        // Progress must lie from 0 to 100: these are just outside each end, and missing.
        foreach (double? bad in new double?[] { -1, 100.5, null })
        {
            Assert.Equal(400, (await client.Send<AchievementState>(HttpMethod.Post, path, new AchievementProgressRequest(bad))).Status);
        }
        // The progress of 1 is valid, so the 404 comes from the name alone.
        var unknown = await client.Send<AchievementState>(HttpMethod.Post, Api.Achievement("achievement_flying_car"), new AchievementProgressRequest(1));
        Assert.Equal((404, "There is no achievement named 'achievement_flying_car'."), (unknown.Status, unknown.Error));
    }
}
