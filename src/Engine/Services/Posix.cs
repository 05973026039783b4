using System.Runtime.InteropServices;

namespace Huerta.Engine;

/// <summary>The few C library calls .NET's file API lacks: opening without blocking on a pipe, and syncing a folder.</summary>
internal static partial class Posix
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private static int ReadOnlyNonBlocking => OperatingSystem.IsMacOS()
        ? 0x0004 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x0800 | 0x0100 | 0x80000; // O_NONBLOCK | O_NOCTTY | O_CLOEXEC

    /// <summary>Opens for reading without waiting for a writer when the path is a named pipe; -1 on failure.</summary>
    public static int OpenForReading(string path) => Open(path, ReadOnlyNonBlocking);

    /// <summary>Flushes a folder's entries (a rename in it) to disk; false when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        int fd = Open(folder, 0);
        if (fd < 0)
        {
            return false;
        }
        try
        {
            return FSync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
