/*
 * Saves and reads the logged-in player's key-value data through the server connection. Both
 * methods refuse at once when nobody is logged in, and otherwise hand their work to the
 * connection's Run along with the two callbacks. Only a write is queued when the server is
 * unreachable; a failed read leaves nothing behind.
 */
using Huerta.ServerApi;

/// <summary>
/// The logged-in player's data on the server. A write the server cannot be reached for is kept in the
/// outbox and sent before anything else once it answers, so a later read never brings back older values.
/// </summary>
public sealed class ServerPlayerData : IPlayerDataService
{
    private readonly ServerConnection _server;

    internal ServerPlayerData(ServerConnection server) => _server = server;

    public void UpdateUserData(IReadOnlyList<KeyValuePair<string, string>> data, Action<UpdateUserDataResult> onSuccess, Action<ServiceError> onError)
    {
        if (_server.Accounts.LoggedIn is null)
        {
            _server.Refuse(AccountMessages.NotLoggedIn, onError);
            return;
        }
        // Copied before the work starts, so the request and a queued report carry the same
        // entries. A key given twice keeps its last value.
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in data)
        {
            entries[key] = value;
        }
        _server.Run("save the player's data", async cancel =>
        {
            try
            {
                var answer = await _server.Send<MessageResponse>(HttpMethod.Put, Api.PlayerData, new PlayerDataUpdate(entries.ToDictionary(e => e.Key, e => (string?)e.Value)), cancel);
                return new UpdateUserDataResult(answer?.Message ?? "saved");
            }
            catch (ServerUnreachable lost) when (_server.PlayerId is { } player)
            {
                // Queued before throwing, so the player still hears of the failure while the data
                // waits. Without a player id there is no list to queue under, and the filter lets
                // the first exception through unchanged.
                _server.Outbox.Add(player, new PendingReport(PendingReport.DataKind, Data: entries));
                throw new ServerUnreachable(lost.Message + " The data is kept and sent when the server answers again.");
            }
        }, onSuccess, onError);
    }

    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<ServiceError> onError)
    {
        if (_server.Accounts.LoggedIn is null)
        {
            _server.Refuse(AccountMessages.NotLoggedIn, onError);
            return;
        }
        _server.Run("read the player's data", async cancel =>
        {
            var answer = await _server.Send<PlayerDataResponse>(HttpMethod.Get, Api.PlayerData, null, cancel);
            return new GetUserDataResult(answer?.Data);
        }, onSuccess, onError);
    }
}
