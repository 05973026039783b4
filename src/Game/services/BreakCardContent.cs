using Huerta.Engine;

/// <summary>What one rewarded break shows: a heading, a text and a picture.</summary>
public sealed record BreakCardContent(string HeadingKey, string Text, Sprite Picture)
{
    /// <summary>The loading screen's tips, by number.</summary>
    public const int TipCount = 9;

    /// <summary>
    /// A tip, or, half of the time when something is still missing, one piece of the collection the player
    /// has not found yet (its name and what it does). <paramref name="random"/> is the card's own, so a
    /// break never moves the run's seeded generator.
    /// </summary>
    public static BreakCardContent Pick(Random random)
    {
        var missing = new List<CollectionEntry>();
        foreach (var entry in CollectionEntry.All())
        {
            if (Prefs.GetInt(entry.FoundId) == 0)
            {
                missing.Add(entry);
            }
        }
        if (missing.Count > 0 && random.Next(2) == 0)
        {
            var e = missing[random.Next(missing.Count)];
            return new BreakCardContent("BREAK_NOT_FOUND", e.Name.value + "\n" + e.Description.value, e.Icon);
        }
        string tipKey = "LOADING_TIP_" + random.Next(1, TipCount + 1);
        return new BreakCardContent("BREAK_TIP", new LocalizedString(tipKey).value, Sprite.Get("ui/logo"));
    }
}
