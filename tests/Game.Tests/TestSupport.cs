using Huerta.Engine;

namespace Huerta.Game.Tests;

/// <summary>Puts the game's static singletons and the language back to a program's start.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameState.Reset();
        ServiceDefaults.Apply();
    }

    /// <summary>Whether an error holding <paramref name="fragment"/> was logged; a test that asks expects it, so it does not fail the test.</summary>
    public static bool HasError(World world, string fragment)
    {
        LoggedErrors.Expect(fragment);
        return world.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains(fragment, StringComparison.Ordinal));
    }
}
