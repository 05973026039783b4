using Huerta.Engine;

/// <summary>The language screen opens with the button of the system's language selected and ringed: Enter takes it.</summary>
public class LanguagePreselect : Behaviour
{
    public Button[] buttons = [];

    /// <summary>The language found on the system when the screen opened.</summary>
    public LocalizationSystem.Language suggested;

    protected override void OnEnable()
    {
        suggested = SystemLanguage.Detect();
        foreach (var b in buttons)
        {
            if (b.GetComponent<Button_Language>()?.Language == suggested)
            {
                UiSystem.Of(World).Focus(b);
                return;
            }
        }
    }
}
