/*
 * Drives the boot scene and checks which screen the player meets and what is stored. The decision
 * test loads the scene, swaps in its flags, login screen and games service, and only then runs
 * frames; the others press the buttons a player would: language, terms, offline. Tests of a later
 * start give two fixtures the same TempFolder, one after the other, so stored settings carry over.
 * GameManager, GameData and the current language are reached through statics, so fixtures must not
 * overlap. SigningGamesService answers at once and counts its sign-ins.
 */
using Huerta.Engine;
using Talmaro.Core;

namespace Huerta.Game.Tests.Frontend;

/// <summary>The boot decision and the first-run path, on the real boot scene in a temp data folder.</summary>
public sealed class BootFlowTests
{
    /// <summary>
    /// Looked up anew on each use, so it follows the GameManager of the fixture now open.
    /// </summary>
    private static GameObject LanguageScreen => GameManager.instance!.languageScreen!;

    [Fact]
    public void A_very_first_start_sets_sixty_frames_shows_the_language_screen_in_english_with_the_system_language_suggested()
    {
        using var game = new FrontFixture();
        game.Open(GameScenes.Boot);

        Assert.Equal(60, Prefs.GetInt(SettingKeys.Fps));
        Assert.Equal(1, Prefs.GetInt(SettingKeys.ChangeFps));
        Assert.Equal(60, game.World.App.TargetFrameRate);
        Assert.Equal(LocalizationSystem.Language.English, LocalizationSystem.language);
        Assert.True(LanguageScreen.ActiveInHierarchy);
        Assert.True(game.Find("language-panel").ActiveSelf);
        // Asks the same detection as the boot scene instead of naming a language, so the test
        // holds whatever the machine's locale is.
        var suggested = SystemLanguage.Detect();
        var selected = Assert.IsType<Button>(UiSystem.Of(game.World).Selected);
        Assert.Equal(suggested, selected.GetComponent<Button_Language>()!.Language);
        Assert.Equal(GameScenes.Boot, game.Scene);
    }

    /// <summary>
    /// Public because public test members have it in their signatures.
    /// </summary>
    public enum Expect { Login, SignIn, Menu, Language }

    /// <summary>
    /// Read the rows as a chain of questions. A 0 in newgame or languageSelect leads to the
    /// language screen, even with useAccounts on, as in the fourth row. With both at 1, useAccounts
    /// leads to the login screen; without accounts, playgames 1 goes on to the menu and 0 shows the
    /// sign-in screen.
    /// </summary>
    public static TheoryData<int, int, bool, int, Expect> Decisions => new()
    {
        // newgame, languageSelect, useAccounts, playgames -> what the player meets
        { 1, 1, true, 0, Expect.Login },
        { 1, 1, false, 0, Expect.SignIn },
        { 1, 1, false, 1, Expect.Menu },
        { 1, 0, true, 0, Expect.Language },
        { 0, 1, false, 0, Expect.Language },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void The_boot_decision_follows_the_stored_flags(int newgame, int languageSelect, bool useAccounts, int playgames, Expect expect)
    {
        using var game = new FrontFixture(settings: s =>
        {
            s.SetInt(SettingKeys.LanguageSelect, languageSelect);
            s.SetInt(SettingKeys.PlayGames, playgames);
        });
        // Loads the scene without running a frame, so the boot decision is still open. Everything
        // replaced below must be in place before RunFrames, or the decision would be made on the
        // old values.
        game.World.Scenes.LoadNow(GameScenes.Boot);
        // The save data was just created (and wrote "newgame"); the test sets the flag it wants after it.
        game.World.Settings.SetInt(SettingKeys.NewGame, newgame);
        GameData.instance.useAccounts = useAccounts;
        var login = game.World.CreateObject("login screen");
        // Starts hidden, so finding it active later means the boot decision opened it.
        login.SetActive(false);
        GameManager.instance!.loginScreen = login;
        var games = new SigningGamesService();
        GameManager.instance.GetComponent<PlayGamesController>()!.service = games;
        game.World.RunFrames(2);

        // Each comparison works both ways, so a row also fails when a screen it does not expect is
        // open.
        Assert.Equal(expect == Expect.Login, login.ActiveSelf);
        Assert.Equal(expect == Expect.SignIn, GameManager.instance.playgamesScreen!.ActiveSelf);
        Assert.Equal(expect == Expect.Language, LanguageScreen.ActiveSelf);
        // In the other rows this wait has to run out: the menu must not load within three seconds.
        Assert.Equal(expect == Expect.Menu, game.RunUntilScene(GameScenes.Menu, 3f));
        Assert.Equal(expect == Expect.Menu && playgames == 1, games.SignIns == 1);
        if (expect == Expect.Menu)
        {
            Assert.Equal(1, Prefs.GetInt(SettingKeys.NewGame));
        }
    }

    [Fact]
    public void Choosing_a_language_and_accepting_the_terms_loads_the_save_and_opens_the_menu_in_that_language()
    {
        using var folder = new TempFolder();
        // Written before the fixture starts, so the save is there to be loaded; the score of 321
        // and cameraTwo are looked for again once the menu is open.
        File.WriteAllBytes(folder.File("data.dat"), PlayerDataCodec.Write(new PlayerData { score = 321, expTotal = 4000, cameraTwo = true }));
        using var game = new FrontFixture(folder);
        game.Open(GameScenes.Boot);

        game.Button("language-de").Press();
        Assert.Equal(LocalizationSystem.Language.German, LocalizationSystem.language);
        // Checked before another frame runs, so the press itself must put the terms into German.
        Assert.Equal("Nutzungsbedingungen", game.Find("terms-panel").Transform.Find("title")!.GameObject.GetComponent<Text>()!.Value);
        game.World.RunFrames(1);
        game.Button("terms-read").Press();
        Assert.Equal([FrontTuning.TermsUrl], game.Opened);
        game.Button("terms-accept").Press();

        Assert.Equal(1, Prefs.GetInt(SettingKeys.Terms));
        Assert.Equal(3, Prefs.GetInt(SettingKeys.Language));
        Assert.False(game.World.Find("terms-screen") is not null);
        Assert.True(GameManager.instance!.loginScreen!.ActiveSelf);
        game.World.RunFrames(1);
        game.Button("offline").Press();
        Assert.True(game.RunUntilScene(GameScenes.Menu));
        Assert.Equal(321, GameData.instance.score);
        Assert.True(GameData.instance.cameraTwo);
        // The play button's label shows that the chosen language holds across the change of scene.
        Assert.Equal("Spielen", game.Find("play").Transform.Find("label")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Declining_the_terms_quits_and_the_next_start_asks_for_the_language_again()
    {
        using var folder = new TempFolder();
        // This block disposes the first fixture before the second opens the same folder, like a
        // program closed and started again.
        using (var first = new FrontFixture(folder))
        {
            first.Open(GameScenes.Boot);
            first.Button("language-fr").Press();
            first.World.RunFrames(1);
            first.Button("terms-decline").Press();

            Assert.True(first.World.App.QuitRequested);
            // This 0 is what sends the next start back to the language screen, as in the fourth
            // row of Decisions.
            Assert.Equal(0, Prefs.GetInt(SettingKeys.LanguageSelect));
            Assert.Equal(0, Prefs.GetInt(SettingKeys.Terms));
        }

        using var second = new FrontFixture(folder);
        second.Open(GameScenes.Boot);
        Assert.True(LanguageScreen.ActiveSelf);
        Assert.True(second.Find("language-panel").ActiveSelf);
        Assert.Equal(GameScenes.Boot, second.Scene);
    }

    [Fact]
    public void A_later_start_goes_straight_to_the_menu_in_the_stored_language()
    {
        using var folder = new TempFolder();
        using (var first = new FrontFixture(folder))
        {
            first.Open(GameScenes.Boot);
            first.Button("language-zh").Press();
            first.World.RunFrames(1);
            first.Button("terms-accept").Press();
            first.World.RunFrames(1);
            first.Button("offline").Press();
            Assert.True(first.RunUntilScene(GameScenes.Menu));
        }

        using var second = new FrontFixture(folder);
        second.Open(GameScenes.Boot);
        Assert.False(LanguageScreen.ActiveSelf);
        // A later start skips the language and terms but still meets the login screen, so the way
        // to the menu leads through the offline button.
        Assert.True(GameManager.instance!.loginScreen!.ActiveSelf);
        second.Button("offline").Press();
        Assert.True(second.RunUntilScene(GameScenes.Menu, 3f));
        Assert.Equal(LocalizationSystem.Language.Chinese, LocalizationSystem.language);
    }

    /// <summary>
    /// Only the language part counts: region and encoding are ignored, and both "_" and "-" may
    /// separate them. A language outside the supported ones, such as ja, and an empty locale give
    /// English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", LocalizationSystem.Language.German)]
    [InlineData("pt-BR", LocalizationSystem.Language.Portuguese)]
    [InlineData("zh_CN", LocalizationSystem.Language.Chinese)]
    [InlineData("fr", LocalizationSystem.Language.French)]
    [InlineData("es_AR.utf8", LocalizationSystem.Language.Spanish)]
    [InlineData("ja_JP", LocalizationSystem.Language.English)]
    [InlineData("", LocalizationSystem.Language.English)]
    public void The_system_locale_names_the_suggested_language(string locale, LocalizationSystem.Language expected) =>
        Assert.Equal(expected, SystemLanguage.FromCode(locale));
}

/// <summary>A games service that signs in when asked and counts it.</summary>
internal sealed class SigningGamesService : IGamesService
{
    public int SignIns { get; private set; }
    public bool IsSignedIn { get; private set; }
    /// <summary>
    /// Null until SignIn has been called, then a new but equal-valued player on each read unless
    /// the type is compared by reference.
    /// </summary>
    public GamesPlayer? Player => IsSignedIn ? new("tester", "Tester") : null;

    public void SignIn(Action<bool> done)
    {
        // State is set before the callback, which runs before SignIn returns, so the caller's
        // handler already sees a signed-in player.
        SignIns++;
        IsSignedIn = true;
        done(true);
    }

    /// <summary>
    /// This and the methods below call neither handler, so code that waits for an answer from them
    /// gets none.
    /// </summary>
    public void ReportAchievement(string id, double percent, Action<AchievementReport> onSuccess, Action<ServiceError> onError) { }
    public void ReportScore(string leaderboardId, long score, Action<ScoreReport> onSuccess, Action<ServiceError> onError) { }
    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> onSuccess, Action<ServiceError> onError) { }
    public void LoadLeaderboard(string leaderboardId, LeaderboardSpan span, int maxRows, Action<LeaderboardPage> onSuccess, Action<ServiceError> onError) { }
}
