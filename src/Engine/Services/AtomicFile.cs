namespace Huerta.Engine;

/// <summary>Writes files so that a crash or a full disk never leaves a half-written one in place.</summary>
public static class AtomicFile
{
    /// <summary>Writes to "path.tmp", flushes it to disk, then renames it over <paramref name="path"/>.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string tmp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }

    /// <summary>Moves a damaged file aside as "name.damaged-yyyyMMdd-HHmmss" so nothing is lost; returns the new path.</summary>
    public static string? MoveAside(string path)
    {
        try
        {
            string target = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            int n = 1;
            while (File.Exists(target))
            {
                target = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n++}";
            }
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
