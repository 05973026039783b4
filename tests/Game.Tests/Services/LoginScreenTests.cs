/*
 * Drives the login screen through AccountsFixture, pressing its buttons and typing into its
 * fields, then checks messages, active panels, online state and stored files. A press starts a
 * request, the popup covers the wait and Settle lets the answer arrive, so results are asserted
 * after it. GameData.instance is reached statically, which is why some tests first set isOnline or
 * score to a value the action has to change. LoginScreenTests covers outcomes, LoginKeyboardTests
 * covers focus, Tab and Enter, and LoginSkippedTests covers a fixture built without accounts.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Services;

public sealed class LoginScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so each
    /// starts with its own fixture and Dispose releases it afterwards.
    /// </summary>
    private readonly AccountsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Rows hold name, password and expected message key. Five characters are one too few for a
    /// password and six are enough. The last row breaks both rules and expects the password
    /// message, which pins the order of the checks: password length first, then the name.
    /// </summary>
    public static TheoryData<string, string, string> RefusedRegistrations => new()
    {
        { "Ana", "12345", "LOGIN_CONTRA_CORTA" },
        { "  ", "123456", "LOGIN_NEED_USERNAME" },
        { " ", "123456", "LOGIN_NEED_USERNAME" },
        { "", "123456", "LOGIN_NEED_USERNAME" },
        { "", "12345", "LOGIN_CONTRA_CORTA" },
    };

    [Theory]
    [MemberData(nameof(RefusedRegistrations))]
    public void A_short_password_or_a_blank_name_is_refused_on_the_screen_and_nothing_is_sent(string name, string password, string key)
    {
        _f.Screen.registerCButton!.Press();
        _f.Type(_f.Screen.registerNameInput, name);
        _f.Type(_f.Screen.registerEmailInput, "ana@example.org");
        _f.Type(_f.Screen.registerPasswordInput, password);

        _f.Screen.registerRButton!.Press();
        // Gives a request sent by mistake five frames to surface, so the missing popup and
        // database file below mean something.
        _f.Frames(5);

        Assert.Equal(AccountsFixture.Text(key), _f.Screen.registerMessage!.Value);
        Assert.False(_f.PopupShown);
        Assert.False(File.Exists(_f.DatabasePath));
        Assert.False(GameData.instance.isOnline);
    }

    [Fact]
    public void Registering_shows_the_waiting_popup_until_the_answer_then_goes_online_to_the_games_step()
    {
        _f.Screen.registerCButton!.Press();
        // Padding around the name is dropped on the way to the account: " a " ends up as
        // DisplayName "a", checked below.
        _f.Type(_f.Screen.registerNameInput, " a ");
        _f.Type(_f.Screen.registerEmailInput, "ana@example.org");
        _f.Type(_f.Screen.registerPasswordInput, "123456");

        _f.Screen.registerRButton!.Press();
        Assert.True(_f.PopupShown);
        _f.Settle();

        Assert.Equal(AccountsFixture.Text("LOGIN_REGISTRO_BIEN"), _f.Screen.registerMessage!.Value);
        Assert.True(GameData.instance.isOnline);
        Assert.False(_f.Manager.loginScreen!.ActiveSelf);
        Assert.True(_f.Manager.playgamesScreen!.ActiveSelf);
        Assert.Equal("a", _f.Services.Accounts.LoggedIn!.DisplayName);
        Assert.Equal(1, Prefs.GetInt(SettingKeys.NewGame));
    }

    [Fact]
    public void A_failed_request_closes_the_popup_shows_the_services_message_on_all_three_panels_and_goes_offline()
    {
        GameData.instance.isOnline = true;
        _f.Screen.restartCButton!.Press();
        Assert.True(_f.Screen.resetContainer!.ActiveSelf);
        Assert.Equal(AccountsFixture.Text("LOGIN_RESET"), _f.Screen.resetMessage!.Value);
        // The screen passes this text on without refusing it: the popup appears, and the refusal
        // comes back as the service's InvalidEmail message.
        _f.Type(_f.Screen.resetEmailInput, "not an address");

        _f.Screen.ResetButton!.Press();
        Assert.True(_f.PopupShown);
        _f.Settle();

        Assert.Equal((AccountMessages.InvalidEmail, AccountMessages.InvalidEmail, AccountMessages.InvalidEmail), _f.Messages);
        Assert.False(GameData.instance.isOnline);
        Assert.True(_f.Manager.loginScreen!.ActiveSelf);
        Assert.True(_f.Screen.resetContainer.ActiveSelf);
    }

    [Fact]
    public void A_wrong_password_is_refused_and_the_screen_stays_for_another_try()
    {
        _f.Register("Ana", "ana@example.org", "tomato9");
        _f.Services.Accounts.LogOut();
        _f.Manager.loginScreen!.SetActive(true);
        _f.Manager.playgamesScreen!.SetActive(false);
        _f.Screen.showLogin();

        _f.LogIn("ana@example.org", "tomato8");
        Assert.Equal(AccountMessages.WrongCredentials, _f.Messages.Login);
        Assert.False(GameData.instance.isOnline);
        // Same address in another case, now with the right password: the lookup ignores the case
        // of the part before the @.
        _f.LogIn("ANA@example.org", "tomato9");

        Assert.Equal(AccountsFixture.Text("LOGIN_INGRESO_BIEN"), _f.Messages.Login);
        Assert.True(GameData.instance.isOnline);
        Assert.True(_f.Manager.playgamesScreen.ActiveSelf);
    }

    [Fact]
    public void One_press_shows_both_passwords_and_the_next_hides_both()
    {
        _f.Type(_f.Screen.loginPasswordInput, "secret");
        _f.Type(_f.Screen.registerPasswordInput, "hidden");

        _f.Screen.showCPassword!.Press();
        // Captured now because the second press changes the display text. Both words have six
        // letters, so both masks are six asterisks.
        var shown = (_f.Screen.loginPasswordInput!.DisplayText, _f.Screen.registerPasswordInput!.DisplayText);
        _f.Screen.registerCButton!.Press();
        // The register panel's button undoes what the login panel's button did, so the two must
        // share one shown-or-hidden state.
        _f.Screen.showRPassword!.Press();

        Assert.Equal(("secret", "hidden"), shown);
        Assert.Equal(("******", "******"), (_f.Screen.loginPasswordInput.DisplayText, _f.Screen.registerPasswordInput.DisplayText));
        Assert.False(_f.Screen.pressed);
    }

    [Fact]
    public void Playing_offline_loads_the_local_save_and_opens_the_menu_without_a_request()
    {
        GameData.instance.score = 77;
        GameData.instance.Save();
        // Clears the value in memory after 77 was saved, so a 77 at the end can only have been
        // loaded from the save.
        GameData.instance.score = 0;
        GameData.instance.isOnline = true;

        _f.Screen.offline!.Press();
        _f.UntilMenu();

        Assert.Equal(77, GameData.instance.score);
        Assert.False(GameData.instance.isOnline);
        Assert.False(File.Exists(_f.DatabasePath));
    }

    [Fact]
    public void The_panels_switch_with_their_opening_messages()
    {
        _f.Screen.registerCButton!.Press();
        Assert.Equal((false, true, false), (_f.Screen.loginContainer!.ActiveSelf, _f.Screen.registerContainer!.ActiveSelf, _f.Screen.resetContainer!.ActiveSelf));
        Assert.Equal(AccountsFixture.Text("LOGIN_REGISTER"), _f.Screen.registerMessage!.Value);
        _f.Screen.backRButton!.Press();
        Assert.Equal((true, false, false), (_f.Screen.loginContainer.ActiveSelf, _f.Screen.registerContainer.ActiveSelf, _f.Screen.resetContainer.ActiveSelf));
        Assert.Equal(AccountsFixture.Text("LOGIN_LOGIN"), _f.Screen.loginMessage!.Value);
    }

    [Fact]
    public void A_new_password_set_with_the_mailed_code_logs_in()
    {
        _f.Register("Ana", "ana@example.org", "oldpass1");
        _f.Services.Accounts.LogOut();
        _f.Manager.loginScreen!.SetActive(true);
        _f.Screen.showLogin();
        _f.Screen.restartCButton!.Press();
        _f.Type(_f.Screen.resetEmailInput, "ana@example.org");
        _f.Screen.ResetButton!.Press();
        _f.Settle();
        Assert.Equal(AccountsFixture.Text("LOGIN_EMAILRECOVER_SEND"), _f.Messages.Reset);
        // Single throws unless the outbox holds exactly one mail, so a registration that also sent
        // one would break this step.
        string mail = File.ReadAllText(Directory.GetFiles(Path.Combine(_f.Folder, LocalStore.OutboxFolderName), "*.eml").Single());

        // Takes the nine characters after the label. Without the label, Split returns one element
        // and index 1 throws.
        _f.Type(_f.Screen.resetCodeInput, mail.Split("Your recovery code: ")[1][..9]);
        _f.Type(_f.Screen.resetNewPasswordInput, "newpass1");
        _f.Screen.setPasswordButton!.Press();
        _f.Settle();

        Assert.True(_f.Screen.loginContainer!.ActiveSelf);
        Assert.Equal(AccountsFixture.Text("LOGIN_PASSWORD_CHANGED"), _f.Messages.Login);
        Assert.Equal("ana@example.org", _f.Screen.loginEmailInput!.Text);
        Assert.Same(_f.Screen.loginPasswordInput, UiSystem.Of(_f.World).Selected);
        _f.LogIn("ana@example.org", "newpass1");
        Assert.True(GameData.instance.isOnline);
    }
}

public sealed class LoginKeyboardTests : IDisposable
{
    private readonly AccountsFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string> Panels => ["login", "register", "reset"];

    /// <summary>
    /// Pairs each panel with the way to open it and its first field. First is a function, so the
    /// field is read after opening. The last arm serves "reset" but would also take an unknown
    /// name, so a new row in Panels needs its own arm.
    /// </summary>
    private static (Action<Login_Services> Open, Func<Login_Services, InputField?> First) Panel(string name) => name switch
    {
        "login" => (s => s.showLogin(), s => s.loginEmailInput),
        "register" => (s => s.registerCButton!.Press(), s => s.registerNameInput),
        _ => (s => s.restartCButton!.Press(), s => s.resetEmailInput),
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_opens_with_its_first_field_taking_the_keyboard(string name)
    {
        Assert.Same(_f.Screen.loginEmailInput, _f.Selected);
        // Leaves the login panel and returns, so the "login" row tests a reopened panel rather
        // than the selection made at the start.
        _f.Screen.registerCButton!.Press();
        _f.Screen.backRButton!.Press();
        var (open, first) = Panel(name);

        open(_f.Screen);
        _f.Frames(1);
        // TypeKeys names no field, unlike Type, so the text lands wherever the keyboard focus is.
        _f.TypeKeys("ana");

        Assert.Same(first(_f.Screen), _f.Selected);
        Assert.Equal("ana", first(_f.Screen)!.Text);
    }

    [Fact]
    public void Enter_goes_from_the_email_to_the_password_and_then_logs_in_and_again_after_a_wrong_password()
    {
        _f.Register("Ana", "ana@example.org", "tomato9");
        _f.Services.Accounts.LogOut();
        _f.Manager.playgamesScreen!.SetActive(false);
        _f.Manager.loginScreen!.SetActive(true);
        _f.Screen.showLogin();
        _f.Frames(1);
        _f.Tap(Key.Tab);
        Assert.False(_f.PopupShown);
        _f.Tap(Key.Tab, shift: true);
        Assert.Same(_f.Screen.loginEmailInput, _f.Selected);

        _f.TypeKeys("ana@example.org");
        _f.Tap(Key.Enter);
        Assert.Same(_f.Screen.loginPasswordInput, _f.Selected);
        _f.TypeKeys("tomato8");
        _f.Tap(Key.Enter);
        _f.Settle();
        Assert.Equal(AccountMessages.WrongCredentials, _f.Messages.Login);
        Assert.Same(_f.Screen.loginCButton, _f.Selected);

        _f.Screen.loginPasswordInput!.Select();
        // The refused password is still in the field: Backspace removes the 8 and typing 9 turns
        // tomato8 into tomato9. Selecting the field must therefore not mark its whole text for
        // replacement.
        _f.Tap(Key.Backspace);
        _f.TypeKeys("9");
        _f.Tap(Key.Enter);
        _f.Settle();

        Assert.True(GameData.instance.isOnline);
        Assert.True(_f.Manager.playgamesScreen.ActiveSelf);
        Assert.Same(_f.SignInView.login, _f.Selected);
    }

    [Fact]
    public void Enter_fills_the_registration_field_by_field_and_registers()
    {
        _f.Screen.registerCButton!.Press();
        _f.Frames(1);
        // Each Enter moves on to the next field, and the one after the password submits, so the
        // register button is not pressed here.
        foreach (string typed in new[] { "Ana", "ana@example.org", "tomato9" })
        {
            _f.TypeKeys(typed);
            _f.Tap(Key.Enter);
        }
        _f.Settle();

        Assert.Equal("Ana", _f.Services.Accounts.LoggedIn!.DisplayName);
        Assert.True(GameData.instance.isOnline);
        Assert.True(_f.Manager.playgamesScreen!.ActiveSelf);
    }
}

public sealed class LoginSkippedTests : IDisposable
{
    private AccountsFixture? _f;

    public void Dispose() => _f?.Dispose();

    [Fact]
    public void Without_accounts_the_screen_hands_over_to_the_games_step_before_its_first_frame()
    {
        _f = new AccountsFixture(useAccounts: false);

        // Checked straight after construction, with no Frames call in between, so the handover has
        // to be done by then.
        Assert.False(_f.Manager.loginScreen!.ActiveSelf);
        Assert.True(_f.Manager.playgamesScreen!.ActiveSelf);
        Assert.False(File.Exists(_f.DatabasePath));
        Assert.False(_f.PopupShown);
    }
}
