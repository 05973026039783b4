/*
 * Start hides the container once a language has been chosen; until then a Button_Language click
 * arrives through instance at CambiarIdioma, which sets the language and has SaveLanguage store it
 * and switch the panels.
 */
using Huerta.Engine;

/// <summary>The first-run language screen: choosing a language applies it at once, stores it and opens the terms.</summary>
public class Change_Language : Behaviour
{
    public static Change_Language instance = null!;

    public GameObject? container;
    public GameObject? backgroundContainer;
    public GameObject? termsContainer;
    public GameObject? loginContainer;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (Prefs.GetInt(SettingKeys.LanguageSelect) == 1)
        {
            container?.SetActive(false);
        }
    }

    public void CambiarIdioma(LocalizationSystem.Language language)
    {
        LocalizationSystem.language = language;
        SaveLanguage((int)language);
    }

    public void SaveLanguage(int id)
    {
        // The enum's number is what gets stored, so renumbering LocalizationSystem.Language would
        // change the meaning of existing settings.
        Prefs.SetInt(SettingKeys.Language, id);
        // GameManager.BootDecision also needs this flag at 1 to skip the language screen.
        Prefs.SetInt(SettingKeys.LanguageSelect, 1);
        termsContainer?.SetActive(true);
        backgroundContainer?.SetActive(false);
        container?.SetActive(false);
    }
}
