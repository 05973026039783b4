using System.Collections;
using Huerta.Engine;

/// <summary>
/// The intro's start screen: a second in, the start and quit buttons appear. Start hides them, shows the
/// "opening" panel and goes on at once instead of waiting out the intro.
/// </summary>
public class IntroStartScreen : Behaviour
{
    private static readonly WaitForSeconds ButtonsDelay = new(1f);

    public startUI? start;
    public Button? startButton;
    public Button? quitButton;

    protected override void Start()
    {
        if (start is null)
        {
            return;
        }
        start.desactivateButtons();
        if (startButton is not null)
        {
            startButton.OnClick += () =>
            {
                start.desactivateButtons();
                start.activatePanel();
                start.GoToGame();
            };
        }
        if (quitButton is not null)
        {
            quitButton.OnClick += Application.Quit;
        }
        StartCoroutine(ShowButtons());
    }

    private IEnumerator ShowButtons()
    {
        yield return ButtonsDelay;
        start!.activateButtons();
        startButton?.Select();
    }
}
