/// <summary>No rewarded breaks: nothing ever loads, so showing one does nothing. The desktop's default.</summary>
public sealed class NoRewardedAdService : IRewardedAdService
{
    /// <summary>
    /// Nothing needs setting up, so done runs before this call returns; a null done is accepted.
    /// </summary>
    public void Initialize(Action? done) => done?.Invoke();

    public IRewardedAd CreateRewardedAd(string unitId) => new NoAd();

    private sealed class NoAd : IRewardedAd
    {
        public RewardedAdState State => RewardedAdState.Unloaded;

        public bool IsLoaded() => false;

        public void LoadAd()
        {
        }

        public void Show()
        {
        }

        /// <summary>
        /// The empty accessors drop the handler: no reference is kept and nothing is raised, so
        /// game flow must not wait for this event.
        /// </summary>
        public event EventHandler? OnUserEarnedReward
        {
            add { }
            remove { }
        }

        public event EventHandler? OnAdClosed
        {
            add { }
            remove { }
        }
    }
}
