using Huerta.Engine;

/// <summary>The games service's own screens (leaderboard, achievements) and its notices, drawn over the game.</summary>
public class GamesOverlay : Behaviour
{
    public void ShowSignedIn(GamesPlayer? player) { }

    public void ShowLeaderboard(IGamesService service, string leaderboardId) { }

    public void ShowAchievements(IGamesService service) { }

    public void ShowUnlocked(string achievementId) { }
}
