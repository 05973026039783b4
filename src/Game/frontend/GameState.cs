/// <summary>
/// The one owner of the game's program-wide state: the static <c>instance</c> of every hub, the run's end
/// event and the language tables. A program starts with it clear; a test world starts with it clear too.
/// </summary>
public static class GameState
{
    /// <summary>Back to a program's start: no hub is live, no one listens for a run's end, the language is unloaded.</summary>
    public static void Reset()
    {
        GameData.instance = null!;
        Talmaro.Core.GameManager.instance = null;
        Change_Language.instance = null!;
        SoundsManager.instance = null!;
        InputGlobalControls.instance = null;
        Player.instance = null;
        Weapon.instance = null;
        SFX.instance = null!;
        gameUI.instance = null;
        gameUI.ClearRunEnded();
        showEXP.instance = null;
        GameLoader.instance = null;
        AdsManager.instance = null;
        SceneLoadManager.instance = null;
        betaReturnMenu.instance = null;
        enemyAffectItems.instance = null;
        enemyAnimations.instance = null;
        enemyType.instance = null;
        findPlayer.instance = null;
        detectBar.instance = null;
        detectBoss.instance = null;
        playerItems.instance = null;
        showItems.instance = null;
        UIitems.instance = null;
        destroyItem.instance = null;
        OnlineServicesHost.instance = null;
        GamesOverlay.instance = null;
        SaveCloud.instance = null;
        LocalizationSystem.Reset();
    }
}
