/// <summary>
/// The game's entries on the games service: 66 achievements and two leaderboards, in the service's own
/// order. Items and weapons carry these names as their achievement identifiers; each achievement's
/// title and description are the localisation keys <see cref="TitleKey"/> and <see cref="DescriptionKey"/>.
/// </summary>
public static class GamesCatalog
{
    public const string ExpLeaderboard = "leaderboard_exp";
    public const string ExpTotalLeaderboard = "leaderboard_exp_total";

    public static readonly IReadOnlyList<string> Achievements = Huerta.ServerApi.AchievementIds.All;

    public static readonly IReadOnlyList<string> Leaderboards = [ExpLeaderboard, ExpTotalLeaderboard];

    /// <summary>"achievement_cat" → "ACH_CAT".</summary>
    public static string TitleKey(string achievementId) => "ACH_" + Stem(achievementId);

    /// <summary>"achievement_cat" → "ACH_CAT_DESC".</summary>
    public static string DescriptionKey(string achievementId) => "ACH_" + Stem(achievementId) + "_DESC";

    public static bool IsAchievement(string id) => Achievements.Contains(id);

    private static string Stem(string id) =>
        (id.StartsWith("achievement_", StringComparison.Ordinal) ? id["achievement_".Length..] : id).ToUpperInvariant();
}
