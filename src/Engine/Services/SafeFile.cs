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
        if (Directory.Exists(path))
        {
            throw new UnreadableFileException(path, "it is a folder");
        }
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"'{path}' does not exist", path);
        }
        using var stream = OpenForReading(path);
        if (!stream.CanSeek)
        {
            throw new UnreadableFileException(path, "it is not a regular file (a pipe or a device)");
        }
        if (stream.Length > maxBytes)
        {
            throw new UnreadableFileException(path, $"it is {stream.Length} bytes long, more than the {maxBytes} allowed");
        }
        // A device can claim a length of 0 and never end: read no more than the limit allows.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new UnreadableFileException(path, $"it holds more than the {maxBytes} bytes allowed");
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int n;
            try
            {
                n = stream.Read(buffer, total, buffer.Length - total);
            }
            catch (IOException e)
            {
                throw new UnreadableFileException(path, e.Message, e);
            }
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
