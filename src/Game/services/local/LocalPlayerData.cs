/// <summary>The embedded store's player data: text values under text keys, per logged-in account.</summary>
public sealed class LocalPlayerData : IPlayerDataService
{
    private readonly LocalStore _store;

    internal LocalPlayerData(LocalStore store) => _store = store;

    public void UpdateUserData(IReadOnlyList<KeyValuePair<string, string>> data, Action<UpdateUserDataResult> onSuccess, Action<ServiceError> onError)
    {
        // Copied before queuing, so the save goes to the account that asked even if the player
        // logs out meanwhile.
        if (_store.AccountRow is not long account)
        {
            _store.Refuse(AccountMessages.NotLoggedIn, onError);
            return;
        }
        // A copy, so the caller may change its list while the request waits.
        KeyValuePair<string, string>[] entries = [.. data];
        string now = LocalAccounts.Stamp(_store.Now);
        _store.Run("save the player's data", db =>
        {
            // Either all entries are saved or none. A key given twice ends with its last value; an
            // empty list succeeds and changes nothing.
            using var transaction = db.BeginTransaction();
            foreach (var (key, value) in entries)
            {
                LocalAccounts.Execute(db, transaction,
                    "INSERT INTO player_data (account_id, key, value, updated_at) VALUES ($a, $k, $v, $t) ON CONFLICT (account_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at",
                    ("$a", account), ("$k", key), ("$v", value), ("$t", now));
            }
            transaction.Commit();
            // Names the keys only, not the values.
            return new UpdateUserDataResult($"player data saved ({string.Join(", ", entries.Select(e => e.Key))})");
        }, onSuccess, onError);
    }

    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<ServiceError> onError)
    {
        // Fixes the account at the time of the call, as in UpdateUserData.
        if (_store.AccountRow is not long account)
        {
            _store.Refuse(AccountMessages.NotLoggedIn, onError);
            return;
        }
        _store.Run("read the player's data", db =>
        {
            using var read = db.CreateCommand();
            read.CommandText = "SELECT key, value FROM player_data WHERE account_id = $a";
            read.Parameters.AddWithValue("$a", account);
            using var reader = read.ExecuteReader();
            // Ordinal, like SQLite's default text comparison, so keys that differ only in case
            // stay separate. An account without data gets an empty map, not an error.
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            while (reader.Read())
            {
                map[reader.GetString(0)] = reader.GetString(1);
            }
            return new GetUserDataResult(map);
        }, onSuccess, onError);
    }
}
