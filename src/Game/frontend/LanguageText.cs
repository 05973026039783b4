using Huerta.Engine;

/// <summary>
/// Shows its key's text on the label of its object, in the language current when the label is created
/// or when <see cref="SetLocalizedString"/> is called (labels created after a language change show the new one).
/// </summary>
public class LanguageText : Behaviour
{
    public Text? textField;
    public LocalizedString localizedString;

    protected override void Awake()
    {
        textField = GetComponent<Text>();
        Show(localizedString.key);
    }

    public void SetLocalizedString(string id)
    {
        localizedString.key = id;
        Show(id);
    }

    private void Show(string? key)
    {
        if (textField is not null)
        {
            textField.Value = LocalizationSystem.GetLocalizedValue(key ?? "");
        }
    }
}
