using Huerta.Engine;
using Talmaro.Core;

/// <summary>The boot scene's question whether to sign in to the games service.</summary>
public class PlayGamesView : Behaviour
{
    public Button? login;
    public Button? cancel;

    protected override void Start()
    {
        cancel!.OnClick += Cancel;
        login!.OnClick += Login;
    }

    /// <summary>Signs in; later starts sign in without asking.</summary>
    public void Login()
    {
        Prefs.SetInt(SettingKeys.PlayGames, 1);
        GameManager.instance!.playgames!.Login();
    }

    /// <summary>Goes on to the menu without signing in; the question comes again next start.</summary>
    public void Cancel()
    {
        GameManager.instance!.OnLoadGame();
        GameObject.SetActive(false);
        GameManager.instance.LoadScene(2);
    }
}
