using System.Collections;
using System.Globalization;
using Huerta.Engine;

/// <summary>The loading screen: loads a scene in the background while a bar and a percentage follow it.</summary>
public class GameLoader : Behaviour
{
    public static GameLoader? instance;

    public GameObject? loadingScreen;
    public Slider? slider;
    public Text? info;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void LoadLevel(int sceneIndex)
    {
        Talmaro.Core.GameManager.instance?.background?.SetActive(true);
        // Unscaled: a scene change must never hang on a paused clock.
        StartCoroutine(LoadAsynchronously(sceneIndex), unscaled: true);
    }

    private IEnumerator LoadAsynchronously(int sceneIndex)
    {
        var operation = World.Scenes.LoadSceneAsync(sceneIndex);
        loadingScreen?.SetActive(true);
        while (!operation.IsDone)
        {
            float progress = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            if (slider is not null)
            {
                slider.Value = progress;
            }
            if (info is not null)
            {
                info.Value = FormatPercent(progress);
            }
            yield return null;
        }
        Talmaro.Core.GameManager.instance?.background?.SetActive(false);
        loadingScreen?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The percentage as the default float text followed by "%": 100%, 55.5%.</summary>
    public static string FormatPercent(float fraction) => (fraction * 100f).ToString(CultureInfo.CurrentCulture) + "%";
}
