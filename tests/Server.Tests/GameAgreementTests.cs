namespace Huerta.Server.Tests;

/// <summary>The server and the game must agree on the words, the catalogue and the limits they share.</summary>
public sealed class GameAgreementTests
{
    [Fact]
    public void The_errors_the_embedded_store_shares_read_the_same_from_the_server()
    {
        Assert.Equal(AccountMessages.InvalidEmail, Texts.InvalidEmail);
        Assert.Equal(AccountMessages.EmailTaken, Texts.EmailTaken);
        Assert.Equal(AccountMessages.WrongCredentials, Texts.WrongLogin);
        Assert.Equal(AccountMessages.PasswordTooShort, Texts.PasswordShort);
        Assert.Equal(AccountMessages.NameMissing, Texts.NameMissing);
        Assert.Equal(AccountMessages.NameTooLong, Texts.NameLong);
        Assert.Equal(AccountMessages.NotLoggedIn, Texts.NotLoggedIn);
        Assert.Equal(AccountMessages.BadResetCode, Texts.BadResetCode);
        Assert.Equal(AccountMessages.RecoverySent, Texts.RecoverySent);
        Assert.Equal(AccountMessages.PasswordChanged, Texts.PasswordChanged);
        Assert.Equal(AccountMessages.MinPasswordLength, AccountEndpoints.MinPassword);
    }

    [Fact]
    public void The_server_knows_the_games_achievements_and_boards()
    {
        var games = new ServerOptions().Games;
        Assert.Equal(GamesCatalog.Achievements, games.Achievements);
        Assert.Equal(GamesCatalog.Leaderboards, games.Leaderboards);
        Assert.Equal(GamesCatalog.ExpLeaderboard, games.ScoreBoard);
        Assert.Equal(GamesCatalog.ExpTotalLeaderboard, games.TotalBoard);
        Assert.Equal((GameData.ScoreKey, GameData.ExpTotalKey), (games.ScoreKey, games.TotalKey));
    }

    /// <summary>
    /// The most EXP one run can give, from the game's own content: every enemy a floor can hold killed with
    /// the EXP bottle on, and every room's pickup being the trophy. The server refuses reports that rise
    /// by more, so this must stay within its limit.
    /// </summary>
    [Fact]
    public void One_run_can_give_no_more_than_the_servers_limit()
    {
        int rooms = RunScene.GridSize.X * RunScene.GridSize.Y;
        int ordinary = rooms - 2;
        EnemyKind[] kinds = [EnemyTuning.Fly, EnemyTuning.Tomato, EnemyTuning.Pumpkin, EnemyTuning.Avocado, EnemyTuning.Carrot];
        int bestKill = kinds.Max(k => k.MaxExp - 1);
        int enemies = EnemyPlacement.StartLoopCount * (EnemyTuning.Fly.MaxExp - 1)
            + ordinary * 2 * bestKill
            + (EnemyTuning.Guardian.MaxExp - 1) + 2 * bestKill;
        const int Trophy = 250;
        long most = 2L * enemies + ordinary * Trophy;
        Assert.InRange(most, 1, new ServerOptions().Games.MaxRunGain);
    }
}
