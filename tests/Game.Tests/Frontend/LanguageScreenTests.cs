/*
 * Checks the labels that show a localized text and the screen where the player first picks a
 * language. Both work on a small table of two keys loaded through LocalizationSystem, whose
 * current language is static. A label takes its text when it is created or given a new key, so the
 * order of setting the language and activating an object decides what is read.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

public sealed class LanguageScreenTests : IDisposable
{
    /// <summary>
    /// Each row holds its key and then the six languages in the header's order; the expected texts
    /// below are copied from here.
    /// </summary>
    private const string Csv = "\"Keys\",\"en\",\"es\",\"pt\",\"de\",\"fr\",\"zh\"\n"
        + "\"TERMS_TITLE\",\"Terms of use\",\"Condiciones de uso\",\"Termos de uso\",\"Nutzungsbedingungen\",\"Conditions d'utilisation\",\"使用条款\"\n"
        + "\"PLAY\",\"Play\",\"Jugar\",\"Jogar\",\"Spielen\",\"Jouer\",\"开始\"";

    private readonly GameWorld _game = new(dataFolder: false);

    /// <summary>
    /// Field initialisers run before this body, so the game world already exists when the small
    /// table is loaded.
    /// </summary>
    public LanguageScreenTests() => LocalizationSystem.InitFrom(Csv);

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;

    /// <summary>
    /// Builds a label from a Text and the LanguageText that fills it; the plain key string converts
    /// to a LocalizedString by itself.
    /// </summary>
    private static Template Label(string name, string key) => new(name, root =>
    {
        root.AddComponent<Text>();
        root.AddComponent(new LanguageText { localizedString = key });
    });

    [Fact]
    public void A_label_shows_its_key_in_the_language_current_when_it_is_created_or_set()
    {
        var play = _world.Instantiate(Label("play", "PLAY"));
        Assert.Equal("Play", play.GetComponent<Text>()!.Value);

        LocalizationSystem.language = LocalizationSystem.Language.French;
        Assert.Equal("Play", play.GetComponent<Text>()!.Value); // already shown: keeps its text
        // Setting a key looks its text up again, now in French, although changing the language
        // alone left the label as it was.
        play.GetComponent<LanguageText>()!.SetLocalizedString("TERMS_TITLE");

        Assert.Equal("Conditions d'utilisation", play.GetComponent<Text>()!.Value);
        Assert.Equal("TERMS_TITLE", play.GetComponent<LanguageText>()!.localizedString.key);
    }

    [Fact]
    public void Choosing_a_language_stores_it_opens_the_terms_in_that_language_and_closes_the_screen()
    {
        var screen = _world.CreateObject("language screen");
        var background = _world.CreateObject("backdrop");
        var terms = _world.CreateObject("terms");
        // Deactivated before the title is put under it. The title must come out in the language
        // chosen later, not in the one current at this point.
        terms.SetActive(false);
        var title = _world.Instantiate(Label("title", "TERMS_TITLE"), terms.Transform);
        var button = _world.Instantiate(new Template("Español", root =>
        {
            root.AddComponent<Button>();
            root.AddComponent(new Button_Language { Language = LocalizationSystem.Language.Spanish });
        }), screen.Transform);
        _world.Instantiate(new Template("chooser", root => root.AddComponent(new Change_Language
        {
            container = screen,
            backgroundContainer = background,
            termsContainer = terms,
        })));
        // Lets the chooser start with nothing stored yet, in which case it must leave the screen
        // open.
        _world.RunFrames(1);
        Assert.True(screen.ActiveSelf);

        button.GetComponent<Button>()!.Press();

        Assert.Equal(LocalizationSystem.Language.Spanish, LocalizationSystem.language);
        // Spanish is stored as the number 1. The 1 in the next setting is a separate flag, saying
        // that a choice has been made.
        Assert.Equal(1, Prefs.GetInt(SettingKeys.Language));
        Assert.Equal(1, Prefs.GetInt(SettingKeys.LanguageSelect));
        Assert.True(terms.ActiveSelf);
        Assert.False(background.ActiveSelf);
        Assert.False(screen.ActiveSelf);
        Assert.Equal("Condiciones de uso", title.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_language_chosen_on_an_earlier_start_hides_the_screen()
    {
        // Only the flag is stored, not a language, because the flag alone decides whether the
        // screen is hidden.
        Prefs.SetInt(SettingKeys.LanguageSelect, 1);
        var screen = _world.CreateObject("language screen");
        _world.Instantiate(new Template("chooser", root => root.AddComponent(new Change_Language { container = screen })));

        _world.RunFrames(1);

        Assert.False(screen.ActiveSelf);
        Assert.NotNull(Change_Language.instance);
    }
}
