using Huerta.Engine;

/// <summary>
/// The games-service controller beside the game manager. Every call is quietly dropped while the player
/// is not signed in (or no service is configured).
/// </summary>
public class PlayGamesController : Behaviour
{
    public IGamesService? service;

    public bool IsSignedIn => service?.IsSignedIn == true;

    public void Login() => service?.SignIn(_ => { });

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
