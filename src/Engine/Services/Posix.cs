using System.Runtime.InteropServices;
using System.Text;

namespace Huerta.Engine;

/// <summary>
/// The few C library calls .NET's file API lacks: opening without blocking on a pipe, syncing a folder, and
/// writing a file through a plain descriptor (a file handle object per write is garbage on the frame).
/// </summary>
internal static unsafe partial class Posix
{
    public const int EINTR = 4;
    public const int ENOENT = 2;
    public const int EEXIST = 17;
    private const int EPERM = 1;
    private const int EACCES = 13;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Whether <see cref="CreateNew"/> and the calls after it serve: Linux only. <c>open</c> takes its mode as a
    /// variadic argument, which on Linux is passed as a fixed one would be; on Apple's ARM processors it is not.
    /// </summary>
    public static bool WritesFiles => OperatingSystem.IsLinux();

    private static int ReadOnlyNonBlocking => OperatingSystem.IsMacOS()
        ? 0x0004 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x0800 | 0x0100 | 0x80000; // O_NONBLOCK | O_NOCTTY | O_CLOEXEC

    // O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC (Linux): made new, never through a link at the name.
    private const int WriteNew = 0x1 | 0x40 | 0x80 | 0x20000 | 0x80000;

    // rw-rw-rw- less the umask: the mode .NET gives the files it creates.
    private const int NewFileMode = 0x1B6;

    /// <summary>Opens for reading without waiting for a writer when the path is a named pipe; -1 on failure.</summary>
    public static int OpenForReading(string path) => Open(path, ReadOnlyNonBlocking);

    /// <summary>Flushes a folder's entries (a rename in it) to disk; false when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        int fd = Open(folder, 0);
        return fd >= 0 && SyncAndClose(fd);
    }

    /// <summary>Like <see cref="SyncFolder(string)"/>, for a path made by <see cref="Encode"/>.</summary>
    public static bool SyncFolder(byte* folder)
    {
        int fd = Open(folder, 0, 0);
        return fd >= 0 && SyncAndClose(fd);
    }

    private static bool SyncAndClose(int fd)
    {
        try
        {
            return FSync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>A path as the C library takes it: UTF-8 ending in a zero byte.</summary>
    public static byte[] Encode(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>Makes a new file for writing, never through a link; 0 and its descriptor, or the error number.</summary>
    public static int CreateNew(byte* path, out int fd)
    {
        fd = Open(path, WriteNew, NewFileMode);
        return fd >= 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>Writes all of <paramref name="length"/> bytes, through partial writes and interruptions; 0 or the error number.</summary>
    public static int WriteAll(int fd, byte* data, int length)
    {
        int done = 0;
        while (done < length)
        {
            nint n = Write(fd, data + done, length - done);
            if (n < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == EINTR)
                {
                    continue;
                }
                return error;
            }
            done += (int)n;
        }
        return 0;
    }

    /// <summary>Flushes a file to disk; 0 or the error number.</summary>
    public static int Sync(int fd) => FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Closes a descriptor; 0 or the error number (an interrupted close has closed it all the same).</summary>
    public static int CloseFile(int fd)
    {
        if (Close(fd) == 0)
        {
            return 0;
        }
        int error = Marshal.GetLastPInvokeError();
        return error == EINTR ? 0 : error;
    }

    /// <summary>Renames over what lies at <paramref name="to"/>; 0 or the error number.</summary>
    public static int RenameOver(byte* from, byte* to) => Rename(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Removes a name (a link itself, never what it points to); 0 or the error number.</summary>
    public static int Remove(byte* path) => Unlink(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>The exception .NET would throw for <paramref name="error"/>, with the C library's words for it.</summary>
    public static Exception Failure(string what, string path, int error)
    {
        string message = $"{what} '{path}': {Marshal.GetPInvokeErrorMessage(error)}";
        return error is EACCES or EPERM ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* data, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static partial int Rename(byte* from, byte* to);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static partial int Unlink(byte* path);
}
