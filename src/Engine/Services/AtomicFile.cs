using System.Globalization;

namespace Huerta.Engine;

/// <summary>Writes files so that a crash, a power cut or a full disk never leaves a half-written one in place.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes a temporary file of this process beside <paramref name="path"/>, flushes it to disk, renames it
    /// over <paramref name="path"/> and flushes the folder, so the rename itself survives a power cut. The
    /// temporary file is made new (never opened through a link planted at its name); stray temporary
    /// files of earlier, crashed runs are removed after a write succeeds.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string tmp = TempName(full);
        // Whatever lies at the name (a crashed run's file, a planted link) goes; deleting a link leaves its target alone.
        if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null)
        {
            File.Delete(tmp);
        }
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        if (Posix.Available)
        {
            Posix.SyncFolder(folder);
        }
        RemoveStrays(full);
    }

    /// <summary>The temporary name this process writes <paramref name="path"/> through.</summary>
    public static string TempName(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{Path.GetFullPath(path)}.{Environment.ProcessId}.tmp");

    /// <summary>
    /// Moves a damaged or unreadable file (or whatever else lies at the path) aside as
    /// "name.damaged-yyyyMMdd-HHmmss" so nothing is lost; returns the new path, or null when it cannot be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        try
        {
            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{path}.damaged-{stamp}";
            int n = 1;
            while (SafeFile.Occupied(target))
            {
                target = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{stamp}-{n++}");
            }
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void RemoveStrays(string full)
    {
        string name = Path.GetFileName(full);
        try
        {
            foreach (string stray in Directory.EnumerateFiles(Path.GetDirectoryName(full)!, name + ".*tmp"))
            {
                string rest = Path.GetFileName(stray)[name.Length..];
                if (rest == ".tmp" || (rest.EndsWith(".tmp", StringComparison.Ordinal) && rest[1..^4].All(char.IsAsciiDigit)))
                {
                    TryDelete(stray);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
