namespace Huerta.Engine;

/// <summary>A file that is not read: a folder, a pipe or device, larger than allowed, or refused by the system.</summary>
public sealed class UnreadableFileException(string path, string reason, Exception? inner = null)
    : IOException($"'{path}' cannot be read: {reason}", inner)
{
    public string Reason { get; } = reason;
}
