/// <summary>The save file is truncated, damaged or holds something other than a <see cref="PlayerData"/>.</summary>
public sealed class SaveFileException(string message, Exception? inner = null) : Exception(message, inner);
