/*
 * Pins down how the localization table is parsed and looked up, using small tables written in the
 * tests. Lookups go through the static LocalizationSystem, loaded by InitFrom and reset around
 * each test. The parsing rules are tested on CSVLoader directly through Map, which returns the
 * texts of one language column by key. Table puts the common header above the rows a test gives.
 */
namespace Huerta.Game.Tests.Frontend;

public sealed class LocalizationTests : IDisposable
{
    private const string Header = "\"Keys\",\"en\",\"es\",\"pt\",\"de\",\"fr\",\"zh\"";

    public LocalizationTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Joins with a bare line feed and adds none at the end; the test for carriage returns builds
    /// its text by hand for that reason.
    /// </summary>
    private static string Table(params string[] rows) => string.Join('\n', [Header, .. rows]);

    /// <summary>
    /// Uses a new loader for each call, so these tests need neither the static tables nor a current
    /// language.
    /// </summary>
    private static Dictionary<string, string> Map(string csv, string code) => new CSVLoader { csvFile = csv }.GetDictionaryValues(code);

    [Theory]
    [InlineData(LocalizationSystem.Language.English, "Hi")]
    [InlineData(LocalizationSystem.Language.Spanish, "Hola")]
    [InlineData(LocalizationSystem.Language.German, "Hallo")]
    [InlineData(LocalizationSystem.Language.Chinese, "你好")]
    public void A_key_reads_its_text_in_the_current_language(LocalizationSystem.Language language, string text)
    {
        LocalizationSystem.InitFrom(Table("\"HELLO\",\"Hi\",\"Hola\",\"Olá\",\"Hallo\",\"Salut\",\"你好\""));
        LocalizationSystem.language = language;

        Assert.Equal(text, LocalizationSystem.GetLocalizedValue("HELLO"));
        Assert.Equal(text, new LocalizedString("HELLO").value);
        // A plain string converts to a LocalizedString holding it as the key, not as the text.
        LocalizedString fromText = "HELLO";
        Assert.Equal(text, fromText.value);
    }

    /// <summary>
    /// The six languages are 0 to 5, so 6 is the first value past the end and -1 the last one
    /// before the start.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(6)]
    public void An_out_of_range_language_returns_the_key(int language)
    {
        LocalizationSystem.InitFrom(Table("\"HELLO\",\"Hi\",\"Hola\",\"Olá\",\"Hallo\",\"Salut\",\"你好\""));
        LocalizationSystem.language = (LocalizationSystem.Language)language;

        Assert.Equal("HELLO", LocalizationSystem.GetLocalizedValue("HELLO"));
        // The key comes back even when no row has it, unlike in a valid language, where a missing
        // key gives an empty text.
        Assert.Equal("NOT_THERE", LocalizationSystem.GetLocalizedValue("NOT_THERE"));
    }

    [Fact]
    public void A_missing_key_is_empty_with_no_fallback_to_english()
    {
        // The row has an English cell only, so an empty French result shows that English is not
        // used in its place.
        LocalizationSystem.InitFrom(Table("\"ONLY_EN\",\"Hi\""));

        LocalizationSystem.language = LocalizationSystem.Language.French;
        Assert.Equal("", LocalizationSystem.GetLocalizedValue("ONLY_EN"));
        Assert.Equal("", LocalizationSystem.GetLocalizedValue("NOT_THERE"));
    }

    /// <summary>
    /// In the last row the cell "say ""hi""" comes out as say ""hi. The pair inside stays doubled,
    /// while the quotes at the end go together with the closing one.
    /// </summary>
    public static TheoryData<string, string, string, string> Cells() => new()
    {
        // what, row, language, expected text
        { "quoted comma", "\"K\",\"a, b\",\"c\"", "en", "a, b" },
        { "two quoted commas", "\"K\",\"x,y,z\",\"c\"", "en", "x,y,z" },
        { "leading spaces go, trailing stay", "\"K\",\"  padded  \",\"c\"", "en", "padded  " },
        { "spaces before the quote", "\"K\",   \"spaced\",\"c\"", "en", "spaced" },
        { "unquoted cells", "K,plain,sencillo", "es", "sencillo" },
        { "doubled quotes stay doubled", "\"K\",\"say \"\"hi\"\"\",\"c\"", "en", "say \"\"hi" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Cells_are_split_outside_quotes_and_trimmed(string what, string row, string code, string expected)
    {
        // Passes the case's description as the failure message, so a missing key tells which row
        // was not read.
        Assert.True(Map(Table(row), code).TryGetValue("K", out string? text), what);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void The_first_of_two_rows_with_one_key_wins_in_every_language()
    {
        string csv = Table("\"K\",\"first\",\"primero\",\"p\",\"d\",\"f\",\"z\"", "\"K\",\"second\",\"segundo\",\"p2\",\"d2\",\"f2\",\"z2\"");

        Assert.Equal("first", Map(csv, "en")["K"]);
        Assert.Equal("primero", Map(csv, "es")["K"]);
        Assert.Equal("z", Map(csv, "zh")["K"]);
    }

    [Fact]
    public void A_short_row_fills_only_its_first_languages()
    {
        string csv = Table("\"SHORT\",\"Hi\",\"Hola\"");

        Assert.Equal("Hi", Map(csv, "en")["SHORT"]);
        Assert.Equal("Hola", Map(csv, "es")["SHORT"]);
        foreach (string code in new[] { "pt", "de", "fr", "zh" })
        {
            // The key is absent from these maps, not present with an empty text.
            Assert.False(Map(csv, code).ContainsKey("SHORT"), code);
        }
    }

    [Fact]
    public void Carriage_return_line_ends_stay_on_the_last_column()
    {
        // Rows are split at the line feed only, so the carriage return follows the last closing
        // quote. The cell then no longer ends in a quote, and both characters stay in the text.
        string csv = Header + "\r\n\"HELLO\",\"Hi\",\"Hola\",\"Olá\",\"Hallo\",\"Salut\",\"你好\"\r\n";

        Assert.Equal("Hi", Map(csv, "en")["HELLO"]);
        Assert.Equal("你好\"\r", Map(csv, "zh")["HELLO"]);
    }

    [Fact]
    public void The_header_row_reads_as_one_entry_and_the_column_is_the_first_cell_holding_the_code()
    {
        // "Idiomas" holds no code; "Ingles-en" holds "en" and comes before the bare "en".
        string csv = "\"Idiomas\",\"Ingles-en\",\"en\",\"es\",\"pt\",\"de\",\"fr\",\"zh\"\n\"K\",\"one\",\"two\",\"three\"";

        var en = Map(csv, "en");

        Assert.Equal("one", en["K"]);
        // The header row is read like any other: its first cell is the key and its cell in the
        // chosen column is the text.
        Assert.Equal("Ingles-en", en["Idiomas"]);
    }

    [Fact]
    public void A_language_missing_from_the_header_has_no_texts()
    {
        string csv = "\"Keys\",\"en\",\"es\"\n\"K\",\"Hi\",\"Hola\"";

        // Without a matching column not even the header row gives an entry.
        Assert.Empty(Map(csv, "zh"));
        Assert.Equal("Hola", Map(csv, "es")["K"]);
    }

    [Fact]
    public void Empty_lines_are_one_empty_field_and_are_skipped()
    {
        // Puts one empty line after the header and another at the end; neither may add an empty
        // key to the map.
        string csv = Table("", "\"K\",\"Hi\"", "");

        Assert.Equal(["K", "Keys"], Map(csv, "en").Keys.Order(StringComparer.Ordinal));
    }
}
