/// <summary>
/// A rewarded-break service: initialised once, it makes rewarded breaks for a unit identifier. Its
/// notices arrive on the main thread.
/// </summary>
public interface IRewardedAdService
{
    void Initialize(Action? done);

    IRewardedAd CreateRewardedAd(string unitId);
}

/// <summary>Where one rewarded break stands.</summary>
public enum RewardedAdState
{
    /// <summary>Nothing asked for yet, or a load that failed.</summary>
    Unloaded,
    Loading,
    Loaded,
    Showing,
    Closed,
}

/// <summary>One rewarded break, loaded again after each showing.</summary>
public interface IRewardedAd
{
    RewardedAdState State { get; }

    bool IsLoaded();

    /// <summary>Starts loading (a break that is showing is not disturbed).</summary>
    void LoadAd();

    /// <summary>Shows the break when it is loaded; does nothing otherwise.</summary>
    void Show();

    event EventHandler? OnUserEarnedReward;

    event EventHandler? OnAdClosed;
}
