namespace Huerta.Desktop;

/// <summary>A bad command line: the program prints the message and exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
