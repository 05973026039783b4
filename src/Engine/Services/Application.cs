/*
 * Looks up World.Current on each access and stores nothing, so a member always acts on whichever
 * world is current then.
 */
namespace Huerta.Engine;

/// <summary>Static access to the current world's application services.</summary>
public static class Application
{
    private static AppServices App => World.Current.App;
    public static string Version => App.Version;
    public static int TargetFrameRate { get => App.TargetFrameRate; set => App.TargetFrameRate = value; }
    /// <summary>
    /// Returns to the caller, having only set QuitRequested and exit code 0.
    /// </summary>
    public static void Quit() => App.Quit();
    public static bool OpenURL(string url) => App.OpenURL(url);
    public static string PersistentDataPath => World.Current.Paths.DataFolder;
}
