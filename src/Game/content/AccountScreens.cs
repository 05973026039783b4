/*
 * Builds two full-screen menus out of UI objects and hands them back switched off: an account
 * screen with three stacked panels, and a yes-or-no question about signing in to the games
 * service. Build makes one canvas and passes it to BuildLogin and BuildGamesSignIn. BuildLogin
 * fills the fields of a single Login_Services while Box, Message and Field lay out each panel,
 * then attaches it to the screen once they are set. The games screen does the same on a smaller
 * scale with PlayGamesView. No press is handled here; the attached components hold the widgets
 * they need.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The boot scene's log-in screen (log-in, registration and recovery panels) and the games-service sign-in screen.</summary>
public static class AccountScreens
{
    /// <summary>
    /// The full width is also the reference for narrower fields: Field lines them up with the left
    /// edge of a 520-wide one, at -260 from the centre of the panel.
    /// </summary>
    private static readonly Vector2 FieldSize = new(520, 56);

    /// <summary>Builds both screens on their own canvas, hidden; the game manager shows them.</summary>
    public static (GameObject Login, GameObject GamesSignIn) Build(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "AccountCanvas", sortOrder: 20).GameObject;
        // The log-in screen is built first, and both share this canvas, so the caller has to keep
        // them from being active together.
        return (BuildLogin(canvas), BuildGamesSignIn(canvas));
    }

    /// <summary>Builds the log-in screen, hidden; the game manager shows it.</summary>
    public static GameObject BuildLogin(GameObject canvas)
    {
        var screen = Ui.Fill(canvas, "login-screen");
        var backdrop = screen.AddComponent<Image>();
        backdrop.Sprite = Sprite.Get("ui/menu_background");
        backdrop.Color = new Color(0.6f, 0.65f, 0.55f);
        Ui.Fill(screen, "shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        TextShadow.Add(Ui.Label(screen, "title", "ACCOUNT_TITLE", Ui.Top, new Vector2(0, 22), new Vector2(900, 70), 50, TextAlign.MiddleCenter, Ui.Cream), 4f);
        // Created detached and filled step by step below. Each control has to be stored in its
        // matching field, because the component receives its widgets through these assignments and
        // not by name.
        var login = new Login_Services();

        // This panel is the one left active, so it is what appears when the whole screen is
        // switched on.
        var loginBox = Box(screen, "login", "ACCOUNT_LOGIN_TITLE");
        login.loginContainer = loginBox;
        login.loginMessage = Message(loginBox, "LOGIN_LOGIN");
        login.loginEmailInput = Field(loginBox, "email", "ACCOUNT_EMAIL", 146);
        login.loginPasswordInput = Field(loginBox, "password", "ACCOUNT_PASSWORD", 212, password: true, width: 360);
        // Fills the gap that the 360-wide field leaves: the field covers -260 to 100 and this
        // button 110 to 260, so together they are as wide as a full field. A change to either
        // width has to be matched in the other.
        login.showCPassword = Ui.Button(loginBox, "show-password", "ACCOUNT_SHOW_PASSWORD", Ui.Top, new Vector2(185, 212), new Vector2(150, 56), 18);
        login.loginCButton = Ui.Button(loginBox, "login", "ACCOUNT_LOGIN_BUTTON", Ui.Top, new Vector2(0, 288), new Vector2(360, 70), 34);
        login.restartCButton = Ui.Button(loginBox, "forgot", "ACCOUNT_FORGOT_BUTTON", Ui.Top, new Vector2(-150, 378), new Vector2(290, 62), 22);
        login.registerCButton = Ui.Button(loginBox, "register", "ACCOUNT_REGISTER_BUTTON", Ui.Top, new Vector2(150, 378), new Vector2(290, 62), 26);

        var registerBox = Box(screen, "register", "ACCOUNT_REGISTER_TITLE");
        login.registerContainer = registerBox;
        login.registerMessage = Message(registerBox, "LOGIN_REGISTER");
        login.registerNameInput = Field(registerBox, "name", "ACCOUNT_USERNAME", 146);
        login.registerEmailInput = Field(registerBox, "email", "ACCOUNT_EMAIL", 212);
        login.registerPasswordInput = Field(registerBox, "password", "ACCOUNT_PASSWORD", 278, password: true, width: 360);
        login.showRPassword = Ui.Button(registerBox, "show-password", "ACCOUNT_SHOW_PASSWORD", Ui.Top, new Vector2(185, 278), new Vector2(150, 56), 18);
        login.registerRButton = Ui.Button(registerBox, "register", "ACCOUNT_REGISTER_BUTTON", Ui.Top, new Vector2(120, 368), new Vector2(300, 70), 32);
        login.backRButton = Ui.Button(registerBox, "back", "ACCOUNT_BACK_BUTTON", Ui.Top, new Vector2(-200, 368), new Vector2(200, 70), 28);
        // All three panels sit in the same place, so this one must start inactive or it would
        // overlap the log-in panel.
        registerBox.SetActive(false);

        var resetBox = Box(screen, "reset", "ACCOUNT_RESET_TITLE");
        login.resetContainer = resetBox;
        login.resetMessage = Message(resetBox, "LOGIN_RESET");
        login.resetEmailInput = Field(resetBox, "email", "ACCOUNT_EMAIL", 146, width: 360);
        login.ResetButton = Ui.Button(resetBox, "send", "ACCOUNT_SEND_BUTTON", Ui.Top, new Vector2(185, 146), new Vector2(150, 56), 20);
        login.resetCodeInput = Field(resetBox, "code", "ACCOUNT_RESET_CODE", 222, width: 250);
        // Shares a row with the new password: 250 wide and centred on -135, it covers -260 to -10.
        login.resetCodeInput.GameObject.GetComponent<UiRect>()!.SetAnchored(Ui.Top, new Vector2(-135, 222), new Vector2(250, 56));
        login.resetNewPasswordInput = Field(resetBox, "new-password", "ACCOUNT_NEW_PASSWORD", 222, password: true, width: 260);
        // Field sets narrow fields against the left edge, here at x = -130, which would lie over
        // the code field. Moving it to +130 makes it cover 0 to 260, leaving a gap of 10 between
        // the two.
        login.resetNewPasswordInput.GameObject.GetComponent<UiRect>()!.SetAnchored(Ui.Top, new Vector2(130, 222), new Vector2(260, 56));
        login.setPasswordButton = Ui.Button(resetBox, "set-password", "ACCOUNT_SET_PASSWORD_BUTTON", Ui.Top, new Vector2(0, 296), new Vector2(360, 66), 28);
        login.backResetButton = Ui.Button(resetBox, "back", "ACCOUNT_BACK_BUTTON", Ui.Top, new Vector2(0, 378), new Vector2(200, 62), 28);
        // Hidden like the registration panel, as it takes up the same space as the log-in panel.
        resetBox.SetActive(false);

        // The keyboard starts in each panel's first field; Enter goes field by field, then presses the panel's button.
        loginBox.AddComponent(new SelectOnEnable { target = login.loginEmailInput, ring = true });
        // These links read the controls out of login, so they have to come after the panels are
        // built; earlier, the fields would not be assigned yet.
        EnterGoesTo(login.loginEmailInput, next: login.loginPasswordInput);
        EnterGoesTo(login.loginPasswordInput, submit: login.loginCButton);
        registerBox.AddComponent(new SelectOnEnable { target = login.registerNameInput, ring = true });
        EnterGoesTo(login.registerNameInput, next: login.registerEmailInput);
        EnterGoesTo(login.registerEmailInput, next: login.registerPasswordInput);
        EnterGoesTo(login.registerPasswordInput, submit: login.registerRButton);
        resetBox.AddComponent(new SelectOnEnable { target = login.resetEmailInput, ring = true });
        // The reset panel has two separate chains. Enter in the e-mail field presses the send
        // button and goes no further, while the code field leads to the new password and from
        // there to the set-password button.
        EnterGoesTo(login.resetEmailInput, submit: login.ResetButton);
        EnterGoesTo(login.resetCodeInput, next: login.resetNewPasswordInput);
        EnterGoesTo(login.resetNewPasswordInput, submit: login.setPasswordButton);

        // Belongs to the screen and not to a panel, so it stays visible whichever of the three
        // panels is active.
        login.offline = Ui.Button(screen, "offline", "ACCOUNT_OFFLINE_BUTTON", Ui.Bottom, new Vector2(0, -18), new Vector2(340, 66), 30);
        // Attached only now, when each control above has been assigned, so the component never
        // sits on the screen half filled. A new control has to be assigned before this line.
        screen.AddComponent(login);
        screen.AddComponent<SaveCloud>();
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Builds the question whether to sign in to the games service, hidden; the game manager shows it.</summary>
    public static GameObject BuildGamesSignIn(GameObject canvas)
    {
        var screen = Ui.Fill(canvas, "playgames-screen");
        var backdrop = screen.AddComponent<Image>();
        backdrop.Sprite = Sprite.Get("ui/menu_background");
        backdrop.Color = new Color(0.6f, 0.65f, 0.55f);
        Ui.Fill(screen, "shade").AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        var box = Ui.Rect(screen, "box", Ui.Center, Vector2.Zero, new Vector2(760, 480));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Picture(box, "trophy", Ui.Hud("trophy"), Ui.Top, new Vector2(0, 100), new Vector2(120, 120));
        Ui.Label(box, "title", "GAMES_TITLE", Ui.Top, new Vector2(0, 196), new Vector2(680, 60), 40, TextAlign.MiddleCenter, Ui.Ink);
        Ui.Label(box, "text", "GAMES_TEXT", Ui.Top, new Vector2(0, 268), new Vector2(620, 80), 26, TextAlign.MiddleCenter, Ui.Ink);
        // Both buttons are set while the view is being created, so it is complete before it is
        // attached. They mirror each other around the centre at -150 and 150, with a gap of 20
        // between them.
        var view = new PlayGamesView
        {
            login = Ui.Button(box, "sign-in", "GAMES_SIGN_IN", Ui.Top, new Vector2(150, 362), new Vector2(280, 72), 32),
            cancel = Ui.Button(box, "cancel", "GAMES_CANCEL", Ui.Top, new Vector2(-150, 362), new Vector2(280, 72), 30),
        };
        screen.AddComponent(view);
        // Puts the first selection on signing in, not on cancelling.
        screen.AddComponent(new SelectOnEnable { target = view.login, ring = true });
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Callers give either next or submit: next for a field with another one after it, submit for
    /// the last field of a chain. The one left out stays null.
    /// </summary>
    private static void EnterGoesTo(InputField field, Selectable? next = null, Button? submit = null) =>
        field.GameObject.AddComponent(new EnterMovesOn { next = next, submit = submit });

    /// <summary>
    /// Gives the three account panels the same size and place, so switching between them moves
    /// nothing. The suffix keeps the panel's object name apart from a button's: "login-panel" holds
    /// a button called "login".
    /// </summary>
    private static GameObject Box(GameObject screen, string name, string titleKey)
    {
        var box = Ui.Rect(screen, name + "-panel", Ui.Center, new Vector2(0, -4), new Vector2(760, 500));
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        Ui.Label(box, "title", titleKey, Ui.Top, new Vector2(0, 34), new Vector2(680, 52), 40, TextAlign.MiddleCenter, Ui.Ink);
        return box;
    }

    /// <summary>
    /// Looks the text up once, while building, and passes on the result instead of the key. The
    /// line ends at 140, just above the first field at 146, and the returned Text is what
    /// Login_Services keeps for the panel's message.
    /// </summary>
    private static Text Message(GameObject box, string key)
    {
        var text = Ui.Text(box, "message", LocalizationSystem.GetLocalizedValue(key), Ui.Top, new Vector2(0, 88), new Vector2(640, 52), 22, TextAlign.MiddleCenter, Ui.Ink);
        return text;
    }

    /// <summary>
    /// A width of zero or less means the full field. The placeholder is looked up once during the
    /// build, and the same limit of 254 characters holds for names, addresses, passwords and codes.
    /// </summary>
    private static InputField Field(GameObject box, string name, string placeholderKey, float y, bool password = false, float width = 0)
    {
        var size = width > 0 ? new Vector2(width, FieldSize.Y) : FieldSize;
        // Shifts a narrow field left by half of what it lacks, since x is measured from the
        // centre. With a width of 360 that is -(520 - 360) / 2 = -80, so the left edge stays at
        // -80 - 180 = -260.
        float x = width > 0 ? -(FieldSize.X - width) / 2 : 0;
        var go = Ui.Rect(box, name, Ui.Top, new Vector2(x, y), size);
        go.AddComponent<Image>().Color = new Color(1f, 0.99f, 0.95f);
        var input = go.AddComponent<InputField>();
        input.Placeholder = LocalizationSystem.GetLocalizedValue(placeholderKey);
        input.FontSize = 26;
        input.CharacterLimit = 254;
        input.ContentType = password ? ContentType.Password : ContentType.Standard;
        return input;
    }
}
