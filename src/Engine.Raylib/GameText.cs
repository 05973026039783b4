namespace Huerta.Engine.Raylib;

/// <summary>The code points the game's texts use, so the font is built with those and no more.</summary>
public static class GameText
{
    /// <summary>Every code point of the localisation table (the embedded one and assets/localization.csv).</summary>
    public static HashSet<int> Codepoints()
    {
        var set = new HashSet<int>();
        Add(set, TextResources.Load("localization"));
        string file = AssetFolder.PathOf("localization.csv");
        if (File.Exists(file))
        {
            try
            {
                Add(set, File.ReadAllText(file));
            }
            catch (IOException)
            {
                // The embedded table and glyphs added on first use still cover it.
            }
        }
        return set;
    }

    private static void Add(HashSet<int> set, string? text)
    {
        if (text is null)
        {
            return;
        }
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32)
            {
                set.Add(r.Value);
            }
        }
    }
}
