/*
 * Drives the account screens, the games service and its overlay together over the embedded store.
 * Each test gets an AccountsFixture from Start, presses buttons or calls the manager, and steps
 * frames with Until or Frames so the store's answers can arrive before anything is checked.
 * GameData and the other game objects are reached through statics that every new fixture resets,
 * so only the latest fixture is usable at a time.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Services;

public sealed class GamesServiceTests : IDisposable
{
    /// <summary>
    /// Fixtures to dispose after the test, also when an assertion fails halfway.
    /// </summary>
    private readonly List<AccountsFixture> _open = [];

    public void Dispose()
    {
        foreach (var f in _open)
        {
            f.Dispose();
        }
    }

    private AccountsFixture Start(string? folder = null)
    {
        var f = new AccountsFixture(folder);
        _open.Add(f);
        return f;
    }

    [Fact]
    public void The_cloud_copy_comes_back_after_a_log_in_on_a_fresh_data_folder()
    {
        var first = Start();
        first.Register("Ana", "ana@example.org", "tomato9");
        first.SignInView.Login();
        first.UntilMenu();
        GameData.instance.score = 1234;
        GameData.instance.expTotal = 5678;
        GameData.instance.Save();
        first.Until(() => first.World.Log.Lines.Any(l => l.Text.StartsWith("player data saved", StringComparison.Ordinal)), "the cloud write");
        // Closes the first world before its database is copied and before a second fixture takes
        // over the statics.
        first.World.Dispose();
        string fresh = Path.Combine(Path.GetTempPath(), "huerta-fresh-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(fresh);
        // Only the database is copied, not the local save file, so the score can come back from
        // the cloud copy alone.
        File.Copy(first.DatabasePath, Path.Combine(fresh, LocalStore.FileName));

        try
        {
            var second = Start(fresh);
            Assert.Equal((0, 0), (GameData.instance.score, GameData.instance.expTotal));
            second.LogIn("ana@example.org", "tomato9");
            Assert.True(second.Manager.playgamesScreen!.ActiveSelf);
            second.SignInView.Login();
            second.Until(() => GameData.instance.score == 1234, "the cloud read");

            Assert.Equal(5678, GameData.instance.expTotal);
            second.UntilMenu();
        }
        finally
        {
            // The fixture does not delete a folder it was given, so the test does. The world has
            // to be closed first, and the entry is removed so that Dispose does not handle it a
            // second time.
            _open[^1].Dispose();
            _open.RemoveAt(_open.Count - 1);
            Directory.Delete(fresh, true);
        }
    }

    [Fact]
    public void Cancel_on_the_sign_in_screen_opens_the_menu_unsigned_and_asks_again_next_time()
    {
        var f = Start();
        f.Manager.ShowPlayGames();
        f.Frames(1);

        f.SignInView.cancel!.Press();
        f.UntilMenu();

        // The stored choice stays 0 after a cancel, which is what makes the next start ask again.
        Assert.Equal(0, Prefs.GetInt(SettingKeys.PlayGames));
        Assert.False(f.Games.IsSignedIn);
        // Without a sign-in both requests leave the overlay closed.
        f.Manager.showRanking();
        f.Manager.showAchievements();
        Assert.False(f.Overlay.IsOpen);
    }

    [Fact]
    public void Achievements_reach_the_service_only_while_signed_in_and_an_unlock_shows_a_notice()
    {
        var f = Start();
        // Reported before the sign-in, so it must leave no trace: further down the cat is still
        // locked and the count is 1, not 2.
        f.Manager.getAchievement("achievement_cat", 100);
        f.Manager.pushRanking(40);
        f.Manager.ShowPlayGames();
        f.Frames(1);

        f.SignInView.login!.Press();
        f.Until(() => f.Games.IsSignedIn, "the sign-in");
        Assert.Equal(1, Prefs.GetInt(SettingKeys.PlayGames));
        f.Until(() => f.Overlay.notice!.ActiveSelf, "the sign-in notice");
        Assert.Equal("desk", f.Overlay.noticeText!.Value);
        // The notice is already up from the sign-in, so the wait below looks for its new text and
        // not for its visibility.
        f.Manager.getAchievement("achievement_milk", 100);
        f.Until(() => f.Overlay.noticeText!.Value == AccountsFixture.Text("ACH_MILK"), "the unlock notice");
        Assert.Equal(AccountsFixture.Text("GAMES_ACHIEVEMENT_UNLOCKED"), f.Overlay.noticeTitle!.Value);

        f.Manager.showAchievements();
        f.Until(() => f.Overlay.achievementsStatus!.Value.Length == 0, "the achievements");
        var cells = f.Overlay.cells;
        // Turns a place in the whole catalogue into a cell on the second page by taking off the
        // first page. With 66 achievements on 7 pages a page holds 10, so catalogue index 12 would
        // be cell 2.
        int milk = GamesCatalog.Achievements.ToList().IndexOf("achievement_milk") - GamesOverlay.AchievementsPerPage;
        int cat = GamesCatalog.Achievements.ToList().IndexOf("achievement_cat") - GamesOverlay.AchievementsPerPage;
        Assert.False(f.Overlay.previousPage!.Interactable);
        f.Overlay.nextPage!.Press();
        Assert.Equal("2 / 7", f.Overlay.pageText!.Value);
        Assert.True(cells[milk].ShowsUnlocked);
        Assert.StartsWith(AccountsFixture.Text("GAMES_UNLOCKED") + " 20", cells[milk].Status.Value, StringComparison.Ordinal);
        Assert.False(cells[cat].ShowsUnlocked);
        Assert.Equal(AccountsFixture.Text("ACH_CAT_DESC"), cells[cat].Description.Value);
        Assert.Equal(AchievementCell.Grey, cells[cat].Icon.Color);
        Assert.Equal($"1 / 66 {AccountsFixture.Text("GAMES_UNLOCKED_COUNT")}", f.Overlay.achievementsCount!.Value);
    }

    [Fact]
    public void The_leaderboard_screen_ranks_the_players_of_this_computer_and_highlights_the_own_row()
    {
        var f = Start();
        foreach (var (name, score) in new[] { ("Bea", 900), ("Cid", 300) })
        {
            f.Register(name, name + "@example.org", "123456");
            f.Games.service!.SignIn(_ => { });
            f.Until(() => f.Games.service.Player?.DisplayName == name, "the sign-in");
            f.Manager.pushRanking(score);
            // Gives the score time to be stored before the next player registers and changes the
            // account.
            f.Frames(30);
            // Puts the screens back to the log-in view, from which Register starts for the next
            // player.
            f.Manager.loginScreen!.SetActive(true);
            f.Manager.playgamesScreen!.SetActive(false);
            f.Screen.showLogin();
        }
        f.Register("Ana", "ana@example.org", "123456");
        f.SignInView.Login();
        f.Until(() => f.Games.service!.Player?.DisplayName == "Ana", "the sign-in");
        f.Manager.pushRanking(500);
        f.Frames(30);

        f.Manager.showRanking();
        f.Until(() => f.Overlay.ShownLeaderboard is not null, "the leaderboard");

        var rows = f.Overlay.rows.Where(r => r.Root.ActiveSelf).Select(r => (r.Rank.Value, r.Name.Value, r.Score.Value, r.Background.Color == LeaderboardRow.Own)).ToList();
        Assert.Equal([("1", "Bea", "900", false), ("2", "Ana " + AccountsFixture.Text("GAMES_YOU"), "500", true), ("3", "Cid", "300", false)], rows);
        // The separate row for the own score is not needed here, because Ana is already among the
        // listed rows.
        Assert.False(f.Overlay.ownRow!.Root.ActiveSelf);
        f.Overlay.todayTab!.Press();
        // The old board can remain shown until the new answer arrives, so the wait is for the span
        // and not just for any board.
        f.Until(() => f.Overlay.ShownLeaderboard?.Span == LeaderboardSpan.Today, "today's board");
        Assert.Equal(3, f.Overlay.ShownLeaderboard!.Top.Count);
        f.Overlay.leaderboardClose!.Press();
        Assert.False(f.Overlay.IsOpen);
    }
}
