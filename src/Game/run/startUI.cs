using Huerta.Engine;

/// <summary>The start screen's buttons: show or hide them, show the "opening" panel, and go on to the boot scene at once.</summary>
public class startUI : Behaviour
{
    public GameObject? panelNoLoading;
    public GameObject? buttonConnect;
    public GameObject? buttonNoConnect;

    public void desactivateButtons()
    {
        buttonNoConnect?.SetActive(false);
        buttonConnect?.SetActive(false);
    }

    public void activateButtons()
    {
        buttonNoConnect?.SetActive(true);
        buttonConnect?.SetActive(true);
    }

    public void activatePanel() => panelNoLoading?.SetActive(true);

    public void GoToGame()
    {
        SFX.instance?.ClicSound();
        World.Scenes.LoadScene(1);
    }
}
