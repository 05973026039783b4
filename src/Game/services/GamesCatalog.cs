/// <summary>
/// The game's entries on the games service: 66 achievements and two leaderboards, in the service's own
/// order. Items and weapons carry these names as their achievement identifiers; each achievement's
/// title and description are the localisation keys <see cref="TitleKey"/> and <see cref="DescriptionKey"/>.
/// </summary>
public static class GamesCatalog
{
    public const string ExpLeaderboard = "leaderboard_exp";
    public const string ExpTotalLeaderboard = "leaderboard_exp_total";

    public static readonly IReadOnlyList<string> Achievements =
    [
        "achievement_fat", "achievement_brother", "achievement_fertilizer", "achievement_salamin",
        "achievement_whats_wrong", "achievement_100_squash", "achievement_water", "achievement_peanut",
        "achievement_farmer", "achievement_first_and_kit", "achievement_milk", "achievement_books",
        "achievement_firework", "achievement_cat", "achievement_fertile_land", "achievement_treasure",
        "achievement_insecticide", "achievement_100_tomatoes", "achievement_cheese", "achievement_corn",
        "achievement_rainbow", "achievement_time", "achievement_band_aid", "achievement_trophy",
        "achievement_crown", "achievement_100_avocados", "achievement_olive", "achievement_chili",
        "achievement_love", "achievement_100_corns", "achievement_furro_tail", "achievement_100_carrots",
        "achievement_poop", "achievement_weight", "achievement_spring", "achievement_mate",
        "achievement_tomato", "achievement_i_made_it", "achievement_garbage_bag", "achievement_oxide",
        "achievement_jukebox", "achievement_window_cleaner", "achievement_drought", "achievement_expired_milk",
        "achievement_experience_bottle", "achievement_kawaii", "achievement_came", "achievement_squash",
        "achievement_perita_tomato", "achievement_earthworms", "achievement_coffee", "achievement_toothpaste",
        "achievement_cow_heart", "achievement_antarctica", "achievement_can_of_tomato", "achievement_herbicide",
        "achievement_bidet", "achievement_clothing", "achievement_gray_heart", "achievement_beans",
        "achievement_life", "achievement_pumo", "achievement_bread", "achievement_butterfingers",
        "achievement_rag", "achievement_man_in_costume",
    ];

    public static readonly IReadOnlyList<string> Leaderboards = [ExpLeaderboard, ExpTotalLeaderboard];

    /// <summary>"achievement_cat" → "ACH_CAT".</summary>
    public static string TitleKey(string achievementId) => "ACH_" + Stem(achievementId);

    /// <summary>"achievement_cat" → "ACH_CAT_DESC".</summary>
    public static string DescriptionKey(string achievementId) => "ACH_" + Stem(achievementId) + "_DESC";

    public static bool IsAchievement(string id) => Achievements.Contains(id);

    private static string Stem(string id) =>
        (id.StartsWith("achievement_", StringComparison.Ordinal) ? id["achievement_".Length..] : id).ToUpperInvariant();
}
