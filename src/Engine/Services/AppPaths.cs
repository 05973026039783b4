namespace Huerta.Engine;

/// <summary>Where the game keeps its files: the persistent data folder and a cache folder under it.</summary>
public sealed class AppPaths
{
    public const string AppFolderName = "Huerta";

    public AppPaths(string dataFolder)
    {
        DataFolder = Path.GetFullPath(dataFolder);
    }

    /// <summary>Settings, save file and logs live here.</summary>
    public string DataFolder { get; }

    /// <summary>Rasterised sprites and other rebuildable files.</summary>
    public string CacheFolder => Path.Combine(DataFolder, "cache");

    public string InData(string fileName) => Path.Combine(DataFolder, fileName);

    /// <summary>The OS convention: $XDG_DATA_HOME (or ~/.local/share) on Linux, %APPDATA% on Windows, Application Support on macOS.</summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }

    public void Ensure() => Directory.CreateDirectory(DataFolder);
}
