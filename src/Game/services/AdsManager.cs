using Huerta.Engine;

/// <summary>
/// Keeps one rewarded break loaded from the rewarded-break service and shows it on request (the run's HUD
/// asks three seconds into every run). After each showing the next break is loaded. Nothing is granted
/// for watching. The first manager keeps the place; a later one loses its component, not its object.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>The unit the game's own local break serves.</summary>
    public const string DefaultUnit = "huerta-local-break";

    /// <summary>Provider numbers of the stored setting <see cref="SettingKeys.RewardedBreak"/>.</summary>
    public const int ProviderNone = 0;
    public const int ProviderLocal = 1;

    public static AdsManager? instance;

    public IRewardedAd? rewardedAd;
    public string rewardedID = DefaultUnit;

    /// <summary>The service in use; chosen from the stored setting before the first frame unless set already.</summary>
    public IRewardedAdService? service;

    /// <summary>Builds the local provider's card; set by the long-lived objects' builder.</summary>
    public Func<IRewardedAdService>? localProvider;

    private IRewardedAdService? _next;

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed || instance.World != World)
        {
            instance = this;
        }
        else if (instance != this)
        {
            World.DontDestroyOnLoad(GameObject);
            Destroy(this);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        service ??= ServiceFor(Prefs.GetInt(SettingKeys.RewardedBreak));
        Begin();
    }

    private void Begin()
    {
        service!.Initialize(null);
        rewardedAd = service.CreateRewardedAd(rewardedID);
        rewardedAd.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        rewardedAd.OnAdClosed += HandleRewardBasedVideoClosed;
        RequestRewardedAd();
    }

    /// <summary>Switches to another provider (the options screen); a break on screen finishes first.</summary>
    public void UseProvider(int provider)
    {
        Prefs.SetInt(SettingKeys.RewardedBreak, provider);
        _next = ServiceFor(provider);
        if (rewardedAd is null)
        {
            service = _next;
            _next = null;
        }
        else if (rewardedAd.State != RewardedAdState.Showing)
        {
            SwitchNow();
        }
    }

    private void SwitchNow()
    {
        rewardedAd!.OnUserEarnedReward -= HandleRewardBasedVideoRewarded;
        rewardedAd.OnAdClosed -= HandleRewardBasedVideoClosed;
        service = _next;
        _next = null;
        Begin();
    }

    private IRewardedAdService ServiceFor(int provider) =>
        provider == ProviderLocal && localProvider is not null ? localProvider() : new NoRewardedAdService();

    public void RequestRewardedAd() => rewardedAd?.LoadAd();

    /// <summary>Shows the loaded break; before one has loaded (or with no provider) it does nothing.</summary>
    public void showRewarded()
    {
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
    }

    public void HandleRewardBasedVideoRewarded(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        if (_next is not null)
        {
            SwitchNow();
            return;
        }
        RequestRewardedAd();
    }
}
