namespace Huerta.Engine;

/// <summary>
/// Finds the game's assets folder: "assets" beside the executable (where the build copies it), or,
/// when running from a source checkout, the nearest "assets" folder above it.
/// </summary>
public static class AssetFolder
{
    private static string? _root;

    /// <summary>Overrides the search (tests, tools).</summary>
    public static string Root
    {
        get => _root ??= Locate();
        set => _root = value;
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string Locate()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Huerta.slnx")))
            {
                return candidate;
            }
        }
        return beside;
    }
}
