namespace Huerta.Engine;

/// <summary>
/// Keeps a data folder to one copy of the game: an exclusively opened "huerta.lock" file, released when
/// the program ends (the system lets go of it even after a crash).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "huerta.lock";
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder; throws <see cref="DataFolderException"/> when another copy holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            throw new DataFolderException($"another copy of the game is using the data folder '{folder}'; close it first", e, inUse: true);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written ({e.Message})", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
