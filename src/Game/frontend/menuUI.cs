/*
 * Start wires the buttons to the handlers and shows the stored camera mode. The panel buttons go
 * through Open, which hides the four panels before it shows one, so two are not left visible
 * together. Loading, quitting, the web site, the rankings and saving are handed to
 * GameManager.instance, while a camera choice goes into GameData first and is then saved. Scene
 * references may be null: a missing one skips its own step and the rest still works.
 */
using Huerta.Engine;
using Talmaro.Core;

/// <summary>
/// The main menu: switches between the home, options, collection and credits panels, starts a run, quits,
/// opens the web site and the games service's screens, shows the version, and keeps the camera mode.
/// </summary>
public class menuUI : Behaviour
{
    public Text? nameObject;
    public Text? description;
    public Text? gameVersion;
    public GameObject? playLoader;
    public GameObject? homePanel;
    public GameObject? optionsPanel;
    public GameObject? objectsPanel;
    public GameObject? creditsPanel;
    public Button? playButton;
    public Button? objectsButton;
    public Button? backObjectsButton;
    public Button? optionsButton;
    public Button? backOptionsButton;
    public Button? exitButton;
    public Button? ranking;
    public Button? backCreditsButton;
    public Button? credits;
    public Button? achievements;
    public Button? web;
    public Button? classicCamera;
    public Image? classicCameraImage;
    public Sprite?[] classicCameraSprite = new Sprite?[2];
    public Button? separatedCamera;
    public Image? separatedCameraImage;
    public Sprite?[] separatedCameraSprite = new Sprite?[2];

    /// <summary>The maker's web site, opened by <see cref="Web"/>.</summary>
    public string webAddress = "";

    /// <summary>The picture of the item last pressed on the collection panel (beside its name and description).</summary>
    public Image? objectPicture;

    protected override void Start()
    {
        if (gameVersion is not null)
        {
            gameVersion.Value = "V. " + Application.Version;
        }
        Bind(playButton, Play);
        Bind(objectsButton, Objects);
        Bind(optionsButton, Options);
        Bind(backObjectsButton, Home);
        Bind(backOptionsButton, Home);
        Bind(backCreditsButton, Home);
        // A second handler on the same button: Home plays the click and changes the panel, and
        // Save adds the write without a sound of its own, so one press clicks once.
        Bind(backOptionsButton, Save);
        Bind(exitButton, Exit);
        var manager = GameManager.instance;
        // The handlers are bound to the manager found now. With no manager at this point, these
        // two buttons get no handler.
        if (manager is not null)
        {
            Bind(achievements, manager.showAchievements);
            Bind(ranking, manager.showRanking);
        }
        Bind(web, Web);
        Bind(credits, Credits);
        Bind(classicCamera, ClassicCamera);
        Bind(separatedCamera, SeparatedCamera);
        // Without GameData the comparison with true gives false, so the classic camera is shown as
        // chosen.
        bool separated = GameData.instance?.cameraTwo == true;
        ShowCamera(separated);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick += action;
        }
    }

    private static void Click() => SFX.instance?.ClicSound();

    public void Play()
    {
        Click();
        // Shown before the load is requested, so the loader is already active when loading begins.
        playLoader?.SetActive(true);
        GameManager.instance?.LoadScene(GameScenes.Run);
    }

    public void Close()
    {
        homePanel?.SetActive(false);
        optionsPanel?.SetActive(false);
        objectsPanel?.SetActive(false);
        creditsPanel?.SetActive(false);
    }

    public void Home() => Open(homePanel);

    public void Options() => Open(optionsPanel);

    public void Objects() => Open(objectsPanel);

    public void Credits() => Open(creditsPanel);

    /// <summary>
    /// Close must come before SetActive(true), because it also hides the panel being asked for. A
    /// null panel leaves all four hidden.
    /// </summary>
    private void Open(GameObject? panel)
    {
        Click();
        Close();
        panel?.SetActive(true);
    }

    public void Exit()
    {
        Click();
        GameManager.instance?.CloseGame();
    }

    public void Web()
    {
        Click();
        GameManager.instance?.OpenWeb(webAddress);
    }

    public void Save() => GameManager.instance?.OnSaveGame();

    public void ClassicCamera()
    {
        Click();
        ShowCamera(false);
        // The flag has to change before OnSaveGame is called, so that the save is requested with
        // the new mode in place.
        if (GameData.instance is not null)
        {
            GameData.instance.cameraTwo = false;
        }
        GameManager.instance?.OnSaveGame();
    }

    public void SeparatedCamera()
    {
        Click();
        ShowCamera(true);
        if (GameData.instance is not null)
        {
            GameData.instance.cameraTwo = true;
        }
        GameManager.instance?.OnSaveGame();
    }

    /// <summary>
    /// Sprite 1 marks the chosen mode and sprite 0 the other, so the two indexes are opposite:
    /// separated = false gives the classic image sprite 1 and the separated image sprite 0. It
    /// changes pictures only; the callers keep the flag.
    /// </summary>
    private void ShowCamera(bool separated)
    {
        if (classicCameraImage is not null)
        {
            classicCameraImage.Sprite = classicCameraSprite[separated ? 0 : 1];
        }
        if (separatedCameraImage is not null)
        {
            separatedCameraImage.Sprite = separatedCameraSprite[separated ? 1 : 0];
        }
    }

    public void updateItemText(string ItemTitle, string ItemDescription)
    {
        Click();
        if (nameObject is not null)
        {
            nameObject.Value = ItemTitle;
        }
        if (description is not null)
        {
            description.Value = ItemDescription;
        }
    }
}
