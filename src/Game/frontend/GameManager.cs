using Huerta.Engine;

namespace Talmaro.Core;

/// <summary>
/// The front end's long-lived manager: applies the stored frame rate and language at boot, decides which
/// first-run screen the player meets, loads scenes behind the loading screen, and is the one way in for
/// saving, loading, the web, quitting and the games service.
/// </summary>
public class GameManager : Behaviour
{
    public static GameManager? instance;

    public GameObject? loaderScreen;
    public GameObject? loginScreen;
    public GameObject? languageScreen;
    public GameObject? playgamesScreen;
    public GameObject? loadingPopup;
    public GameObject? background;
    public PlayGamesController? playgames;

    /// <summary>
    /// Whether the manager makes the boot decision before its first frame. Off when a later scene was opened
    /// first from the command line and built the manager itself: there is no first-run screen to show then,
    /// and the manager only loads the save, as the way from the boot scene would.
    /// </summary>
    public bool runBootFlow = true;

    protected override void Awake()
    {
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        if (Prefs.GetInt(SettingKeys.ChangeFps) == 0)
        {
            Prefs.SetInt(SettingKeys.Fps, 60);
            Prefs.SetInt(SettingKeys.ChangeFps, 1);
        }
        updateFPS();
        LocalizationSystem.ApplyStoredLanguage();
        DisplaySettings.ApplyStored();
        if (!runBootFlow)
        {
            // The save data woke just before (it is built first), so the scene's own objects see the save.
            OnLoadGame();
        }
    }

    protected override void Start()
    {
        playgames = GetComponent<PlayGamesController>();
        if (runBootFlow)
        {
            BootDecision();
        }
    }

    /// <summary>
    /// Which first-run screen the player meets: the log-in on a later start when accounts are used, the
    /// games-service step on a later start without them, otherwise the language screen.
    /// </summary>
    public void BootDecision()
    {
        bool returning = Prefs.GetInt(SettingKeys.NewGame) == 1 && Prefs.GetInt(SettingKeys.LanguageSelect) == 1;
        if (returning && GameData.instance?.useAccounts == true)
        {
            ShowLogin();
        }
        else if (returning)
        {
            ShowPlayGames();
        }
        else
        {
            ShowLanguage();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows the loading screen and loads <paramref name="sceneIndex"/> behind it.</summary>
    public void LoadScene(int sceneIndex)
    {
        if (loaderScreen is null)
        {
            World.Scenes.LoadScene(sceneIndex);
            return;
        }
        loaderScreen.SetActive(true);
        loaderScreen.GetComponent<GameLoader>()!.LoadLevel(sceneIndex);
    }

    public void OnLoadGame() => GameData.instance?.Load();

    public void OnSaveGame() => GameData.instance?.Save();

    public void updateFPS() => Application.TargetFrameRate = Prefs.GetInt(SettingKeys.Fps);

    public void OpenWeb(string url) => Application.OpenURL(url);

    public void loginGamesService() => playgames?.Login();

    public void showRanking() => playgames?.Ranking();

    public void showAchievements() => playgames?.Achievements();

    public void getAchievement(string id, float value) => playgames?.GetAchievements(id, value);

    public void pushRanking(int value) => playgames?.PushRanking(value);

    public void CloseGame() => Application.Quit();

    /// <summary>
    /// The log-in step. Without a log-in screen (the account service is not in this build) the path goes
    /// straight on to the games-service step, as the log-in screen itself does when accounts are not used.
    /// </summary>
    public void ShowLogin()
    {
        if (loginScreen is null)
        {
            ShowPlayGames();
            return;
        }
        loginScreen.SetActive(true);
    }

    public void ShowLanguage() => languageScreen?.SetActive(true);

    /// <summary>
    /// The games-service step: signs in at once when the player chose to on an earlier start, otherwise
    /// asks. Without a sign-in screen it goes on as if the player had declined: the save, then the menu.
    /// </summary>
    public void ShowPlayGames()
    {
        loginScreen?.SetActive(false);
        playgames ??= GetComponent<PlayGamesController>();
        if (Prefs.GetInt(SettingKeys.PlayGames) != 0 && playgames is not null)
        {
            playgames.Login();
        }
        else if (playgamesScreen is not null)
        {
            playgamesScreen.SetActive(true);
        }
        else
        {
            ContinueToMenu();
        }
        Prefs.SetInt(SettingKeys.NewGame, 1);
    }

    /// <summary>Every way from the boot scene to the menu: the save first, then the menu behind the loading screen.</summary>
    public void ContinueToMenu()
    {
        OnLoadGame();
        LoadScene(GameScenes.Menu);
    }

    public void desactivatedGamesScreen() => playgamesScreen?.SetActive(false);

    public void ShowLoadingPopup() => loadingPopup?.SetActive(true);

    public void CloseLoadingPopup() => loadingPopup?.SetActive(false);
}
