using Huerta.Engine;

/// <summary>
/// The three online services the game talks to, from one backend: the embedded store in the data folder
/// (the default, no server needed) or a shared server when <see cref="ServerUrl"/> is set. The backend
/// shares one log-in between them: the player-data calls and the games service's sign-in act for the
/// account that logged in.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    public OnlineServices(IAccountService accounts, IPlayerDataService playerData, IGamesService games, IDisposable? owner = null)
    {
        Accounts = accounts;
        PlayerData = playerData;
        Games = games;
        _owner = owner;
    }

    private readonly IDisposable? _owner;

    public IAccountService Accounts { get; }
    public IPlayerDataService PlayerData { get; }
    public IGamesService Games { get; }

    /// <summary>The shared server's address (the command line's <c>--server URL</c>); null or empty uses the embedded store.</summary>
    public static string? ServerUrl { get; set; }

    /// <summary>Settings of the embedded store (tests make password hashing cheap); null uses the standard ones.</summary>
    public static LocalStoreOptions? LocalOptions { get; set; }

    /// <summary>Settings of the server's client (tests shorten its waits); null uses the standard ones.</summary>
    public static ServerClientOptions? ServerOptions { get; set; }

    /// <summary>The backend for <paramref name="world"/>: the server at <see cref="ServerUrl"/>, else the embedded store.</summary>
    public static OnlineServices Create(World world)
    {
        var answers = ServiceAnswers.Of(world);
        if (!string.IsNullOrWhiteSpace(ServerUrl))
        {
            string? outbox = world.HasDataFolder ? world.Paths.InData(ServerOutbox.FileName) : null;
            var server = new ServerConnection(ServerUrl, answers, world.Log, outbox, ServerOptions);
            world.Log.Info($"online services: the server at {server.BaseUrl}");
            return new OnlineServices(server.Accounts, server.PlayerData, server.Games, server);
        }
        string? file = world.HasDataFolder ? world.Paths.InData(LocalStore.FileName) : null;
        var store = new LocalStore(file, world.Paths.InData(LocalStore.OutboxFolderName), answers, world.Log, LocalOptions);
        return new OnlineServices(store.Accounts, store.PlayerData, store.Games, store);
    }

    public void Dispose() => _owner?.Dispose();
}
