using System.Collections;
using Huerta.Engine;

/// <summary>
/// A stand-alone loader: finds the scene's "loadPanel" and "loadBar" by name when a load starts, sets the
/// panel's trigger "go" and follows the background load on the bar. The first one survives scene changes;
/// a later one destroys its own object.
/// </summary>
public class SceneLoadManager : Behaviour
{
    public const string PanelName = "loadPanel";
    public const string BarName = "loadBar";

    public static SceneLoadManager? instance;

    public GameObject? loadbar;
    public GameObject? loadPanel;

    protected override void Awake()
    {
        if (instance is { } live && live != this && !live.IsDestroyed && live.World == World)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void loadGame() => SceneLoad(2);

    public void loadMenu() => SceneLoad(1);

    public void SceneLoad(int sceneIndex)
    {
        loadPanel = World.Find(PanelName);
        loadbar = World.Find(BarName);
        loadPanel?.GetComponent<Animator>()?.SetTrigger("go");
        StartCoroutine(Load(sceneIndex), unscaled: true);
    }

    private IEnumerator Load(int sceneIndex)
    {
        var operation = World.Scenes.LoadSceneAsync(sceneIndex);
        var bar = loadbar?.GetComponent<Slider>();
        while (!operation.IsDone)
        {
            if (bar is not null && !bar.IsDestroyed)
            {
                bar.Value = operation.Progress / 0.9f;
            }
            yield return null;
        }
    }
}
