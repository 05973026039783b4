/*
 * Plays three player stories on the game's log-in screens against a running test server:
 * registering and moving to a second computer, resetting a forgotten password with an e-mailed
 * code, and losing the network. Each test builds a Computer, which points the game's static
 * services at a URL and builds the boot screens. The test then fills inputs, presses buttons and
 * steps the world by hand until the answer shows. GameState, OnlineServices and the singletons are
 * static, so one Computer must be disposed before the next is built.
 */
using System.Text.RegularExpressions;
using Huerta.Engine;
using Talmaro.Core;

namespace Huerta.Server.Tests;

/// <summary>
/// The game's log-in screen, on its real long-lived objects, talking to the server on 127.0.0.1: what a
/// player does from registration to the menu, on a second computer, after a forgotten password, and
/// when the network goes away.
/// </summary>
public sealed partial class LoginScreenOnServerTests(ServerFixture fixture) : ServerTest(fixture)
{
    /// <summary>
    /// Group 1 is the code alone, five digits or capitals, a hyphen and five more, as in
    /// 7KQ2M-X4T9B. The words before it tie the match to the right sentence of the mail.
    /// </summary>
    [GeneratedRegex(@"recovery panel: ([0-9A-Z]{5}-[0-9A-Z]{5})")]
    private static partial Regex CodePattern();

    /// <summary>One computer: a data folder, the boot scene's screens and the services on the server at <paramref name="url"/>.</summary>
    private sealed class Computer : IDisposable
    {
        /// <summary>
        /// The new GUID gives each Computer a folder of its own, so a second one starts without the
        /// first one's local save and can only get it from the server.
        /// </summary>
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "huerta-screen-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The order counts: old static state is cleared and the server address set before the
        /// world and its long-lived objects are built, and the screens are made last because they
        /// are hung on the manager that the build created.
        /// </summary>
        public Computer(string url)
        {
            GameState.Reset();
            OnlineServices.ServerUrl = url;
            // Three seconds is well inside the twenty that Until allows, so a dead network is
            // reported before the wait gives up. Ten minutes between retries is longer than any
            // single wait here.
            OnlineServices.ServerOptions = new ServerClientOptions { RequestTimeout = TimeSpan.FromSeconds(3), RetryEvery = TimeSpan.FromMinutes(10) };
            World = new World(new WorldOptions { DataFolder = _folder, LogToConsole = false });
            GameScenes.Register(World);
            LongLived.Build(World);
            GameData.instance.useAccounts = true;
            var canvas = UiFactory.CreateCanvas(World, "BootCanvas").GameObject;
            Manager.loginScreen = AccountScreens.BuildLogin(canvas);
            Manager.playgamesScreen = AccountScreens.BuildGamesSignIn(canvas);
            Manager.loginScreen.SetActive(true);
            Frames(2);
            // Stops at once if the URL did not lead to the server-backed accounts, so no test can
            // pass against another implementation.
            Assert.IsType<ServerAccounts>(Services.Accounts);
        }

        public World World { get; }
        /// <summary>
        /// Read from the static instance at each use, so it is the manager of the game built last,
        /// whichever Computer is asked.
        /// </summary>
        public GameManager Manager => GameManager.instance!;
        public Login_Services Screen => Manager.loginScreen!.GetComponent<Login_Services>()!;
        public OnlineServices Services => OnlineServicesHost.instance!.services!;
        public bool PopupShown => Manager.loadingPopup!.ActiveSelf;
        public (string, string, string) Messages => (Screen.loginMessage!.Value, Screen.registerMessage!.Value, Screen.resetMessage!.Value);

        /// <summary>
        /// Each step moves game time by a sixtieth of a second without sleeping, so n frames take
        /// only as long as their code runs.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                World.Step(1f / 60f);
            }
        }

        /// <summary>
        /// Keeps the world running while it waits, since the game can only react to an answer in a
        /// step. The condition is tested before the first step. The limit is twenty seconds of real
        /// time, because requests run in real time, and the short sleep leaves the processor to
        /// them.
        /// </summary>
        public void Until(Func<bool> done, string what)
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!done())
            {
                Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
                World.Step(1f / 60f);
                Thread.Sleep(2);
            }
        }

        /// <summary>Presses a button that sends a request: the waiting pop-up shows until the answer.</summary>
        public void Send(Button? button)
        {
            // The pop-up must be up straight after the press, with no frame between. Without that
            // check a button that sends nothing would pass, as the wait below would end at once.
            button!.Press();
            Assert.True(PopupShown, "no waiting pop-up while the request runs");
            Until(() => !PopupShown, "the answer");
            Frames(2);
        }

        public void Dispose()
        {
            // The world goes first, while the server settings still stand for its last requests;
            // the folder goes last, when the world no longer uses it.
            World.Dispose();
            GameState.Reset();
            OnlineServices.ServerUrl = null;
            OnlineServices.ServerOptions = null;
            if (Directory.Exists(_folder))
            {
                Directory.Delete(_folder, true);
            }
        }
    }

    private static string Text(string key) => LocalizationSystem.GetLocalizedValue(key);

    [Fact]
    public void A_player_registers_plays_and_finds_the_account_and_score_on_a_second_computer()
    {
        string email = Fixture.NewEmail("screen"), password = "carrot77";
        Fixture.Secrets.Add(password);
        using (var first = new Computer(Fixture.Server.Url))
        {
            first.Screen.registerCButton!.Press();
            first.Screen.registerNameInput!.Text = "Pepa";
            first.Screen.registerEmailInput!.Text = email;
            first.Screen.registerPasswordInput!.Text = password;
            first.Send(first.Screen.registerRButton);
            Assert.Equal(Text("LOGIN_REGISTRO_BIEN"), first.Screen.registerMessage!.Value);
            Assert.True(GameData.instance.isOnline);
            Assert.True(first.Manager.playgamesScreen!.ActiveSelf);

            // The games-service step signs in as the account, loads the save and opens the menu.
            first.Manager.playgamesScreen.GetComponent<PlayGamesView>()!.Login();
            first.Until(() => first.World.Scenes.ActiveScene.BuildIndex == GameScenes.Menu && first.Services.Games.IsSignedIn, "the menu, signed in");
            // These values live in this process until saved. The second Computer resets the state
            // and has an empty folder, so finding 640 and 1900 there proves they went through the
            // server.
            GameData.instance.score = 640;
            GameData.instance.expTotal = 1900;
            first.Manager.pushRanking(640);
            GameData.instance.Save();
        } // closing the game waits for the requests under way

        using var second = new Computer(Fixture.Server.Url);
        // The address was registered in lower or mixed case, so the capitals show that log-in
        // ignores case. The password below is wrong by its last character.
        second.Screen.loginEmailInput!.Text = email.ToUpperInvariant();
        second.Screen.loginPasswordInput!.Text = "carrot78";
        second.Send(second.Screen.loginCButton);
        // A refusal is written to the messages of all three panels, not only the one in use.
        Assert.Equal((AccountMessages.WrongCredentials, AccountMessages.WrongCredentials, AccountMessages.WrongCredentials), second.Messages);
        Assert.False(GameData.instance.isOnline);

        second.Screen.loginPasswordInput.Text = password;
        second.Send(second.Screen.loginCButton);
        Assert.Equal(Text("LOGIN_INGRESO_BIEN"), second.Screen.loginMessage!.Value);
        second.Manager.playgamesScreen!.GetComponent<PlayGamesView>()!.Login();
        // Login only starts the loading, so the test waits for both values together and a
        // half-loaded copy does not pass.
        second.Until(() => GameData.instance.score == 640 && GameData.instance.expTotal == 1900, "the cloud copy");
        LeaderboardPage? board = null;
        second.Until(() => second.Services.Games.IsSignedIn, "the sign-in");
        second.Services.Games.LoadLeaderboard(GamesCatalog.ExpLeaderboard, LeaderboardSpan.AllTime, 10, page => board = page, e => Assert.Fail(e.Message));
        second.Until(() => board is not null, "the leaderboard");
        Assert.Equal(("Pepa", 640L), (board!.Player!.DisplayName, board.Player.Score));
    }

    [Fact]
    public async Task A_forgotten_password_is_set_again_with_the_emailed_code_on_the_recovery_panel()
    {
        // The account is made through the API, so this computer has never logged in to it and
        // knows only the address.
        var api = Fixture.NewClient();
        var (email, _) = await api.NewAccount("Rita");
        using var computer = new Computer(Fixture.Server.Url);
        computer.Screen.restartCButton!.Press();
        computer.Screen.resetEmailInput!.Text = email;
        computer.Send(computer.Screen.ResetButton);
        Assert.Equal(Text("LOGIN_EMAILRECOVER_SEND"), computer.Screen.resetMessage!.Value);

        var mail = await Fixture.Mail.Next();
        string code = CodePattern().Match(mail.TextBody ?? "").Groups[1].Value;
        Fixture.Secrets.Add(code);
        Fixture.Secrets.Add("new-garden-pw");
        computer.Screen.resetCodeInput!.Text = code;
        computer.Screen.resetNewPasswordInput!.Text = "new-garden-pw";
        computer.Send(computer.Screen.setPasswordButton);
        // Success is told on the log-in panel with the address already filled in, so the player
        // types only the new password.
        Assert.Equal(Text("LOGIN_PASSWORD_CHANGED"), computer.Screen.loginMessage!.Value);
        Assert.Equal(email, computer.Screen.loginEmailInput!.Text);

        computer.Screen.loginPasswordInput!.Text = "new-garden-pw";
        computer.Send(computer.Screen.loginCButton);
        Assert.True(GameData.instance.isOnline);
    }

    [Fact]
    public async Task With_the_network_gone_the_waiting_popup_closes_with_the_reason_and_offline_play_goes_on()
    {
        // The proxy lets the test cut the connection without stopping the shared server. It is
        // declared first and so disposed last, after the computer that uses it.
        await using var network = new SwitchableProxy(Fixture.Server.Url);
        using var computer = new Computer(network.Url);
        network.Down = true;
        computer.Screen.loginEmailInput!.Text = "someone@example.test";
        computer.Screen.loginPasswordInput!.Text = "whatever1";
        computer.Send(computer.Screen.loginCButton);
        var (login, register, reset) = computer.Messages;
        // Only the opening of the message is compared, because the reason that follows can vary.
        Assert.StartsWith(AccountMessages.Unavailable(""), login);
        Assert.Equal((login, login), (register, reset));
        Assert.False(GameData.instance.isOnline);

        computer.Screen.offline!.Press();
        computer.Until(() => computer.World.Scenes.ActiveScene.BuildIndex == GameScenes.Menu, "the menu");
    }
}
