/*
 * Fills a dropdown with the sizes offered for the current screen, preselects the stored one and
 * hands a choice to DisplaySettings. Start builds the labels from _sizes in the same order, so the
 * index that change receives looks up its size directly.
 */
using System.Globalization;
using Huerta.Engine;

namespace Talmaro.Core.Options;

/// <summary>The window-size list: the sizes that fit the screen; a choice is stored and the window resized at once.</summary>
public class optionsWindowSize : Behaviour
{
    public Dropdown? list;
    private IReadOnlyList<(int Width, int Height)> _sizes = [];

    protected override void Start()
    {
        if (list is null)
        {
            return;
        }
        _sizes = DisplaySettings.SizesFor(World.App.ScreenSize);
        list.SetOptions(_sizes.Select(s => s.Width.ToString(CultureInfo.InvariantCulture) + " × " + s.Height.ToString(CultureInfo.InvariantCulture)));
        var current = (Prefs.GetInt(SettingKeys.WindowWidth), Prefs.GetInt(SettingKeys.WindowHeight));
        int index = -1;
        for (int i = 0; i < _sizes.Count; i++)
        {
            // An exact match wins over the 1280 × 720 fallback, which counts only while the stored
            // width reads 0; with neither, index stays -1 and the first row is shown.
            if (_sizes[i] == current || (index < 0 && current.Item1 == 0 && _sizes[i] == (1280, 720)))
            {
                index = i;
            }
        }
        list.SetValueWithoutNotify(Math.Max(0, index));
        list.OnValueChanged += change;
    }

    public void change(int index)
    {
        if (index >= 0 && index < _sizes.Count)
        {
            DisplaySettings.SetWindowSize(_sizes[index].Width, _sizes[index].Height);
        }
    }
}
