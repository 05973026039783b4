/*
 * Drives two screens and a notice strip over shared widgets that are assigned from outside before
 * Start wires the buttons. Opening a screen stores the service, activates that screen and
 * deactivates the other, then draws a loading state and asks the service for data; the answer
 * arrives later through a callback that redraws. A counter, _request, ties each callback to the
 * latest load, so answers to superseded or closed requests are dropped. Notices go through a queue
 * that Update empties one at a time, and only while no screen is open. LeaderboardRow and
 * AchievementCell turn one entry or state into colours and text.
 */
using System.Globalization;
using Huerta.Engine;

/// <summary>
/// The games service's own screens, drawn over whatever scene is open: the leaderboard (today / all
/// time, the player's row highlighted) and the achievements (locked ones greyed with their hint), plus
/// the small notices of a sign-in and of an achievement unlocked. Long-lived, beside the game manager.
/// </summary>
public class GamesOverlay : Behaviour
{
    public const int LeaderboardRows = 8;
    public const int AchievementsPerPage = 10;
    public const float NoticeSeconds = 3.5f;

    public static GamesOverlay? instance;

    // The widgets, built by GamesScreens.
    public GameObject? leaderboardScreen;
    public Button? todayTab;
    public Button? allTimeTab;
    public Text? leaderboardStatus;
    public LeaderboardRow[] rows = [];
    public LeaderboardRow? ownRow;
    public Button? leaderboardClose;

    public GameObject? achievementsScreen;
    public Text? achievementsCount;
    public AchievementCell[] cells = [];
    public Text? achievementsStatus;
    public Text? pageText;
    public Button? previousPage;
    public Button? nextPage;
    public Button? achievementsClose;

    public GameObject? notice;
    public Image? noticeIcon;
    public Text? noticeTitle;
    public Text? noticeText;

    private IGamesService? _service;
    private string _board = GamesCatalog.ExpLeaderboard;
    private LeaderboardSpan _span = LeaderboardSpan.AllTime;
    /// <summary>
    /// Number of the newest load, shared by both screens. Each load raises it and keeps its own
    /// copy; Close raises it too. A callback whose copy no longer matches does nothing.
    /// </summary>
    private int _request;
    /// <summary>
    /// Empty until an answer arrives, which draws each achievement as locked.
    /// </summary>
    private IReadOnlyList<AchievementState> _states = [];
    private int _page;
    /// <summary>
    /// Seconds the current notice still has; zero or less means the next one may be dequeued.
    /// </summary>
    private float _noticeLeft;
    private bool _noticeInRun;
    /// <summary>
    /// What was selected before the overlay opened, so that Close can give the focus back.
    /// </summary>
    private Selectable? _returnTo;
    private readonly Queue<(Sprite? Icon, string Title, string Text)> _notices = new();

    /// <summary>The frame a screen was closed on (a key that closed it must not act again below).</summary>
    public static long ClosedOnFrame { get; private set; } = -1;

    /// <summary>Whether Escape belongs to the overlay this frame: a screen is open, or Escape just closed one.</summary>
    public static bool HoldsBackKey(World world) => instance is { IsOpen: true } || ClosedOnFrame == world.Time.FrameCount;

    /// <summary>
    /// A screen that has not been assigned yet counts as closed, because the pattern also fails on
    /// null.
    /// </summary>
    public bool IsOpen => leaderboardScreen is { ActiveSelf: true } || achievementsScreen is { ActiveSelf: true };

    /// <summary>What a screen shows right now (tests read it).</summary>
    public LeaderboardPage? ShownLeaderboard { get; private set; }

    protected override void Awake() => instance = this;

    /// <summary>
    /// The widgets must be assigned by now, since they are dereferenced without a check. The tab
    /// handlers also rely on ShowLeaderboard having stored a service first.
    /// </summary>
    protected override void Start()
    {
        todayTab!.OnClick += () => ShowSpan(LeaderboardSpan.Today);
        allTimeTab!.OnClick += () => ShowSpan(LeaderboardSpan.AllTime);
        leaderboardClose!.OnClick += Close;
        achievementsClose!.OnClick += Close;
        previousPage!.OnClick += () => Page(-1);
        nextPage!.OnClick += () => Page(1);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a later overlay that has
        // replaced this one in Awake is kept.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (IsOpen && (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            Close();
        }
        if (notice is null)
        {
            return;
        }
        bool inRun = World.Scenes.ActiveScene.BuildIndex == GameScenes.Run;
        // The notice is placed again only when the scene changes between the run and anything
        // else, not on each frame.
        if (inRun != _noticeInRun)
        {
            _noticeInRun = inRun;
            GamesScreens.PlaceNotice(this, inRun);
        }
        // A screen of the service covers its notices; they wait for it to close.
        notice.SetActive(_noticeLeft > 0 && !IsOpen);
        // Leaving here stops both the countdown and the queue while a screen is open, so a notice
        // interrupted with 2 seconds left returns for those 2 seconds.
        if (IsOpen)
        {
            return;
        }
        if (_noticeLeft > 0)
        {
            // Real time: the notice also goes away while the game is paused.
            _noticeLeft -= World.Time.UnscaledDeltaTime;
            if (_noticeLeft <= 0)
            {
                notice.SetActive(false);
            }
        }
        // Runs after the countdown, so a notice that has just expired is replaced within the same
        // frame.
        if (_noticeLeft <= 0 && _notices.TryDequeue(out var next))
        {
            noticeIcon!.Sprite = next.Icon;
            noticeTitle!.Value = next.Title;
            noticeText!.Value = next.Text;
            // The visibility set earlier in this frame was computed before this notice had any
            // time left, so it has to be switched on here to appear at once.
            notice.SetActive(true);
            // A burst of unlocks goes by quicker, one after another.
            _noticeLeft = _notices.Count > 1 ? NoticeSeconds / 2 : NoticeSeconds;
        }
    }

    public void ShowSignedIn(GamesPlayer? player)
    {
        if (player is not null)
        {
            _notices.Enqueue((Ui.Hud("trophy"), LocalizationSystem.GetLocalizedValue("GAMES_SIGNED_IN_AS"), player.DisplayName));
        }
    }

    public void ShowUnlocked(string achievementId) =>
        _notices.Enqueue((AchievementIcons.Of(achievementId), LocalizationSystem.GetLocalizedValue("GAMES_ACHIEVEMENT_UNLOCKED"),
            LocalizationSystem.GetLocalizedValue(GamesCatalog.TitleKey(achievementId))));

    /// <summary>
    /// The span chosen last is kept between openings, so the board reopens on that list, although
    /// the focus starts on the all-time tab.
    /// </summary>
    public void ShowLeaderboard(IGamesService service, string leaderboardId)
    {
        _service = service;
        _board = leaderboardId;
        Open(leaderboardScreen!, allTimeTab);
        ShowSpan(_span);
    }

    public void ShowAchievements(IGamesService service)
    {
        _service = service;
        _page = 0;
        // Dropping the earlier states before drawing keeps an old answer from showing while the
        // new one loads, or after it fails.
        _states = [];
        Open(achievementsScreen!, achievementsClose);
        achievementsStatus!.Value = LocalizationSystem.GetLocalizedValue("GAMES_LOADING");
        DrawAchievements();
        int request = ++_request;
        service.LoadAchievements(states =>
        {
            if (request != _request || IsDestroyed)
            {
                return;
            }
            _states = states;
            achievementsStatus!.Value = "";
            DrawAchievements();
        }, error => Failed(request, achievementsStatus!, error));
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }
        // Makes answers still on their way stale, so they cannot redraw or change the status after
        // closing.
        _request++;
        leaderboardScreen!.SetActive(false);
        achievementsScreen!.SetActive(false);
        ClosedOnFrame = World.Time.FrameCount;
        // The earlier selection may have been destroyed or disabled while the screen was up; the
        // pattern rejects those cases and null.
        if (_returnTo is { IsDestroyed: false, IsInteractable: true })
        {
            _returnTo.Select();
        }
        _returnTo = null;
    }

    private void Open(GameObject screen, Selectable? first)
    {
        // Remembered only when coming from outside the overlay. Going straight from one screen to
        // the other would otherwise store a widget of the screen being hidden.
        if (!IsOpen)
        {
            _returnTo = UiSystem.Of(World).Selected;
        }
        leaderboardScreen!.SetActive(screen == leaderboardScreen);
        achievementsScreen!.SetActive(screen == achievementsScreen);
        first?.Select();
    }

    /// <summary>
    /// Blanks the rows before asking, so the old span's scores never stand under the new tab.
    /// Pressing Today and then All time quickly leaves two loads running; only the second matches
    /// _request and is drawn.
    /// </summary>
    private void ShowSpan(LeaderboardSpan span)
    {
        _span = span;
        MarkTab(todayTab!, span == LeaderboardSpan.Today);
        MarkTab(allTimeTab!, span == LeaderboardSpan.AllTime);
        ShownLeaderboard = null;
        DrawRows(null);
        leaderboardStatus!.Value = LocalizationSystem.GetLocalizedValue("GAMES_LOADING");
        int request = ++_request;
        _service!.LoadLeaderboard(_board, span, LeaderboardRows, page =>
        {
            if (request != _request || IsDestroyed)
            {
                return;
            }
            ShownLeaderboard = page;
            DrawRows(page);
        }, error => Failed(request, leaderboardStatus!, error));
    }

    /// <summary>The tab of the list shown stands out; both stay pressable.</summary>
    private static void MarkTab(Button tab, bool current)
    {
        if (tab.TargetGraphic is { } frame)
        {
            frame.Color = current ? Color.White : new Color(0.75f, 0.75f, 0.7f);
        }
        if (tab.GetComponentInChildren<Text>() is { } label)
        {
            label.FontSize = current ? 28 : 24;
        }
    }

    /// <summary>
    /// Shares the staleness test of the success handlers, so a late error cannot overwrite the
    /// status of a newer load.
    /// </summary>
    private void Failed(int request, Text status, ServiceError error)
    {
        if (request != _request || IsDestroyed)
        {
            return;
        }
        Debug.LogWarning($"games service: {error.Message}");
        status.Value = error.Message;
    }

    /// <summary>
    /// With null it hides all rows and leaves the status alone, which lets ShowSpan write its
    /// loading text afterwards.
    /// </summary>
    private void DrawRows(LeaderboardPage? page)
    {
        string me = _service?.Player?.PlayerId ?? "";
        for (int i = 0; i < rows.Length; i++)
        {
            var entry = page is not null && i < page.Top.Count ? page.Top[i] : null;
            rows[i].Show(entry, entry?.PlayerId == me);
        }
        // The separate row appears only when the player has a score but is missing from the top
        // rows. Ranked 25th with 8 rows loaded, they get it; ranked 3rd, they are highlighted in
        // the list instead.
        bool ownBelow = page?.Player is { } own && !page.Top.Any(r => r.PlayerId == own.PlayerId);
        ownRow!.Show(ownBelow ? page!.Player : null, true);
        if (page is null)
        {
            return;
        }
        leaderboardStatus!.Value = page.Top.Count == 0 ? LocalizationSystem.GetLocalizedValue("GAMES_NO_SCORES")
            : page.Player is null ? LocalizationSystem.GetLocalizedValue("GAMES_NOT_RANKED")
            : "";
    }

    private void Page(int step)
    {
        int pages = PageCount;
        // Clamping makes a step past either end stay on the same page. It needs at least one page,
        // as Math.Clamp throws when the upper bound is below the lower.
        _page = Math.Clamp(_page + step, 0, pages - 1);
        DrawAchievements();
    }

    /// <summary>
    /// Division rounded up: 66 achievements at 10 a page give (66 + 9) / 10 = 7 pages.
    /// </summary>
    private static int PageCount => (GamesCatalog.Achievements.Count + AchievementsPerPage - 1) / AchievementsPerPage;

    private void DrawAchievements()
    {
        // Each Id may occur only once in the answer; ToDictionary throws on a duplicate.
        var byId = _states.ToDictionary(s => s.Id, StringComparer.Ordinal);
        // Ids outside the catalog are not counted, as the total beside this number covers only the
        // catalog.
        int unlocked = _states.Count(s => s.UnlockedAt is not null && GamesCatalog.IsAchievement(s.Id));
        achievementsCount!.Value = string.Create(CultureInfo.InvariantCulture,
            $"{unlocked} / {GamesCatalog.Achievements.Count} {LocalizationSystem.GetLocalizedValue("GAMES_UNLOCKED_COUNT")}");
        for (int i = 0; i < cells.Length; i++)
        {
            // Pages count from 0. With 66 achievements the last page, 6, starts at index 60, so
            // its first six cells are filled and the other four hidden.
            int index = (_page * AchievementsPerPage) + i;
            if (index >= GamesCatalog.Achievements.Count)
            {
                cells[i].Hide();
                continue;
            }
            string id = GamesCatalog.Achievements[index];
            // The service may return no state for an achievement; the lookup then gives null,
            // which the cell draws as locked.
            cells[i].Show(id, byId.GetValueOrDefault(id));
        }
        pageText!.Value = string.Create(CultureInfo.InvariantCulture, $"{_page + 1} / {PageCount}");
        previousPage!.Interactable = _page > 0;
        nextPage!.Interactable = _page < PageCount - 1;
    }
}

/// <summary>One line of the leaderboard screen.</summary>
public sealed class LeaderboardRow
{
    public required GameObject Root { get; init; }
    public required Image Background { get; init; }
    public required Text Rank { get; init; }
    public required Text Name { get; init; }
    public required Text Score { get; init; }

    public static readonly Color Plain = new(1f, 0.98f, 0.9f, 0.55f);
    public static readonly Color Own = new(0.55f, 0.8f, 0.38f, 0.95f);

    /// <summary>
    /// A null entry hides the row and leaves its old texts in place; they are overwritten before
    /// the row is shown again.
    /// </summary>
    public void Show(LeaderboardEntry? entry, bool own)
    {
        Root.SetActive(entry is not null);
        if (entry is null)
        {
            return;
        }
        Background.Color = own ? Own : Plain;
        Rank.Value = entry.Rank.ToString(CultureInfo.InvariantCulture);
        Name.Value = own ? $"{entry.DisplayName} {LocalizationSystem.GetLocalizedValue("GAMES_YOU")}" : entry.DisplayName;
        // Invariant grouping gives the same text on every system: 1234567 becomes "1,234,567".
        Score.Value = entry.Score.ToString("N0", CultureInfo.InvariantCulture);
    }
}

/// <summary>One achievement on the achievements screen.</summary>
public sealed class AchievementCell
{
    public required GameObject Root { get; init; }
    public required Image Background { get; init; }
    public required Image Icon { get; init; }
    public required Image Mark { get; init; }
    public required Text Title { get; init; }
    public required Text Description { get; init; }
    public required Text Status { get; init; }

    public static readonly Color Unlocked = new(1f, 0.97f, 0.84f, 0.95f);
    public static readonly Color Locked = new(0.72f, 0.72f, 0.7f, 0.8f);
    public static readonly Color Grey = new(0.35f, 0.35f, 0.35f, 0.75f);

    /// <summary>
    /// Describes the last Show; Hide does not reset it.
    /// </summary>
    public bool ShowsUnlocked { get; private set; }

    public void Hide() => Root.SetActive(false);

    public void Show(string id, AchievementState? state)
    {
        Root.SetActive(true);
        // The unlock time alone decides, not the percentage; a missing state counts as locked.
        bool unlocked = state?.UnlockedAt is not null;
        ShowsUnlocked = unlocked;
        Background.Color = unlocked ? Unlocked : Locked;
        Icon.Sprite = AchievementIcons.Of(id);
        Icon.Color = unlocked ? Color.White : Grey;
        Mark.Sprite = Ui.Hud(unlocked ? "check" : "lock");
        Title.Value = LocalizationSystem.GetLocalizedValue(GamesCatalog.TitleKey(id));
        Title.Color = unlocked ? Ui.Ink : new Color(0.3f, 0.3f, 0.3f);
        Description.Value = LocalizationSystem.GetLocalizedValue(GamesCatalog.DescriptionKey(id));
        Description.Color = unlocked ? Ui.Ink : new Color(0.32f, 0.32f, 0.32f);
        // Three cases: unlocked shows the date in local time, started shows a rounded percentage
        // (37.4 gives "37%"), and no state or zero progress shows only the locked text.
        Status.Value = unlocked
            ? $"{LocalizationSystem.GetLocalizedValue("GAMES_UNLOCKED")} {state!.UnlockedAt!.Value.ToLocalTime():yyyy-MM-dd}"
            : state is { Percent: > 0 } ? string.Create(CultureInfo.InvariantCulture, $"{LocalizationSystem.GetLocalizedValue("GAMES_LOCKED")} · {state.Percent:0}%")
            : LocalizationSystem.GetLocalizedValue("GAMES_LOCKED");
    }
}
