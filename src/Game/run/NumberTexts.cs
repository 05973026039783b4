using System.Globalization;

/// <summary>
/// The HUD's counts as text. The numbers 0 to 999 are made together the first time one is asked for (as the
/// run's HUD shows its first counts), so a shot, a hit or a pickup that changes a count makes no garbage
/// mid-fight; a larger number is made when it is shown.
/// </summary>
public static class NumberTexts
{
    private const int Kept = 1000;

    private static readonly string[] Kept0To999 = Make();

    public static string Of(int value) => (uint)value < Kept ? Kept0To999[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Kept];
        for (int i = 0; i < Kept; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
