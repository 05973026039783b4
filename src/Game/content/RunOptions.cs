/*
 * Adds three switches to an options page, on consecutive rows from firstRow. Each one is a pair of
 * functions, one that reads the state from Prefs and one that stores a change.
 */
using Huerta.Engine;

/// <summary>The general tab's switches about the run: the corner map, the game's own rewarded break, the intro.</summary>
public static class RunOptions
{
    public static void Build(GameObject page, int firstRow)
    {
        // The setting is stored inverted: 0 means the map is shown, so switching on writes 0 and
        // switching off writes 1.
        OptionsScreen.Switch(page, firstRow, "OPTIONS_CORNER_MAP", "corner-map-switch",
            static () => Prefs.GetInt(SettingKeys.CornerMapOff) == 0,
            static on => Prefs.SetInt(SettingKeys.CornerMapOff, on ? 0 : 1));
        OptionsScreen.Switch(page, firstRow + 1, "OPTIONS_REWARDED_BREAK", "rewarded-break-switch",
            static () => Prefs.GetInt(SettingKeys.RewardedBreak) == AdsManager.ProviderLocal,
            static on => UseBreaks(on ? AdsManager.ProviderLocal : AdsManager.ProviderNone));
        OptionsScreen.Switch(page, firstRow + 2, "OPTIONS_SKIP_INTRO", "skip-intro-switch",
            static () => Prefs.GetInt(SettingKeys.SkipIntro) == 1,
            static on => Prefs.SetInt(SettingKeys.SkipIntro, on ? 1 : 0));
    }

    private static void UseBreaks(int provider)
    {
        // A reference can be non-null and still point to a destroyed object, hence both checks.
        // With no live manager to take the change, the choice goes straight into the setting the
        // switch reads.
        if (AdsManager.instance is { } ads && !ads.IsDestroyed)
        {
            ads.UseProvider(provider);
        }
        else
        {
            Prefs.SetInt(SettingKeys.RewardedBreak, provider);
        }
    }
}
