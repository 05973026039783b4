/*
 * Scans the game's source text for localization keys and checks them against the built-in table,
 * then checks the table itself. KeysIn pulls candidates from a file by two patterns, and the usage
 * test gathers them, drops the known non-keys and the stems, and looks up the rest in each
 * language. The table test goes the other way, from each row to its six texts, which also covers
 * keys the code puts together at run time. The tables and the current language are static, so they
 * are reset around each test.
 */
using System.Text.RegularExpressions;
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

/// <summary>
/// Every key the game's code or content names is in the built-in table with a text in every language.
/// Keys are found in src/Game/**/*.cs: string literals in UPPER_SNAKE form (at least one underscore),
/// and any literal handed to a LocalizedString, SetLocalizedString or GetLocalizedValue.
/// </summary>
public sealed partial class LocalizationKeysTests : IDisposable
{
    /// <summary>UPPER_SNAKE literals in the code that are not texts the player reads.</summary>
    private static readonly HashSet<string> NotKeys = new(StringComparer.Ordinal) { "LC_ALL", "LC_MESSAGES" };

    /// <summary>
    /// The test runner makes a new instance for each test, so this and Dispose run before and after
    /// every one of them.
    /// </summary>
    public LocalizationKeysTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The group after the first word must occur at least once, so "TUTORIAL_CLOSE" matches while
    /// "ABC" and "Hello, World" do not.
    /// </summary>
    [GeneratedRegex("\"([A-Z][A-Z0-9]*(?:_[A-Z0-9]+)+)\"")]
    private static partial Regex SnakeLiteral();

    /// <summary>
    /// Goes by where the literal stands, not by its form, so "lowercase key" is found too. It
    /// covers the constructor, the two calls, a declared LocalizedString and an assignment to
    /// localizedString or key. Escaped characters are captured as they are written in the source.
    /// </summary>
    [GeneratedRegex("(?:new\\s+LocalizedString\\s*\\(|SetLocalizedString\\s*\\(|GetLocalizedValue\\s*\\(|LocalizedString\\??\\s+\\w+\\s*=\\s*|\\b(?:localizedString|key)\\s*=\\s*)\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex LocalizedLiteral();

    /// <summary>The keys named in one source file (comment lines skipped).</summary>
    internal static IEnumerable<string> KeysIn(string source)
    {
        // Works line by line, so a call whose literal stands on the next line is not found by the
        // second pattern.
        foreach (string raw in source.Split('\n'))
        {
            string line = raw.TrimStart();
            // Only lines that begin as a comment are skipped; a comment behind code on the same
            // line is still scanned.
            if (line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith('*'))
            {
                continue;
            }
            foreach (Match m in SnakeLiteral().Matches(line))
            {
                yield return m.Groups[1].Value;
            }
            // A literal such as GetLocalizedValue("WORLD_CANVAS_WIN_TITLE") fits both patterns and
            // comes out twice, so callers have to remove duplicates.
            foreach (Match m in LocalizedLiteral().Matches(line))
            {
                yield return m.Groups[1].Value;
            }
        }
    }

    private static string GameSources
    {
        get
        {
            // Climbs from the test's output folder until a parent holds the solution file, so the
            // test does not depend on the working folder.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Huerta.slnx")))
                {
                    return Path.Combine(dir.FullName, "src", "Game");
                }
            }
            throw new DirectoryNotFoundException("the source checkout (Huerta.slnx) is not above the test's folder");
        }
    }

    [Fact]
    public void The_scanner_finds_keys_in_literals_and_localized_strings_but_not_in_comments()
    {
        const string source = """
            // "COMMENTED_OUT" is not used
            var t = LocalizationSystem.GetLocalizedValue("WORLD_CANVAS_WIN_TITLE");
            item.itemName = new LocalizedString("lowercase key");
            LocalizedString message = "TUTORIAL_CLOSE";
            label.SetLocalizedString("Mixed_Key"); string notAKey = "Hello, World"; var code = "ABC";
            """;

        // Ordinal order puts capitals before small letters, which is why "lowercase key" comes
        // last.
        Assert.Equal(["Mixed_Key", "TUTORIAL_CLOSE", "WORLD_CANVAS_WIN_TITLE", "lowercase key"], KeysIn(source).Distinct().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_key_used_by_the_game_has_a_text_in_every_language()
    {
        Assert.NotNull(TextResources.Load(CSVLoader.ResourceName));
        var used = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(GameSources, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated C# files, which are not the game's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (string key in KeysIn(File.ReadAllText(file)))
            {
                if (!NotKeys.Contains(key))
                {
                    // Keeps the first file that names the key, which is enough to point to it in
                    // the failure message.
                    used.TryAdd(key, Path.GetRelativePath(GameSources, file));
                }
            }
        }

        // A literal that is not a key but starts keys ("WEAPON_HAND" of "WEAPON_HAND_NAME") is a stem the code
        // completes; the rows it starts are checked by the table test below.
        var table = LocalizationSystem.GetDictionaryForEditor();
        // The query reads the dictionary lazily, so ToList finishes it before the loop starts
        // removing entries.
        foreach (string stem in used.Keys.Where(k => !table.ContainsKey(k) && table.Keys.Any(t => t.StartsWith(k + "_", StringComparison.Ordinal))).ToList())
        {
            used.Remove(stem);
        }

        var missing = new List<string>();
        for (int language = 0; language < 6; language++)
        {
            LocalizationSystem.language = (LocalizationSystem.Language)language;
            foreach (var (key, file) in used)
            {
                // A missing key reads as an empty text, so this catches absent rows as well as
                // blank cells.
                if (string.IsNullOrWhiteSpace(LocalizationSystem.GetLocalizedValue(key)))
                {
                    missing.Add($"{key} ({LocalizationSystem.Codes[language]}, used in {file})");
                }
            }
        }
        Assert.True(missing.Count == 0, "keys without a text:\n" + string.Join('\n', missing));
    }

    [Fact]
    public void Every_row_of_the_table_has_a_clean_text_in_all_six_languages()
    {
        var keys = LocalizationSystem.GetDictionaryForEditor().Keys.ToList();
        // Must stay in the order of LocalizationSystem.Codes, because one index picks both the map
        // and the code in the message.
        var maps = new[]
        {
            LocalizationSystem.localizedEN, LocalizationSystem.localizedES, LocalizationSystem.localizedPT,
            LocalizationSystem.localizedDE, LocalizationSystem.localizedFR, LocalizationSystem.localizedZH,
        };

        var faults = new List<string>();
        foreach (string key in keys)
        {
            for (int i = 0; i < maps.Length; i++)
            {
                // The lookup comes first, so the later checks have a text to work on. A quote or
                // carriage return left in a cell is a sign of a row that was not split as
                // intended, for example one with Windows line ends.
                if (!maps[i].TryGetValue(key, out string? text) || text.Length == 0 || text.Contains('"') || text.Contains('\r') || text != text.Trim())
                {
                    faults.Add($"{key} ({LocalizationSystem.Codes[i]}): '{text}'");
                }
            }
        }
        // The header row reads as an entry as well, so a single key would mean that there are no
        // real rows.
        Assert.True(keys.Count > 1, "the built-in table is empty");
        Assert.True(faults.Count == 0, "rows with a missing or unclean text:\n" + string.Join('\n', faults));
    }
}
