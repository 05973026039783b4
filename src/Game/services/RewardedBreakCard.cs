using System.Globalization;
using Huerta.Engine;

/// <summary>
/// The full-screen card of the local rewarded break. While it shows, game time stands still (so the
/// countdown and every wait of the run), the music is ducked, and its backdrop takes every click; Escape,
/// Enter or the skip button close it early. It closes by itself after <see cref="Duration"/> real seconds.
/// </summary>
public class RewardedBreakCard : Behaviour
{
    public const float Duration = 6f;
    public const float MusicDuck = 0.25f;

    public GameObject? card;
    public Text? heading;
    public Text? body;
    public Image? picture;
    public Text? remaining;
    public Button? skipButton;

    private readonly Random _random = new();
    private LocalRewardedBreak.Break? _loading;
    private LocalRewardedBreak.Break? _showing;
    private float _left;
    private int _shownSeconds = -1;
    private float _timeScaleBefore = 1f;
    private float _musicBefore = 1f;

    /// <summary>True while a card of the running world is on screen.</summary>
    public static bool IsShowing => Live is { _showing: not null } live && World.HasCurrent && live.World == World.Current;

    private static RewardedBreakCard? Live { get; set; }

    protected override void Awake()
    {
        Live = this;
        if (skipButton is not null)
        {
            skipButton.OnClick += Skip;
        }
        card?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Live == this)
        {
            Live = null;
        }
    }

    internal void Prepare(LocalRewardedBreak.Break ad) => _loading = ad;

    internal void Open(LocalRewardedBreak.Break ad, BreakCardContent content)
    {
        _showing = ad;
        if (heading is not null)
        {
            heading.Value = new LocalizedString(content.HeadingKey).value;
        }
        if (body is not null)
        {
            body.Value = content.Text;
        }
        if (picture is not null)
        {
            picture.Sprite = content.Picture;
        }
        _left = Duration;
        _shownSeconds = -1;
        ShowRemaining();
        _timeScaleBefore = Clock.TimeScale;
        Clock.TimeScale = 0f;
        if (SoundsManager.instance is { } sounds && !sounds.IsDestroyed)
        {
            _musicBefore = sounds._musicSource.Volume;
            sounds._musicSource.Volume = _musicBefore * MusicDuck;
        }
        card?.SetActive(true);
        skipButton?.Select();
    }

    public void Skip() => Close(watched: false);

    protected override void Update()
    {
        if (_loading is { } loading)
        {
            _loading = null;
            loading.Loaded(BreakCardContent.Pick(_random));
        }
    }

    // After every Update: the Escape that skips the card must not also reach the pause key.
    protected override void LateUpdate()
    {
        if (_showing is null)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            Skip();
            return;
        }
        _left -= Clock.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            Close(watched: true);
            return;
        }
        ShowRemaining();
    }

    private void ShowRemaining()
    {
        int seconds = (int)MathF.Ceiling(_left);
        if (remaining is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            remaining.Value = string.Format(CultureInfo.InvariantCulture, new LocalizedString("BREAK_RESUMES_IN").value, seconds);
        }
    }

    private void Close(bool watched)
    {
        var ad = _showing;
        if (ad is null)
        {
            return;
        }
        _showing = null;
        card?.SetActive(false);
        Clock.TimeScale = _timeScaleBefore;
        if (SoundsManager.instance is { } sounds && !sounds.IsDestroyed)
        {
            sounds._musicSource.Volume = _musicBefore;
        }
        ad.Closed(watched);
    }
}
