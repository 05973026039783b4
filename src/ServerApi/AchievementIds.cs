/*
 * Holds the achievement identifiers as plain strings, with no logic of its own. The server's
 * GamesOptions copies the list as its default for which achievements take progress, and
 * Api.Achievement puts an identifier, escaped, at the end of a request path.
 */
namespace Huerta.ServerApi;

/// <summary>
/// The 66 achievement names of the games service, in the service's own order, shared by the game (which puts
/// them on items and weapons) and the server (which takes progress only for these).
/// </summary>
public static class AchievementIds
{
    /// <summary>
    /// These strings are identifiers that travel in requests, not text for the player. Renaming one
    /// changes the server's default catalogue, and a client still sending the old spelling would
    /// name an achievement outside it. GamesOptions spreads the entries into a list of its own, so
    /// editing the options does not alter this one.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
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
}
