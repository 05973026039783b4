using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Huerta.Engine;

/// <summary>Reads the files the game keeps (settings, the save, caches, assets) without trusting what lies at the path.</summary>
public static class SafeFile
{
    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/> bytes. Anything else (a folder, a
    /// named pipe, a device, a larger file, a file the system refuses) throws <see cref="UnreadableFileException"/>,
    /// without waiting on a pipe and without reading more than <paramref name="maxBytes"/> + 1 bytes.
    /// A missing file throws <see cref="FileNotFoundException"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = OpenRegular(path, maxBytes);
        // The usual case: a file as long as it says, read straight into an array of its length.
        long length = stream.Length;
        var buffer = new byte[length > 0 ? length : Math.Min(maxBytes + 1L, 4096)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total == length && AtEnd(stream, path))
                {
                    return buffer;
                }
                if (total > maxBytes)
                {
                    throw new UnreadableFileException(path, $"it holds more than the {maxBytes} bytes allowed");
                }
                // A file that grew, or a device claiming a length of 0 that may never end: read no more than the limit allows.
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, Math.Max(4096, buffer.Length * 2L)));
            }
            int n = Read(stream, path, buffer.AsSpan(total));
            if (n == 0)
            {
                break;
            }
            total += n;
        }
        if (total > maxBytes)
        {
            throw new UnreadableFileException(path, $"it holds more than the {maxBytes} bytes allowed");
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>
    /// A regular file of at most <paramref name="maxBytes"/> bytes opened for reading (into memory of the
    /// caller's own); anything else throws as <see cref="ReadAllBytes"/> does. A file may still grow or shrink
    /// once open: a reader checks that it read what the length said.
    /// </summary>
    public static FileStream OpenRegular(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new UnreadableFileException(path, "it is a folder");
        }
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"'{path}' does not exist", path);
        }
        var stream = OpenForReading(path);
        try
        {
            if (!stream.CanSeek)
            {
                throw new UnreadableFileException(path, "it is not a regular file (a pipe or a device)");
            }
            if (stream.Length > maxBytes)
            {
                throw new UnreadableFileException(path, $"it is {stream.Length} bytes long, more than the {maxBytes} allowed");
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A handle to read <paramref name="path"/> through <see cref="RandomAccess"/>, opened without waiting when it
    /// is a named pipe (reading one then fails); makes next to no garbage, for reads during a frame.
    /// </summary>
    public static SafeFileHandle OpenHandle(string path)
    {
        if (Posix.Available)
        {
            int fd = Posix.OpenForReading(path);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                throw new UnreadableFileException(path, Marshal.GetPInvokeErrorMessage(errno));
            }
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        try
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new UnreadableFileException(path, e.Message, e);
        }
    }

    /// <summary>Reads into <paramref name="into"/>; the bytes read, 0 at the end.</summary>
    public static int Read(FileStream stream, string path, Span<byte> into)
    {
        try
        {
            return stream.Read(into);
        }
        catch (IOException e)
        {
            throw new UnreadableFileException(path, e.Message, e);
        }
    }

    // Whether nothing follows what was read; a byte that does is left to be read again.
    private static bool AtEnd(FileStream stream, string path)
    {
        Span<byte> one = stackalloc byte[1];
        if (Read(stream, path, one) == 0)
        {
            return true;
        }
        stream.Seek(-1, SeekOrigin.Current);
        return false;
    }

    /// <summary>Whether <paramref name="path"/> is a file that can be read to its end (not a folder, pipe or socket); opening it never waits.</summary>
    public static bool IsRegularFile(string path)
    {
        if (Directory.Exists(path) || !File.Exists(path))
        {
            return false;
        }
        try
        {
            using var stream = OpenForReading(path);
            return stream.CanSeek;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>True when something (a file, a folder, a pipe, a link) is at <paramref name="path"/>.</summary>
    public static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static FileStream OpenForReading(string path)
    {
        try
        {
            if (Posix.Available)
            {
                int fd = Posix.OpenForReading(path);
                if (fd < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    throw new UnreadableFileException(path, Marshal.GetPInvokeErrorMessage(errno));
                }
                return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            }
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException and not UnreadableFileException and not FileNotFoundException)
        {
            throw new UnreadableFileException(path, e.Message, e);
        }
    }
}
