/*
 * Start selects the entry whose text equals the stored rate, and each later pick is parsed back
 * into a number, stored and applied through GameManager.
 */
using System.Globalization;
using Huerta.Engine;

namespace Talmaro.Core.Options;

/// <summary>The frame-rate list: the chosen label is stored as the target frame rate and applied at once.</summary>
public class optionsFPS : Behaviour
{
    public Dropdown? list;

    protected override void Start()
    {
        if (list is null)
        {
            return;
        }
        string stored = Prefs.GetInt(SettingKeys.Fps).ToString(CultureInfo.InvariantCulture);
        int index = list.Options.IndexOf(stored);
        // A stored rate with no matching label gives -1, and the list keeps its current selection.
        if (index >= 0)
        {
            list.SetValueWithoutNotify(index);
        }
        list.OnValueChanged += _ => change();
    }

    public void change()
    {
        // NumberStyles.None accepts digits only, so "60" is stored as 60, while text with a sign,
        // a space or a word changes nothing.
        if (list is null || !int.TryParse(list.SelectedText, NumberStyles.None, CultureInfo.InvariantCulture, out int fps))
        {
            return;
        }
        Prefs.SetInt(SettingKeys.Fps, fps);
        GameManager.instance?.updateFPS();
    }
}
