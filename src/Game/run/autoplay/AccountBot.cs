using Huerta.Engine;

/// <summary>
/// The bot's way through the account screens, as a player would: it logs in to its own local account
/// (registering it the first time) and signs in to the games service.
/// </summary>
public sealed class AccountBot
{
    public const string Email = "autoplay@huerta.invalid";
    public const string Password = "autoplay-bot";
    public const string Name = "Autoplay";

    private bool _triedLogin;
    private bool _triedRegister;

    /// <summary>Acts on the account screens; false when none of them is up.</summary>
    public bool Act(World world, IBotControls controls)
    {
        if (Talmaro.Core.GameManager.instance?.loadingPopup is { ActiveSelf: true })
        {
            return true;
        }
        if (world.Find("playgames-screen")?.GetComponent<PlayGamesView>() is { } view && view.login is { IsInteractable: true } signIn)
        {
            controls.Click(signIn);
            return true;
        }
        if (world.FindObjectOfType<Login_Services>() is not { } screen)
        {
            return false;
        }
        if (screen.loginContainer is { ActiveSelf: true } && !_triedLogin && screen.loginCButton is { IsInteractable: true } login)
        {
            _triedLogin = true;
            screen.loginEmailInput!.Text = Email;
            screen.loginPasswordInput!.Text = Password;
            controls.Click(login);
        }
        else if (screen.loginContainer is { ActiveSelf: true } && !_triedRegister && screen.registerCButton is { IsInteractable: true } open)
        {
            controls.Click(open);
        }
        else if (screen.registerContainer is { ActiveSelf: true } && !_triedRegister && screen.registerRButton is { IsInteractable: true } register)
        {
            _triedRegister = true;
            screen.registerNameInput!.Text = Name;
            screen.registerEmailInput!.Text = Email;
            screen.registerPasswordInput!.Text = Password;
            controls.Click(register);
        }
        else if (_triedLogin && _triedRegister && screen.offline is { IsInteractable: true } offline)
        {
            // Neither worked (the store is unusable): play offline, as a player would.
            controls.Click(offline);
        }
        return true;
    }
}
