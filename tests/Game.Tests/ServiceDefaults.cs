using System.Runtime.CompilerServices;

namespace Huerta.Game.Tests;

/// <summary>
/// The online services as every test world gets them: cheap password hashes, and frames that wait for
/// the embedded store's answers, so a world stepped faster than real time meets them at the same point
/// every time.
/// </summary>
internal static class ServiceDefaults
{
    public static readonly LocalStoreOptions Store = new() { PasswordIterations = 1000, BusySeconds = 1, LocalPlayerName = "desk" };

    [ModuleInitializer]
    internal static void Apply()
    {
        OnlineServices.ServerUrl = null;
        OnlineServices.LocalOptions = Store;
        ServiceAnswers.WaitByDefault = true;
    }
}
