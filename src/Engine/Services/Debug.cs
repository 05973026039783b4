namespace Huerta.Engine;

/// <summary>Static access to the current world's log, for game code.</summary>
public static class Debug
{
    public static void Log(string message) => World.Current.Log.Info(message);
    public static void LogWarning(string message) => World.Current.Log.Warning(message);
    public static void LogError(string message) => World.Current.Log.Error(message);
}
