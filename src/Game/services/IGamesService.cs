/// <summary>
/// The platform's games service: sign-in, achievement progress, the EXP leaderboard and its own screens.
/// Answers arrive later, on the main thread.
/// </summary>
public interface IGamesService
{
    bool IsSignedIn { get; }
    void SignIn(Action<bool> done);
    void ReportAchievement(string id, float percent);
    void SubmitScore(int score);
    void ShowLeaderboard();
    void ShowAchievements();
}
