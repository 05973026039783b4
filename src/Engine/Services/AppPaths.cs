using System.Globalization;

namespace Huerta.Engine;

/// <summary>Where the game keeps its files: the persistent data folder and a cache folder under it.</summary>
public sealed class AppPaths
{
    public const string AppFolderName = "Huerta";

    public AppPaths(string dataFolder)
    {
        try
        {
            DataFolder = Path.GetFullPath(dataFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"the data folder '{dataFolder}' is not a usable path: {e.Message}", e);
        }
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
        if (!Path.IsPathRooted(home))
        {
            // No home folder: a relative path would put the data wherever the program happens to start.
            throw new DataFolderException("there is no home folder to keep the game's data in");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }

    /// <summary>Where a session keeps its files when the platform's folder cannot be used: the user's own folder under the temporary folder.</summary>
    public static string FallbackDataFolder() =>
        Path.Combine(Path.GetTempPath(), $"{AppFolderName}-{Environment.UserName}");

    /// <summary>
    /// Makes the data folder if needed and proves it takes a file. Throws <see cref="DataFolderException"/>
    /// with the reason when it cannot be made or written (a file in its place, a read-only parent, a path
    /// too long, an unwritable home).
    /// </summary>
    public void Ensure()
    {
        try
        {
            if (File.Exists(DataFolder))
            {
                throw new IOException("a file stands in its place");
            }
            Directory.CreateDirectory(DataFolder);
            string probe = Path.Combine(DataFolder, string.Create(CultureInfo.InvariantCulture, $".probe-{Environment.ProcessId}.tmp"));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder '{DataFolder}' cannot be used: {e.Message}", e);
        }
    }
}
