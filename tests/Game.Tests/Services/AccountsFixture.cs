using Huerta.Engine;
using Talmaro.Core;

namespace Huerta.Game.Tests.Services;

/// <summary>
/// The boot scene's account screens on the real long-lived objects and the embedded store, in a
/// temporary data folder, stepped headless with real frames. Password hashing is cheap here.
/// </summary>
public sealed class AccountsFixture : IDisposable
{
    private readonly bool _ownsFolder;

    public AccountsFixture(string? folder = null, bool useAccounts = true)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "huerta-accounts-" + Guid.NewGuid().ToString("N"));
        GameStatics.Reset();
        OnlineServices.LocalOptions = new LocalStoreOptions { PasswordIterations = StoreFixture.TestIterations, BusySeconds = 1, LocalPlayerName = "desk" };
        World = new World(new WorldOptions { DataFolder = Folder });
        InputSystem.Install(World, Keys);
        GameScenes.Register(World);
        LongLived.Build(World);
        GameData.instance.useAccounts = useAccounts;
        var canvas = UiFactory.CreateCanvas(World, "BootCanvas").GameObject;
        Manager.loginScreen = AccountScreens.BuildLogin(canvas);
        Manager.playgamesScreen = AccountScreens.BuildGamesSignIn(canvas);
        Manager.loginScreen.SetActive(true);
        Frames(2);
    }

    public string Folder { get; }
    public ScriptedInputBackend Keys { get; } = new();
    public World World { get; }
    public GameManager Manager => GameManager.instance!;
    public Login_Services Screen => Manager.loginScreen!.GetComponent<Login_Services>()!;
    public PlayGamesView SignInView => Manager.playgamesScreen!.GetComponent<PlayGamesView>()!;
    public PlayGamesController Games => Manager.GetComponent<PlayGamesController>()!;
    public GamesOverlay Overlay => GamesOverlay.instance!;
    public OnlineServices Services => OnlineServicesHost.instance!.services!;
    public bool PopupShown => Manager.loadingPopup!.ActiveSelf;
    public string DatabasePath => Path.Combine(Folder, LocalStore.FileName);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(1f / 60f);
        }
    }

    /// <summary>Steps frames (letting the store's worker run) until <paramref name="done"/> holds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            World.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the store has answered every request made so far (the waiting pop-up is gone).</summary>
    public void Settle()
    {
        Until(() => !PopupShown, "the answer");
        Frames(2);
    }

    public void Type(InputField? field, string text) => field!.Text = text;

    /// <summary>Types into whatever has the keyboard, as a player does.</summary>
    public void TypeKeys(string text)
    {
        Keys.Type(text);
        Frames(1);
    }

    /// <summary>One press of a key: down for a frame, then up.</summary>
    public void Tap(Key key, bool shift = false)
    {
        if (shift)
        {
            Keys.PressKey(Key.LeftShift);
        }
        Keys.PressKey(key);
        Frames(1);
        Keys.ReleaseKey(key);
        Keys.ReleaseKey(Key.LeftShift);
        Frames(1);
    }

    public Selectable? Selected => UiSystem.Of(World).Selected;

    public (string Login, string Register, string Reset) Messages => (Screen.loginMessage!.Value, Screen.registerMessage!.Value, Screen.resetMessage!.Value);

    public static string Text(string key) => LocalizationSystem.GetLocalizedValue(key);

    public void Register(string name, string email, string password)
    {
        Screen.registerCButton!.Press();
        Type(Screen.registerNameInput, name);
        Type(Screen.registerEmailInput, email);
        Type(Screen.registerPasswordInput, password);
        Screen.registerRButton!.Press();
        Settle();
    }

    public void LogIn(string email, string password)
    {
        Type(Screen.loginEmailInput, email);
        Type(Screen.loginPasswordInput, password);
        Screen.loginCButton!.Press();
        Settle();
    }

    /// <summary>Steps until the menu scene is open.</summary>
    public void UntilMenu() => Until(() => World.Scenes.ActiveScene.BuildIndex == GameScenes.Menu, "the menu");

    public void Dispose()
    {
        World.Dispose();
        GameStatics.Reset();
        if (_ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, true);
        }
    }
}
