/// <summary>
/// The game's own rewarded break: a short full-screen card (a tip, or something of the collection not
/// found yet) with a skip button, drawn by <see cref="RewardedBreakCard"/>. Watching it to its end counts
/// as earning the reward; skipping does not. Either way it closes and the next one loads.
/// </summary>
public sealed class LocalRewardedBreak(RewardedBreakCard card) : IRewardedAdService
{
    public void Initialize(Action? done) => done?.Invoke();

    public IRewardedAd CreateRewardedAd(string unitId) => new Break(card);

    /// <summary>One break: loading picks what the card will show and is ready on the next frame.</summary>
    public sealed class Break(RewardedBreakCard card) : IRewardedAd
    {
        public RewardedAdState State { get; private set; } = RewardedAdState.Unloaded;

        /// <summary>What the card shows when this break is shown.</summary>
        public BreakCardContent? Content { get; private set; }

        public event EventHandler? OnUserEarnedReward;

        public event EventHandler? OnAdClosed;

        public bool IsLoaded() => State == RewardedAdState.Loaded;

        public void LoadAd()
        {
            if (State is RewardedAdState.Showing or RewardedAdState.Loading)
            {
                return;
            }
            State = RewardedAdState.Loading;
            card.Prepare(this);
        }

        /// <summary>Called by the card a frame after <see cref="LoadAd"/>.</summary>
        internal void Loaded(BreakCardContent content)
        {
            if (State != RewardedAdState.Loading)
            {
                return;
            }
            Content = content;
            State = RewardedAdState.Loaded;
        }

        public void Show()
        {
            if (State != RewardedAdState.Loaded || Content is null)
            {
                return;
            }
            State = RewardedAdState.Showing;
            card.Open(this, Content);
        }

        /// <summary>Called by the card when it closes: by itself at its end (watched) or by the skip button.</summary>
        internal void Closed(bool watched)
        {
            State = RewardedAdState.Closed;
            Content = null;
            if (watched)
            {
                OnUserEarnedReward?.Invoke(this, EventArgs.Empty);
            }
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        }
    }
}
