using Huerta.Engine;
using Talmaro.Core;

/// <summary>
/// The games-service controller beside the game manager. Every call but the sign-in is quietly dropped
/// while the player is not signed in (or no service is configured): nothing is queued for later.
/// </summary>
public class PlayGamesController : Behaviour
{
    /// <summary>The score leaderboard's identifier on the games service.</summary>
    public string rankingID = GamesCatalog.ExpLeaderboard;

    public IGamesService? service;

    /// <summary>The service's own screens and its unlock notice, drawn over the game.</summary>
    public GamesOverlay? overlay;

    public bool IsSignedIn => service?.IsSignedIn == true;

    // Kept: a method group of an instance makes a new delegate each time, and an item's first find reports mid-fight.
    private Action<AchievementReport>? _onAchievementReported;

    /// <summary>Starts the sign-in (its answer is not awaited), hides the sign-in screen, loads the save and opens the menu.</summary>
    public void Login()
    {
        if (service is null)
        {
            Debug.LogWarning("no games service is configured; playing without achievements and leaderboard");
        }
        else
        {
            service.SignIn(ok =>
            {
                if (ok)
                {
                    overlay?.ShowSignedIn(service.Player);
                }
            });
        }
        var manager = GameManager.instance!;
        manager.desactivatedGamesScreen();
        manager.OnLoadGame();
        manager.LoadScene(2);
    }

    public void Ranking()
    {
        if (IsSignedIn)
        {
            overlay?.ShowLeaderboard(service!, rankingID);
        }
    }

    public void Achievements()
    {
        if (IsSignedIn)
        {
            overlay?.ShowAchievements(service!);
        }
    }

    public void GetAchievements(string id, float value)
    {
        if (IsSignedIn && !string.IsNullOrEmpty(id))
        {
            service!.ReportAchievement(id, value, _onAchievementReported ??= OnAchievementReported, OnError);
        }
    }

    public void PushRanking(int value)
    {
        if (IsSignedIn)
        {
            service!.ReportScore(rankingID, value, OnScoreReported, OnError);
        }
    }

    private void OnAchievementReported(AchievementReport report)
    {
        if (report.NewlyUnlocked)
        {
            overlay?.ShowUnlocked(report.Id);
        }
    }

    private static void OnScoreReported(ScoreReport report) =>
        Debug.Log($"score sent to '{report.LeaderboardId}' (best {report.Best})");

    private static void OnError(ServiceError error) => Debug.LogError($"games service: {error.Message}");
}
