namespace Huerta.Engine;

/// <summary>How a world is set up. Defaults suit a test: no data folder, quiet log, silent audio.</summary>
public sealed record WorldOptions
{
    /// <summary>The persistent data folder; null keeps settings in memory and writes no log file.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the shared random generator; null draws one.</summary>
    public int? Seed { get; init; }

    public IAudioBackend? Audio { get; init; }

    public bool LogToConsole { get; init; }

    /// <summary>Keep the data folder to this world while it lives: a second copy of the program on it does not start.</summary>
    public bool LockDataFolder { get; init; }

    /// <summary>Name of the settings file in the data folder.</summary>
    public string SettingsFileName { get; init; } = "settings.cfg";
}
