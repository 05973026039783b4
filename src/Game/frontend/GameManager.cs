using Huerta.Engine;

namespace Talmaro.Core;

/// <summary>
/// The front end's long-lived manager: applies the stored frame rate and language at boot, loads scenes
/// behind the loading screen, and is the one way in for saving, loading and the games service.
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
    }

    protected override void Start() => playgames = GetComponent<PlayGamesController>();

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

    public void ShowLogin() => loginScreen?.SetActive(true);

    public void ShowLanguage() => languageScreen?.SetActive(true);

    /// <summary>
    /// The games-service step: the log-in screen goes; a player who chose to sign in before is signed in
    /// at once (and the menu opens), anyone else is asked.
    /// </summary>
    public void ShowPlayGames()
    {
        loginScreen?.SetActive(false);
        playgames ??= GetComponent<PlayGamesController>();
        if (Prefs.GetInt(SettingKeys.PlayGames) != 0)
        {
            playgames!.Login();
        }
        else
        {
            playgamesScreen?.SetActive(true);
        }
        Prefs.SetInt(SettingKeys.NewGame, 1);
    }

    public void desactivatedGamesScreen() => playgamesScreen?.SetActive(false);

    public void ShowLoadingPopup() => loadingPopup?.SetActive(true);

    public void CloseLoadingPopup() => loadingPopup?.SetActive(false);
}
