using Huerta.Engine;

/// <summary>
/// The games-service controller beside the game manager. Every call is quietly dropped while the player
/// is not signed in (or no service is configured).
/// </summary>
public class PlayGamesController : Behaviour
{
    public IGamesService? service;

    public bool IsSignedIn => service?.IsSignedIn == true;

    /// <summary>Starts the sign-in without waiting for its answer, hides the sign-in screen, loads the save and opens the menu.</summary>
    public void Login()
    {
        service?.SignIn(_ => { });
        var manager = Talmaro.Core.GameManager.instance;
        if (manager is not null)
        {
            manager.desactivatedGamesScreen();
            manager.ContinueToMenu();
        }
    }

    public void Ranking()
    {
        if (IsSignedIn)
        {
            service!.ShowLeaderboard();
        }
    }

    public void Achievements()
    {
        if (IsSignedIn)
        {
            service!.ShowAchievements();
        }
    }

    public void GetAchievements(string id, float value)
    {
        if (IsSignedIn && !string.IsNullOrEmpty(id))
        {
            service!.ReportAchievement(id, value);
        }
    }

    public void PushRanking(int value)
    {
        if (IsSignedIn)
        {
            service!.SubmitScore(value);
        }
    }
}
