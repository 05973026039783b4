using Huerta.Engine;

namespace Huerta.Game.Tests;

/// <summary>A fresh folder under the temp directory, deleted with everything in it at the end of a test.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "huerta-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Puts the game's static singletons and the language back to a program's start.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameData.instance = null!;
        SoundsManager.instance = null!;
        SFX.instance = null!;
        Change_Language.instance = null!;
        LocalizationSystem.Reset();
        OnlineServices.ServerUrl = null;
        OnlineServices.LocalOptions = null;
        GamesOverlay.instance = null;
        OnlineServicesHost.instance = null;
        SaveCloud.instance = null;
    }

    /// <summary>Fails with the log's errors when any was written.</summary>
    public static void AssertNoErrors(World world)
    {
        var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, "errors were logged: " + string.Join(" | ", errors));
    }

    public static bool HasError(World world, string fragment) =>
        world.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains(fragment, StringComparison.Ordinal));
}
