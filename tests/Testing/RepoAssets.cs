namespace Huerta.Testing;

/// <summary>The repository's own assets folder, found from the test's output folder (whatever a fixture set the game's asset root to).</summary>
public static class RepoAssets
{
    public static string Folder { get; } = Locate();

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Huerta.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }
        throw new DirectoryNotFoundException("no Huerta.slnx above " + AppContext.BaseDirectory);
    }
}
