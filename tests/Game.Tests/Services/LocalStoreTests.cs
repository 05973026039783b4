/*
 * Tests the embedded store behind accounts, player data, achievements and leaderboards, working on
 * a real SQLite file. StoreFixture holds the store, its clock and its folder; Ask turns a request
 * with two callbacks into one answer, whose Ok or Failed side the test reads. The store remembers
 * who is logged in, so the order of Register, Login and SignIn decides whose data a later call
 * touches. Tests that open the file themselves mostly dispose of the store first, then call
 * Restart to see how a new store takes the file.
 */
using System.Text;
using Huerta.Engine;
using Microsoft.Data.Sqlite;

namespace Huerta.Game.Tests.Services;

public sealed class LocalStoreTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void An_account_logs_in_after_a_restart_and_a_wrong_password_or_address_is_refused_alike()
    {
        // Registering also logs the new account in.
        var made = _f.Register("Ana", "ana@example.org", "tomato9");
        Assert.Equal(made, _f.Store.Accounts.LoggedIn);
        // The account is kept in the file but the log-in is not, so the player has to log in again
        // after a restart.
        _f.Restart();
        Assert.Null(_f.Store.Accounts.LoggedIn);

        // A wrong password and an unknown address give the same message, so the answer does not
        // reveal whether an account exists.
        Assert.Equal(AccountMessages.WrongCredentials, _f.Login("ana@example.org", "tomato8").Failed);
        Assert.Equal(AccountMessages.WrongCredentials, _f.Login("nobody@example.org", "tomato9").Failed);
        Assert.Null(_f.Store.Accounts.LoggedIn);
        // Spaces around the address and its letter case are ignored.
        var back = _f.Login(" ANA@example.org ", "tomato9").Ok;

        Assert.Equal(made, back);
        Assert.Equal(made, _f.Store.Accounts.LoggedIn);
    }

    /// <summary>
    /// Each row breaks one rule and names the message for it: a password of 5 characters, a name of
    /// spaces only, a name of 33 characters. The last three are addresses; the one with a line
    /// break would otherwise add a header line of its own to a recovery mail.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "Ana", "ana@example.org", "12345", AccountMessages.PasswordTooShort },
        { "   ", "ana@example.org", "123456", AccountMessages.NameMissing },
        { new string('n', 33), "ana@example.org", "123456", AccountMessages.NameTooLong },
        { "Ana", "ana.example.org", "123456", AccountMessages.InvalidEmail },
        { "Ana", "ana@example.org\r\nBcc: x@y.z", "123456", AccountMessages.InvalidEmail },
        { "Ana", "Ana <ana@example.org>", "123456", AccountMessages.InvalidEmail },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Registration_refuses_what_the_service_cannot_keep(string name, string email, string password, string message)
    {
        var answer = _f.Ask<AccountResult>((ok, err) => _f.Store.Accounts.RegisterUser(name, email, password, ok, err));

        Assert.Equal(message, answer.Failed);
        Assert.Null(_f.Store.Accounts.LoggedIn);
    }

    [Fact]
    public void One_address_in_another_case_is_the_same_account()
    {
        // The second registration differs only in letter case and is refused, and the later log-in
        // with a third spelling still finds the first account.
        _f.Register("Ana", "Ana.Garcia@Example.org");

        var second = _f.Ask<AccountResult>((ok, err) => _f.Store.Accounts.RegisterUser("Other", "ana.garcia@EXAMPLE.ORG", "another1", ok, err));

        Assert.Equal(AccountMessages.EmailTaken, second.Failed);
        Assert.Equal("Ana", _f.Login("ANA.GARCIA@example.org", "secret1").Ok.DisplayName);
    }

    [Fact]
    public void The_stored_password_is_a_salted_slow_hash_only()
    {
        // Uses the default options and not the cheap test hashing, because the iteration count of
        // 600000 is part of what is checked.
        using var standard = new StoreFixture(options: new LocalStoreOptions());
        const string Password = "Zanahoria42";
        standard.Register("Ana", "ana@example.org", Password);
        standard.Register("Bea", "bea@example.org", Password);
        // Closes the store before the test reads its database file directly.
        standard.Store.Dispose();

        var hashes = Column(standard.DatabasePath, "SELECT password_hash FROM accounts");
        byte[] file = File.ReadAllBytes(standard.DatabasePath);

        Assert.All(hashes, h => Assert.StartsWith("pbkdf2-sha256$600000$", h, StringComparison.Ordinal));
        // The stored text is split at the dollar signs: part 0 is the scheme, part 1 the iteration
        // count and part 2 the salt in Base64, which must decode to 16 bytes.
        Assert.All(hashes, h => Assert.Equal(16, Convert.FromBase64String(h.Split('$')[2]).Length));
        // Both accounts have the same password, so equal hashes would mean that the salt is not
        // made anew for each account.
        Assert.NotEqual(hashes[0], hashes[1]);
        // Searches the raw bytes of the whole file, so the plain password would be found in any
        // table or leftover page.
        Assert.Equal(-1, file.AsSpan().IndexOf(Encoding.UTF8.GetBytes(Password)));
        Assert.DoesNotContain(standard.World.Log.Lines, l => l.Text.Contains(Password, StringComparison.Ordinal));
    }

    [Fact]
    public void A_recovery_mail_carries_a_one_time_code_that_sets_a_new_password()
    {
        _f.Register("Ana", "ana@example.org", "oldpass1");
        _f.Store.Accounts.LogOut();

        Assert.Equal(AccountMessages.RecoverySent, _f.Ask<RecoveryResult>((ok, err) => _f.Store.Accounts.SendAccountRecoveryEmail("ANA@example.org", "huerta", ok, err)).Ok.Message);
        // An unknown address gets the same answer as a known one, yet the single file in the
        // outbox shows that no mail was written for it.
        Assert.Equal(AccountMessages.RecoverySent, _f.Ask<RecoveryResult>((ok, err) => _f.Store.Accounts.SendAccountRecoveryEmail("nobody@example.org", "huerta", ok, err)).Ok.Message);

        string mail = File.ReadAllText(Assert.Single(Directory.GetFiles(_f.Outbox, "*.eml")));
        Assert.Contains("To: ana@example.org\r\n", mail, StringComparison.Ordinal);
        Assert.Contains("Content-Type: text/plain; charset=utf-8", mail, StringComparison.Ordinal);
        Assert.Contains("\r\n\r\nHello Ana,", mail, StringComparison.Ordinal);
        // The code is the nine characters straight after the label, dash included.
        string code = mail.Split("Your recovery code: ")[1][..9];

        // Typed in lower case and with a space for the dash, the code must still be accepted, as
        // players may copy it by hand.
        var reset = _f.Ask<RecoveryResult>((ok, err) => _f.Store.Accounts.ResetPassword(code.ToLowerInvariant().Replace("-", " ", StringComparison.Ordinal), "newpass1", ok, err));
        Assert.Equal(AccountMessages.PasswordChanged, reset.Ok.Message);
        // The code was used up by the successful reset, so even its exact form is refused now.
        var again = _f.Ask<RecoveryResult>((ok, err) => _f.Store.Accounts.ResetPassword(code, "third111", ok, err));

        Assert.Equal(AccountMessages.BadResetCode, again.Failed);
        Assert.Equal(AccountMessages.WrongCredentials, _f.Login("ana@example.org", "oldpass1").Failed);
        Assert.Equal("Ana", _f.Login("ana@example.org", "newpass1").Ok.DisplayName);
    }

    [Fact]
    public void A_recovery_code_expires_after_its_hour()
    {
        _f.Register("Ana", "ana@example.org");
        _f.Ask<RecoveryResult>((ok, err) => _f.Store.Accounts.SendAccountRecoveryEmail("ana@example.org", "", ok, err)).Ok.ToString();
        string code = File.ReadAllText(Directory.GetFiles(_f.Outbox)[0]).Split("Your recovery code: ")[1][..9];
        // Moves the store's clock and not real time: 61 minutes is just past the hour the code is
        // good for.
        _f.Clock.Now += TimeSpan.FromMinutes(61);

        var late = _f.Ask<RecoveryResult>((ok, err) => _f.Store.Accounts.ResetPassword(code, "newpass1", ok, err));

        Assert.Equal(AccountMessages.BadResetCode, late.Failed);
    }

    [Fact]
    public void Player_data_belongs_to_the_logged_in_account_and_needs_a_log_in()
    {
        var noLogin = _f.Ask<UpdateUserDataResult>((ok, err) => _f.Store.PlayerData.UpdateUserData([new("score", "1")], ok, err));
        Assert.Equal(AccountMessages.NotLoggedIn, noLogin.Failed);

        _f.Register("Ana", "ana@example.org");
        _f.Ask<UpdateUserDataResult>((ok, err) => _f.Store.PlayerData.UpdateUserData([new("score", "10"), new("expTotal", "20")], ok, err)).Ok.ToString();
        // Sends only the score. An update replaces the keys it names and keeps the others, so the
        // score goes from 10 to 11 while expTotal stays 20.
        _f.Ask<UpdateUserDataResult>((ok, err) => _f.Store.PlayerData.UpdateUserData([new("score", "11")], ok, err)).Ok.ToString();
        // Registering Bea makes hers the current account, so the read that follows is for her and
        // not for Ana.
        _f.Register("Bea", "bea@example.org");
        var bea = _f.Ask<GetUserDataResult>((ok, err) => _f.Store.PlayerData.GetUserData(ok, err)).Ok;
        _f.Login("ana@example.org", "secret1").Ok.ToString();
        var ana = _f.Ask<GetUserDataResult>((ok, err) => _f.Store.PlayerData.GetUserData(ok, err)).Ok;

        // An account that has saved nothing gets an empty map, not null.
        Assert.Empty(bea.Data!);
        Assert.Equal(new Dictionary<string, string> { ["score"] = "11", ["expTotal"] = "20" }, ana.Data);
    }

    [Fact]
    public void Achievements_count_only_while_signed_in_and_unlock_once()
    {
        // Reported before anyone has signed in, so it is refused and must not appear in the states
        // loaded at the end.
        var early = _f.Ask<AchievementReport>((ok, err) => _f.Store.Games.ReportAchievement("achievement_cat", 100, ok, err));
        Assert.Equal(AccountMessages.NotLoggedIn, early.Failed);
        _f.Register("Ana", "ana@example.org");
        Assert.True(_f.SignIn());
        Assert.Equal(new GamesPlayer(_f.Store.Accounts.LoggedIn!.PlayerId, "Ana"), _f.Store.Games.Player);

        var half = _f.Ask<AchievementReport>((ok, err) => _f.Store.Games.ReportAchievement("achievement_milk", 50, ok, err)).Ok;
        var first = _f.Ask<AchievementReport>((ok, err) => _f.Store.Games.ReportAchievement("achievement_cat", 100, ok, err)).Ok;
        // A day passes between the two reports of the cat, so a wrongly renewed unlock time would
        // show in the final comparison.
        _f.Clock.Now += TimeSpan.FromDays(1);
        var second = _f.Ask<AchievementReport>((ok, err) => _f.Store.Games.ReportAchievement("achievement_cat", 100, ok, err)).Ok;
        // Progress never goes down: 20 after 50 leaves the stored value at 50.
        var lower = _f.Ask<AchievementReport>((ok, err) => _f.Store.Games.ReportAchievement("achievement_milk", 20, ok, err)).Ok;
        // An id the service does not know is an error, and the message names it.
        var unknown = _f.Ask<AchievementReport>((ok, err) => _f.Store.Games.ReportAchievement("achievement_item_HealthPickup", 100, ok, err));
        var states = _f.Ask<IReadOnlyList<AchievementState>>((ok, err) => _f.Store.Games.LoadAchievements(ok, err)).Ok;

        Assert.Equal((false, false), (half.Unlocked, half.NewlyUnlocked));
        Assert.Equal((true, true), (first.Unlocked, first.NewlyUnlocked));
        Assert.Equal((true, false), (second.Unlocked, second.NewlyUnlocked));
        Assert.Equal(50, lower.Percent);
        Assert.Contains("achievement_item_HealthPickup", unknown.Failed, StringComparison.Ordinal);
        // The cat keeps the time of its first unlock, and the half-finished milk has no unlock
        // time. Sorting by id makes the comparison independent of the order in which the store
        // returns them.
        Assert.Equal(
            [new AchievementState("achievement_cat", 100, new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero)), new AchievementState("achievement_milk", 50, null)],
            states.OrderBy(s => s.Id));
    }

    [Fact]
    public void The_leaderboard_ranks_each_players_best_with_ties_sharing_a_rank_earliest_first()
    {
        // Registers a player, which also makes that account current, signs in and reports the
        // scores in turn. The clock moves on a minute after each score, so no two scores share a
        // time and ties have a clear order.
        void Play(string name, params long[] scores)
        {
            _f.Register(name, name.ToLowerInvariant() + "@example.org");
            Assert.True(_f.SignIn());
            foreach (long s in scores)
            {
                _f.Ask<ScoreReport>((ok, err) => _f.Store.Games.ReportScore(GamesCatalog.ExpLeaderboard, s, ok, err)).Ok.ToString();
                _f.Clock.Now += TimeSpan.FromMinutes(1);
            }
        }
        Play("Cid", 300);
        Play("Ana", 100, 500, 200);
        Play("Bea", 300);
        Play("Dan", 100);
        // Puts Eva's score on a later day than the others, so she alone belongs on today's board.
        _f.Clock.Now += TimeSpan.FromDays(1);
        Play("Eva", 50);

        var all = _f.Ask<LeaderboardPage>((ok, err) => _f.Store.Games.LoadLeaderboard(GamesCatalog.ExpLeaderboard, LeaderboardSpan.AllTime, 3, ok, err)).Ok;
        var today = _f.Ask<LeaderboardPage>((ok, err) => _f.Store.Games.LoadLeaderboard(GamesCatalog.ExpLeaderboard, LeaderboardSpan.Today, 10, ok, err)).Ok;

        // Ana counts with her best, 500, and not with her last, 200. Cid and Bea tie at 300 and
        // share rank 2, Cid first because his score is older.
        Assert.Equal([(1L, "Ana", 500L), (2, "Cid", 300), (2, "Bea", 300)], all.Top.Select(r => (r.Rank, r.DisplayName, r.Score)));
        // The own entry comes with the page even when the limit of 3 leaves it out of the top.
        Assert.Equal((5L, "Eva", 50L), (all.Player!.Rank, all.Player.DisplayName, all.Player.Score));
        Assert.Equal([(1L, "Eva", 50L)], today.Top.Select(r => (r.Rank, r.DisplayName, r.Score)));
        var board = _f.Ask<LeaderboardPage>((ok, err) => _f.Store.Games.LoadLeaderboard(GamesCatalog.ExpLeaderboard, LeaderboardSpan.AllTime, 10, ok, err)).Ok;
        // Two players share rank 2, so rank 3 is skipped and Dan with 100 is fourth.
        Assert.Equal(4, board.Top.Single(r => r.DisplayName == "Dan").Rank);
    }

    [Fact]
    public void Without_an_account_the_games_service_signs_in_as_the_computers_own_player()
    {
        // No account was registered, so the sign-in falls back to the local player's name, and
        // that player can report scores too.
        Assert.True(_f.SignIn());

        Assert.Equal("desk", _f.Store.Games.Player!.DisplayName);
        Assert.True(_f.Ask<ScoreReport>((ok, err) => _f.Store.Games.ReportScore(GamesCatalog.ExpLeaderboard, 70, ok, err)).Ok.NewBest);
    }

    [Fact]
    public void A_damaged_file_is_reported_and_left_as_it_was()
    {
        // The store has to let go of the file before the test replaces its content.
        _f.Store.Dispose();
        byte[] junk = Encoding.ASCII.GetBytes(new string('x', 3000));
        File.WriteAllBytes(_f.DatabasePath, junk);
        _f.Restart();

        string message = _f.Login("ana@example.org", "secret1").Failed;
        _f.Store.Dispose();

        Assert.StartsWith("The account service is not available: ", message, StringComparison.Ordinal);
        Assert.Contains("is damaged", message, StringComparison.Ordinal);
        Assert.Contains(_f.DatabasePath, message, StringComparison.Ordinal);
        // The damaged file is neither repaired nor replaced, so its content is still there for a
        // rescue.
        Assert.Equal(junk, File.ReadAllBytes(_f.DatabasePath));
        Assert.True(GameStatics.HasError(_f.World, "is damaged"));
    }

    [Fact]
    public void A_file_locked_by_another_program_is_reported_and_works_again_once_free()
    {
        _f.Register("Ana", "ana@example.org");
        _f.Restart();
        // Pooling is off so that disposing of the connection really closes the file and frees the
        // lock, instead of keeping the connection for reuse.
        using (var other = new SqliteConnection($"Data Source={_f.DatabasePath};Pooling=False"))
        {
            other.Open();
            using var hold = other.CreateCommand();
            // Takes the lock that keeps other connections from writing, and it is held until the
            // block ends because the transaction is never committed.
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();

            string message = _f.Login("ana@example.org", "secret1").Failed;

            Assert.Contains("is locked by another program", message, StringComparison.Ordinal);
            Assert.True(GameStatics.HasError(_f.World, "is locked by another program"));
        }

        // Runs on the same store without a restart, so one failed attempt to open the file must
        // not be remembered as final.
        Assert.Equal("Ana", _f.Login("ana@example.org", "secret1").Ok.DisplayName);
    }

    [Fact]
    public void A_file_from_a_newer_game_is_refused_untouched()
    {
        _f.Register("Ana", "ana@example.org");
        _f.Store.Dispose();
        using (var db = new SqliteConnection($"Data Source={_f.DatabasePath};Pooling=False"))
        {
            db.Open();
            // One above the highest version this game knows, which is the smallest step that
            // counts as newer.
            LocalAccounts.Execute(db, null, $"PRAGMA user_version = {LocalSchema.CurrentVersion + 1}");
        }
        byte[] before = File.ReadAllBytes(_f.DatabasePath);
        _f.Restart();

        Assert.Contains("newer version of the game", _f.Login("ana@example.org", "secret1").Failed, StringComparison.Ordinal);
        Assert.True(GameStatics.HasError(_f.World, "newer version of the game"));
        // Closed before the comparison, so that anything written while closing would be noticed as
        // well.
        _f.Store.Dispose();
        Assert.Equal(before, File.ReadAllBytes(_f.DatabasePath));
    }

    [Fact]
    public void A_first_version_file_is_migrated_keeping_its_accounts()
    {
        _f.Store.Dispose();
        string hash = PasswordHash.Hash("secret1", StoreFixture.TestIterations);
        using (var db = new SqliteConnection($"Data Source={_f.DatabasePath};Pooling=False"))
        {
            db.Open();
            // Stops at version 1, which gives the file the tables of the first schema only.
            LocalSchema.Migrate(db, "test", target: 1);
            // Written with plain SQL because the file is at the old version. The email_key column
            // holds the address in lower case, the form that log-ins are compared with.
            LocalAccounts.Execute(db, null, "INSERT INTO accounts (player_id, display_name, email, email_key, password_hash, created_at) VALUES ('p1', 'Ana', 'ana@example.org', 'ana@example.org', $h, '2026-01-01T00:00:00.0000000Z')", ("$h", hash));
        }
        _f.Restart();

        Assert.Equal(new AccountResult("p1", "Ana"), _f.Login("ana@example.org", "secret1").Ok);
        Assert.True(_f.SignIn());
        // Signing in and reporting a score show that the migrated file serves the games features
        // too, not just the old account.
        Assert.True(_f.Ask<ScoreReport>((ok, err) => _f.Store.Games.ReportScore(GamesCatalog.ExpLeaderboard, 9, ok, err)).Ok.NewBest);
        _f.Store.Dispose();
        using var check = new SqliteConnection($"Data Source={_f.DatabasePath};Pooling=False");
        check.Open();
        // Read through a separate connection after the store is closed, so it is the version
        // recorded in the file itself.
        Assert.Equal(LocalSchema.CurrentVersion, LocalSchema.VersionOf(check));
    }

    /// <summary>
    /// Returns the first column of each row as text, in the order the query gives. The connection
    /// is read-only and not pooled, so it neither changes the file nor keeps it open afterwards. A
    /// NULL in that column would throw.
    /// </summary>
    private static List<string> Column(string path, string sql)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = sql;
        using var reader = read.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.GetString(0));
        }
        return values;
    }
}
