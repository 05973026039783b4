using System.Text.RegularExpressions;
using Huerta.Engine;

/// <summary>
/// Reads the localisation table: rows split at line feeds, cells at commas outside double quotes,
/// the language's column found by its code in the header row.
/// </summary>
public partial class CSVLoader
{
    public const string ResourceName = "localization";

    /// <summary>The table's text; set by <see cref="LoadCSV"/>.</summary>
    public string? csvFile;
    public char lineSeparator = '\n';
    public char surround = '"';
    public string[] fieldSeparator = ["\",\""];

    // A comma splits only when the rest of the line holds an even number of quotes.
    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex CsvParser();

    public void LoadCSV()
    {
        csvFile = TextResources.Load(ResourceName);
        if (csvFile is null && World.HasCurrent)
        {
            Debug.LogError($"the built-in text '{ResourceName}' is missing: every text will be empty");
        }
    }

    public Dictionary<string, string> GetDictionaryValues(string attributeId)
    {
        var dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(csvFile))
        {
            return dictionary;
        }
        string[] lines = csvFile.Split(lineSeparator);

        int attributeIndex = -1;
        string[] headers = lines[0].Split(fieldSeparator, StringSplitOptions.None);
        for (int i = 0; i < headers.Length; i++)
        {
            if (headers[i].Contains(attributeId, StringComparison.Ordinal))
            {
                attributeIndex = i;
                break;
            }
        }
        if (attributeIndex < 0)
        {
            // A table without this language's column gives it no texts.
            if (World.HasCurrent)
            {
                Debug.LogError($"the localisation table has no '{attributeId}' column");
            }
            return dictionary;
        }

        char[] leading = [' ', surround];
        var parser = CsvParser();
        foreach (string line in lines)
        {
            string[] fields = parser.Split(line);
            for (int f = 0; f < fields.Length; f++)
            {
                fields[f] = fields[f].TrimStart(leading).TrimEnd(surround);
            }
            if (fields.Length > attributeIndex)
            {
                string key = fields[0];
                if (dictionary.ContainsKey(key))
                {
                    continue;
                }
                dictionary.Add(key, fields[attributeIndex]);
            }
        }
        return dictionary;
    }
}
