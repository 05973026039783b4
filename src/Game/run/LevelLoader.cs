using System.Collections;
using Huerta.Engine;

/// <summary>
/// Stages the passage between levels: <see cref="StartGame"/> plays the transition and then loads the scene
/// named <see cref="scene"/>; <see cref="LoadNextLevel"/> plays it once and loads nothing. The "world"
/// variant shows its card (<see cref="imageOne"/>) and the panel of level icons three seconds in.
/// </summary>
public class LevelLoader : Behaviour
{
    public const string PassParameter = "pass";
    private static readonly WaitForSeconds TransitionTime = new(3f);

    public Animator? transition;
    public string scene = "";
    public Image? loaderPanel;
    public Sprite? imageOne;
    public bool isWorld;
    public GameObject? panelLevels;

    protected override void Start()
    {
        loaderPanel = GetComponent<Image>();
        if (loaderPanel is not null)
        {
            loaderPanel.Enabled = true;
        }
        if (isWorld)
        {
            StartCoroutine(ShowWorld());
        }
    }

    private IEnumerator ShowWorld()
    {
        yield return TransitionTime;
        if (loaderPanel is not null)
        {
            loaderPanel.Sprite = imageOne;
        }
        panelLevels?.SetActive(true);
    }

    public void StartGame()
    {
        transition?.SetBool(PassParameter, true);
        StartCoroutine(LoadAfterTransition());
    }

    private IEnumerator LoadAfterTransition()
    {
        yield return TransitionTime;
        World.Scenes.LoadScene(scene);
    }

    public void LoadNextLevel() => StartCoroutine(PassOnce());

    private IEnumerator PassOnce()
    {
        transition?.SetBool(PassParameter, true);
        yield return TransitionTime;
        transition?.SetBool(PassParameter, false);
    }
}
