using Huerta.Engine;
using Talmaro.Core;

/// <summary>
/// The log-in screen of the boot scene: log in with e-mail and password, register, ask for a recovery
/// e-mail (and set a new password with its code), or play offline. A log-in or a registration marks the
/// player online and goes on to the games-service step; every service error is shown on all three panels.
/// </summary>
public class Login_Services : Behaviour
{
    /// <summary>The game's identifier on the account service.</summary>
    public string gameID = "huerta";

    public Button? offline;

    public GameObject? loginContainer;
    public InputField? loginEmailInput;
    public InputField? loginPasswordInput;
    public Text? loginMessage;
    public Button? loginCButton;
    public Button? registerCButton;
    public Button? restartCButton;
    public Button? showCPassword;

    public GameObject? registerContainer;
    public InputField? registerNameInput;
    public InputField? registerEmailInput;
    public InputField? registerPasswordInput;
    public Text? registerMessage;
    public Button? backRButton;
    public Button? registerRButton;
    public Button? showRPassword;

    public GameObject? resetContainer;
    public InputField? resetEmailInput;
    public Text? resetMessage;
    public Button? backResetButton;
    public Button? ResetButton;

    /// <summary>The code of a recovery e-mail and the new password, with the button that sets it.</summary>
    public InputField? resetCodeInput;
    public InputField? resetNewPasswordInput;
    public Button? setPasswordButton;

    /// <summary>True while passwords are shown in clear.</summary>
    public bool pressed;

    public LocalizedString localizedString;

    /// <summary>The account service; the long-lived services' one unless a scene sets another.</summary>
    public IAccountService? accounts;

    protected override void Start()
    {
        loginCButton!.OnClick += Login;
        restartCButton!.OnClick += showReset;
        registerCButton!.OnClick += showRegister;
        showCPassword!.OnClick += OnShowPassword;
        registerRButton!.OnClick += Register;
        backRButton!.OnClick += showLogin;
        showRPassword!.OnClick += OnShowPassword;
        backResetButton!.OnClick += showLogin;
        ResetButton!.OnClick += ResetPassword;
        offline!.OnClick += Cancel;
        if (setPasswordButton is not null)
        {
            setPasswordButton.OnClick += SetNewPassword;
        }
        accounts ??= OnlineServicesHost.instance?.services?.Accounts;
        if (!GameData.instance.useAccounts)
        {
            GameManager.instance!.ShowPlayGames();
        }
    }

    public void showLogin()
    {
        Show(loginMessage, "LOGIN_LOGIN");
        loginContainer!.SetActive(true);
        registerContainer!.SetActive(false);
        resetContainer!.SetActive(false);
    }

    public void showRegister()
    {
        Show(registerMessage, "LOGIN_REGISTER");
        loginContainer!.SetActive(false);
        registerContainer!.SetActive(true);
    }

    public void showReset()
    {
        Show(resetMessage, "LOGIN_RESET");
        loginContainer!.SetActive(false);
        resetContainer!.SetActive(true);
    }

    /// <summary>One press on either panel's button shows (or hides) both password inputs.</summary>
    public void OnShowPassword()
    {
        pressed = !pressed;
        var type = pressed ? ContentType.Standard : ContentType.Password;
        foreach (var input in (ReadOnlySpan<InputField?>)[loginPasswordInput, registerPasswordInput])
        {
            input!.ContentType = type;
            input.ForceLabelUpdate();
        }
        SetShowCaption(showCPassword);
        SetShowCaption(showRPassword);
    }

    public void Register()
    {
        string password = registerPasswordInput!.Text;
        string name = registerNameInput!.Text;
        if (password.Length < AccountMessages.MinPasswordLength)
        {
            Show(registerMessage, "LOGIN_CONTRA_CORTA");
            return;
        }
        if (name is "" or " " or "  ")
        {
            Show(registerMessage, "LOGIN_NEED_USERNAME");
            return;
        }
        GameManager.instance!.ShowLoadingPopup();
        Accounts.RegisterUser(name, registerEmailInput!.Text, password, OnRegisterSuccess, OnError);
    }

    public void Login()
    {
        Accounts.LoginWithEmail(loginEmailInput!.Text, loginPasswordInput!.Text, OnLoginSuccess, OnError);
        GameManager.instance!.ShowLoadingPopup();
    }

    public void ResetPassword()
    {
        Accounts.SendAccountRecoveryEmail(resetEmailInput!.Text, gameID, OnPasswordReset, OnError);
        GameManager.instance!.ShowLoadingPopup();
    }

    /// <summary>Sets the new password with the recovery e-mail's code; then the log-in panel opens with the address filled in.</summary>
    public void SetNewPassword()
    {
        Accounts.ResetPassword(resetCodeInput!.Text, resetNewPasswordInput!.Text, OnPasswordChanged, OnError);
        GameManager.instance!.ShowLoadingPopup();
    }

    public void OnLoginSuccess(AccountResult result)
    {
        if (IsDestroyed)
        {
            return;
        }
        Show(loginMessage, "LOGIN_INGRESO_BIEN");
        GameData.instance.isOnline = true;
        GameManager.instance!.CloseLoadingPopup();
        GameManager.instance.ShowPlayGames();
    }

    public void OnRegisterSuccess(AccountResult result)
    {
        if (IsDestroyed)
        {
            return;
        }
        Show(registerMessage, "LOGIN_REGISTRO_BIEN");
        GameData.instance.isOnline = true;
        GameManager.instance!.CloseLoadingPopup();
        GameManager.instance.ShowPlayGames();
    }

    public void OnPasswordReset(RecoveryResult result)
    {
        if (IsDestroyed)
        {
            return;
        }
        Show(resetMessage, "LOGIN_EMAILRECOVER_SEND");
        GameManager.instance!.CloseLoadingPopup();
    }

    private void OnPasswordChanged(RecoveryResult result)
    {
        if (IsDestroyed)
        {
            return;
        }
        GameManager.instance!.CloseLoadingPopup();
        string email = resetEmailInput!.Text;
        resetCodeInput!.Text = "";
        resetNewPasswordInput!.Text = "";
        showLogin();
        Show(loginMessage, "LOGIN_PASSWORD_CHANGED");
        loginEmailInput!.Text = email;
        loginPasswordInput!.Text = "";
        // The address is filled in: the new password is what is left to type.
        UiSystem.Of(World).Select(loginPasswordInput);
    }

    public void OnError(ServiceError error)
    {
        if (IsDestroyed)
        {
            return;
        }
        GameManager.instance!.CloseLoadingPopup();
        registerMessage!.Value = error.Message;
        resetMessage!.Value = error.Message;
        loginMessage!.Value = error.Message;
        GameData.instance.isOnline = false;
    }

    /// <summary>Play offline: the local save is loaded and the menu opens.</summary>
    public void Cancel()
    {
        GameObject.SetActive(false);
        GameData.instance.isOnline = false;
        GameManager.instance!.OnLoadGame();
        GameManager.instance.LoadScene(2);
    }

    private IAccountService Accounts => accounts ?? throw new InvalidOperationException("the log-in screen has no account service");

    private void Show(Text? label, string key)
    {
        localizedString = key;
        label!.Value = localizedString.value;
    }

    private void SetShowCaption(Button? button) =>
        button?.GetComponentInChildren<LanguageText>()?.SetLocalizedString(pressed ? "ACCOUNT_HIDE_PASSWORD" : "ACCOUNT_SHOW_PASSWORD");
}
