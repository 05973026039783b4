/// <summary>The answer to a read of the player's data: every key with its text, or no map at all.</summary>
public sealed record GetUserDataResult(IReadOnlyDictionary<string, string>? Data);

/// <summary>The answer to an update of the player's data (a short description for the log).</summary>
public sealed record UpdateUserDataResult(string Message);

/// <summary>A failed call to the account service.</summary>
public sealed record PlayerDataError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>
/// The account service's two player-data operations, as the save data uses them. Answers arrive later,
/// on the main thread, through exactly one of the two handlers.
/// </summary>
public interface IPlayerDataService
{
    /// <summary>Writes the entries (in the order given) to the logged-in player's data.</summary>
    void UpdateUserData(IReadOnlyList<KeyValuePair<string, string>> data, Action<UpdateUserDataResult> onSuccess, Action<PlayerDataError> onError);

    /// <summary>Reads all of the logged-in player's keys.</summary>
    void GetUserData(Action<GetUserDataResult> onSuccess, Action<PlayerDataError> onError);
}
