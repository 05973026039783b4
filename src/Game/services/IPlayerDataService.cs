/// <summary>The answer to a read of the player's data: every key with its text, or no map at all.</summary>
public sealed record GetUserDataResult(IReadOnlyDictionary<string, string>? Data);

/// <summary>The answer to an update of the player's data (a short description for the log).</summary>
public sealed record UpdateUserDataResult(string Message);

/// <summary>
/// The account service's player data: text values under text keys, per logged-in player. Answers arrive
/// later, on the main thread (<see cref="ServiceAnswers"/>), through exactly one of the two handlers; with
/// no player logged in the error is <see cref="AccountMessages.NotLoggedIn"/>.
/// </summary>
public interface IPlayerDataService
{
    /// <summary>Writes the entries (in the order given) to the logged-in player's data; other keys are kept.</summary>
    void UpdateUserData(IReadOnlyList<KeyValuePair<string, string>> data, Action<UpdateUserDataResult> onSuccess, Action<ServiceError> onError);

    /// <summary>Reads all of the logged-in player's keys.</summary>
    void GetUserData(Action<GetUserDataResult> onSuccess, Action<ServiceError> onError);
}
