using System.Globalization;

/// <summary>The language the operating system reports, as one of the game's six (English when none matches).</summary>
public static class SystemLanguage
{
    public static LocalizationSystem.Language Detect()
    {
        // LC_ALL, LC_MESSAGES and LANG first: they are what a Linux desktop sets, even where the runtime's culture is invariant.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(v) && v != "C" && v != "POSIX")
            {
                return FromCode(v);
            }
        }
        return FromCode(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "pt-BR" or "zh_CN".</summary>
    public static LocalizationSystem.Language FromCode(string? code)
    {
        string c = (code ?? "").Trim().ToLowerInvariant();
        string two = c.Length >= 2 ? c[..2] : c;
        return two switch
        {
            "es" => LocalizationSystem.Language.Spanish,
            "pt" => LocalizationSystem.Language.Portuguese,
            "de" => LocalizationSystem.Language.German,
            "fr" => LocalizationSystem.Language.French,
            "zh" => LocalizationSystem.Language.Chinese,
            _ => LocalizationSystem.Language.English,
        };
    }
}
