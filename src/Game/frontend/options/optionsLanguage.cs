/*
 * Start selects the label of the stored language, and change turns the picked label back into a
 * language through the same Labels table. Nothing is translated on the spot: the choice is only
 * stored, and the message box asks for a restart.
 */
using Huerta.Engine;

namespace Talmaro.Core.Options;

/// <summary>The language list: stores the language for the next start and asks for a restart.</summary>
public class optionsLanguage : Behaviour
{
    public const string RestartMessage = "You need to restart the game to apply the changes.";

    /// <summary>The labels that have an effect, with the language each one stores.</summary>
    public static readonly (string Label, LocalizationSystem.Language Language)[] Labels =
    [
        ("English", LocalizationSystem.Language.English),
        ("Español", LocalizationSystem.Language.Spanish),
        ("Português", LocalizationSystem.Language.Portuguese),
        ("Deutsch", LocalizationSystem.Language.German),
        ("Français", LocalizationSystem.Language.French),
        ("Chinese", LocalizationSystem.Language.Chinese),
    ];

    public Dropdown? list;

    protected override void Start()
    {
        if (list is null)
        {
            return;
        }
        int stored = Prefs.GetInt(SettingKeys.Language);
        for (int i = 0; i < Labels.Length; i++)
        {
            if ((int)Labels[i].Language == stored)
            {
                // The position is looked up by text, since the list may order its entries
                // differently from Labels. A label missing from the list leaves the selection as
                // it is.
                int index = list.Options.IndexOf(Labels[i].Label);
                if (index >= 0)
                {
                    list.SetValueWithoutNotify(index);
                }
            }
        }
        list.OnValueChanged += _ => change();
    }

    public void change()
    {
        // Matching is exact, accents included. A label outside the table, or a missing list,
        // stores nothing, but the restart message is still shown.
        string label = list?.SelectedText ?? "";
        foreach (var (name, language) in Labels)
        {
            if (label == name)
            {
                Prefs.SetInt(SettingKeys.Language, (int)language);
                break;
            }
        }
        OptionsManager.instance?.Popup(RestartMessage);
    }
}
