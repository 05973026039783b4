using System.Globalization;
using Microsoft.Win32.SafeHandles;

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
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => new Target(path).Write(bytes);

    /// <summary>
    /// One file written again and again in the same safe way as <see cref="WriteAllBytes"/>: its names are
    /// worked out once, and strays of crashed runs are looked for after the first write only. On Linux a write
    /// goes through the C library with the names encoded once, and makes no garbage. For one thread at a time.
    /// </summary>
    public sealed class Target(string path)
    {
        private readonly string _full = Path.GetFullPath(path);
        private string? _folder;
        private string? _tmp;
        private byte[]? _fullBytes;
        private byte[]? _tmpBytes;
        private byte[]? _folderBytes;
        private bool _straysRemoved;

        public void Write(ReadOnlySpan<byte> bytes)
        {
            string folder = _folder ??= Path.GetDirectoryName(_full)!;
            string tmp = _tmp ??= TempName(_full);
            if (Posix.WritesFiles)
            {
                WriteThroughLibrary(bytes, folder, tmp);
            }
            else
            {
                WriteManaged(bytes, folder, tmp);
            }
            if (!_straysRemoved)
            {
                RemoveStrays(_full);
                _straysRemoved = true;
            }
        }

        private unsafe void WriteThroughLibrary(ReadOnlySpan<byte> bytes, string folder, string tmp)
        {
            _fullBytes ??= Posix.Encode(_full);
            _tmpBytes ??= Posix.Encode(tmp);
            _folderBytes ??= Posix.Encode(folder);
            fixed (byte* full = _fullBytes, temporary = _tmpBytes, dir = _folderBytes, data = bytes)
            {
                int error = Posix.CreateNew(temporary, out int fd);
                if (error == Posix.ENOENT)
                {
                    Directory.CreateDirectory(folder);
                    error = Posix.CreateNew(temporary, out fd);
                }
                if (error == Posix.EEXIST)
                {
                    // A crashed run's file or a planted link goes (removing a link leaves its target alone);
                    // what cannot go (a folder) is the failure to tell.
                    error = Posix.Remove(temporary);
                    if (error == 0)
                    {
                        error = Posix.CreateNew(temporary, out fd);
                    }
                }
                if (error != 0)
                {
                    throw Posix.Failure("cannot create", tmp, error);
                }
                error = Posix.WriteAll(fd, data, bytes.Length);
                string step = "cannot write";
                if (error == 0)
                {
                    error = Posix.Sync(fd);
                    step = "cannot flush";
                }
                int closed = Posix.CloseFile(fd);
                if (error == 0 && closed != 0)
                {
                    (error, step) = (closed, "cannot close");
                }
                string at = tmp;
                if (error == 0)
                {
                    error = Posix.RenameOver(temporary, full);
                    (step, at) = ("cannot replace", _full);
                }
                if (error != 0)
                {
                    _ = Posix.Remove(temporary);
                    throw Posix.Failure(step, at, error);
                }
                Posix.SyncFolder(dir);
            }
        }

        private void WriteManaged(ReadOnlySpan<byte> bytes, string folder, string tmp)
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }
            try
            {
                using (var handle = CreateTemporary(tmp))
                {
                    RandomAccess.Write(handle, bytes, 0);
                    RandomAccess.FlushToDisk(handle);
                }
                File.Move(tmp, _full, overwrite: true);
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
        }

        /// <summary>
        /// Makes the temporary file new. Whatever lies at its name (a crashed run's file, a planted link) goes
        /// first; deleting a link leaves its target alone.
        /// </summary>
        private static SafeFileHandle CreateTemporary(string tmp)
        {
            try
            {
                return File.OpenHandle(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null)
            {
                File.Delete(tmp);
                return File.OpenHandle(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
        }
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
