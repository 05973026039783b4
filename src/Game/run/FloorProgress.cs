using System.Collections;
using System.Globalization;
using Huerta.Engine;

/// <summary>
/// Shows the floors finished in the current world on a panel of level icons: every won run finishes one
/// floor (the stored count <see cref="SettingKeys.FloorsFinished"/>), eight make a world. On the end panel
/// of a win it first shows the floors before this one, then marks the new one.
/// </summary>
public class FloorProgress : Behaviour
{
    private static readonly WaitForSeconds Beat = new(0.6f);

    public readTotalIconLevels? icons;
    public Text? worldLabel;

    /// <summary>True on the end panel of a win: the floor just won is marked after a beat.</summary>
    public bool markNewWin;

    /// <summary>Counts one more finished floor (a won run).</summary>
    public static void FinishFloor() => Prefs.SetInt(SettingKeys.FloorsFinished, Prefs.GetInt(SettingKeys.FloorsFinished) + 1);

    /// <summary>The world and floor (both from 1) the next run plays.</summary>
    public static (int World, int Floor) Next()
    {
        int done = Math.Max(0, Prefs.GetInt(SettingKeys.FloorsFinished));
        return ((done / readTotalIconLevels.Levels) + 1, (done % readTotalIconLevels.Levels) + 1);
    }

    private bool _shown;

    // Marks last as long as the scene: a panel opened again shows what it showed.
    protected override void OnEnable()
    {
        if (!_shown)
        {
            _shown = true;
            StartCoroutine(Show());
        }
    }

    private IEnumerator Show()
    {
        // One frame: the icons register with the panel before their first frame.
        yield return null;
        int done = Math.Max(0, Prefs.GetInt(SettingKeys.FloorsFinished));
        int before = markNewWin ? Math.Max(0, done - 1) : done;
        if (worldLabel is not null)
        {
            worldLabel.Value = string.Format(CultureInfo.InvariantCulture, new LocalizedString("LEVEL_WORLD").value, (before / readTotalIconLevels.Levels) + 1);
        }
        for (int i = 0; i < before % readTotalIconLevels.Levels; i++)
        {
            icons?.changeIcon();
        }
        if (markNewWin && done > 0)
        {
            yield return Beat;
            icons?.changeIcon();
            SFX.instance?.pickup();
        }
    }
}
