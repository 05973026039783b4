namespace Huerta.Engine;

/// <summary>The data folder cannot be made or written, or another copy of the game is using it.</summary>
public sealed class DataFolderException(string message, Exception? inner = null, bool inUse = false) : Exception(message, inner)
{
    /// <summary>True when the folder is fine but another copy of the game holds it.</summary>
    public bool InUse { get; } = inUse;
}
