/// <summary>
/// Every text the player reads, looked up by key in the six-language table (the built-in resource
/// "localization"), loaded on the first lookup. There is no fallback to another language.
/// </summary>
public static class LocalizationSystem
{
    public enum Language
    {
        English = 0,
        Spanish = 1,
        Portuguese = 2,
        German = 3,
        French = 4,
        Chinese = 5,
    }

    /// <summary>The table's column codes, in <see cref="Language"/> order.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "es", "pt", "de", "fr", "zh"];

    public static Language language;

    public static Dictionary<string, string> localizedEN = [];
    public static Dictionary<string, string> localizedES = [];
    public static Dictionary<string, string> localizedPT = [];
    public static Dictionary<string, string> localizedDE = [];
    public static Dictionary<string, string> localizedFR = [];
    public static Dictionary<string, string> localizedZH = [];

    public static bool isInit;

    public static CSVLoader csvLoader = new();

    /// <summary>Sets <see cref="language"/> to the stored one (English when none is stored).</summary>
    public static void ApplyStoredLanguage() => language = (Language)Huerta.Engine.Prefs.GetInt(SettingKeys.Language);

    public static void Init()
    {
        csvLoader = new CSVLoader();
        csvLoader.LoadCSV();
        UpdateDictionaries();
        isInit = true;
    }

    public static void UpdateDictionaries()
    {
        localizedEN = csvLoader.GetDictionaryValues("en");
        localizedES = csvLoader.GetDictionaryValues("es");
        localizedPT = csvLoader.GetDictionaryValues("pt");
        localizedDE = csvLoader.GetDictionaryValues("de");
        localizedFR = csvLoader.GetDictionaryValues("fr");
        localizedZH = csvLoader.GetDictionaryValues("zh");
    }

    public static string GetLocalizedValue(string key)
    {
        if (!isInit)
        {
            Init();
        }
        var map = language switch
        {
            Language.English => localizedEN,
            Language.Spanish => localizedES,
            Language.Portuguese => localizedPT,
            Language.German => localizedDE,
            Language.French => localizedFR,
            Language.Chinese => localizedZH,
            _ => null,
        };
        if (map is null)
        {
            return key;
        }
        return map.TryGetValue(key ?? "", out string? value) ? value : "";
    }

    /// <summary>The English map, which lists every key (for authoring tools).</summary>
    public static Dictionary<string, string> GetDictionaryForEditor()
    {
        if (!isInit)
        {
            Init();
        }
        return localizedEN;
    }

    /// <summary>Builds the maps from <paramref name="csvText"/> instead of the built-in table (tests, tools).</summary>
    internal static void InitFrom(string csvText)
    {
        csvLoader = new CSVLoader { csvFile = csvText };
        UpdateDictionaries();
        isInit = true;
    }

    /// <summary>Back to the program's start: English, nothing loaded.</summary>
    internal static void Reset()
    {
        language = Language.English;
        isInit = false;
        csvLoader = new CSVLoader();
        localizedEN = localizedES = localizedPT = localizedDE = localizedFR = localizedZH = [];
    }
}
