using System.Globalization;

namespace Huerta.Engine.Synthesis;

/// <summary>A fault in a sound definition, with the line it was found on (0 when it concerns the whole file).</summary>
public sealed class SoundFormatException(int line, string message) : Exception(line > 0 ? $"line {line}: {message}" : message)
{
    public int Line { get; } = line;
}

/// <summary>One "key = value" line.</summary>
public readonly record struct DefinitionEntry(string Key, string Value, int Line);

/// <summary>
/// A "[kind name]" block and its lines. Lines before the first block belong to a block with an empty kind.
/// </summary>
public sealed class DefinitionSection(string kind, string name, int line)
{
    public string Kind { get; } = kind;
    public string Name { get; } = name;
    public int Line { get; } = line;
    public List<DefinitionEntry> Entries { get; } = [];

    public DefinitionEntry? Find(string key)
    {
        foreach (var e in Entries)
        {
            if (e.Key == key)
            {
                return e;
            }
        }
        return null;
    }
}

/// <summary>
/// The shared line format of sound definitions: "#" after a space starts a comment, "[kind name]" opens a block,
/// "key = value" sets a value. Keys are lower case; a key may repeat only where the reader allows it.
/// </summary>
public static class DefinitionText
{
    public static List<DefinitionSection> Parse(string text)
    {
        var sections = new List<DefinitionSection> { new("", "", 0) };
        int lineNo = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNo++;
            string line = StripComment(rawLine).Trim();
            if (line.Length == 0)
            {
                continue;
            }
            if (line[0] == '[')
            {
                if (line[^1] != ']')
                {
                    throw new SoundFormatException(lineNo, $"block header '{line}' has no closing ']'");
                }
                string[] parts = line[1..^1].Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                if (parts.Length == 0)
                {
                    throw new SoundFormatException(lineNo, "empty block header");
                }
                sections.Add(new DefinitionSection(parts[0].ToLowerInvariant(), parts.Length > 1 ? parts[1] : "", lineNo));
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                throw new SoundFormatException(lineNo, $"expected 'key = value' or '[block]', found '{line}'");
            }
            string key = line[..eq].Trim().ToLowerInvariant();
            string value = line[(eq + 1)..].Trim();
            sections[^1].Entries.Add(new DefinitionEntry(key, value, lineNo));
        }
        return sections;
    }

    /// <summary>"#" starts a comment at the start of a line or after a space, so sharps ("F#4") survive.</summary>
    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    public static double Number(DefinitionEntry e)
    {
        if (!double.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            throw new SoundFormatException(e.Line, $"'{e.Key}' needs a number, found '{e.Value}'");
        }
        return v;
    }

    public static double Number(DefinitionEntry e, double min, double max)
    {
        double v = Number(e);
        if (v < min || v > max)
        {
            throw new SoundFormatException(e.Line, $"'{e.Key}' = {e.Value} is outside {min.ToString(CultureInfo.InvariantCulture)} .. {max.ToString(CultureInfo.InvariantCulture)}");
        }
        return v;
    }

    /// <summary>"a" or "a -> b": a fixed value or a sweep from a to b.</summary>
    public static (double From, double To) Range(DefinitionEntry e, Func<string, double?> parseOne, double min, double max)
    {
        string[] parts = e.Value.Split("->", StringSplitOptions.TrimEntries);
        if (parts.Length is < 1 or > 2)
        {
            throw new SoundFormatException(e.Line, $"'{e.Key}' is a value or 'from -> to', found '{e.Value}'");
        }
        double a = One(parts[0]);
        double b = parts.Length == 2 ? One(parts[1]) : a;
        return (a, b);

        double One(string s)
        {
            double? v = parseOne(s);
            if (v is null || !double.IsFinite(v.Value))
            {
                throw new SoundFormatException(e.Line, $"'{e.Key}': '{s}' is not a valid value");
            }
            if (v < min || v > max)
            {
                throw new SoundFormatException(e.Line, $"'{e.Key}': {s} is outside {min.ToString(CultureInfo.InvariantCulture)} .. {max.ToString(CultureInfo.InvariantCulture)}");
            }
            return v.Value;
        }
    }

    public static double? PlainNumber(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : null;

    /// <summary>A frequency in hertz, or a note name such as "A4", "C#5", "Bb2".</summary>
    public static double? Frequency(string s) => PlainNumber(s) ?? NoteFrequency(s);

    private static readonly int[] NoteOffsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>Equal temperament with A4 = 440 Hz; null when <paramref name="s"/> is not a note name.</summary>
    public static double? NoteFrequency(string s)
    {
        if (s.Length < 2)
        {
            return null;
        }
        char letter = char.ToUpperInvariant(s[0]);
        if (letter is < 'A' or > 'G')
        {
            return null;
        }
        int semitone = NoteOffsets[letter - 'A'];
        int i = 1;
        if (s[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (s[i] == 'b')
        {
            semitone--;
            i++;
        }
        if (i >= s.Length || !int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9)
        {
            return null;
        }
        int midi = (octave + 1) * 12 + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
