using System.Collections;
using Huerta.Engine;

/// <summary>
/// The run's head-up display and the keeper of its outcome: the countdown, the live-enemy count and the
/// win, the pickup announcements, the pause panel and the end panel with its buttons.
/// Every way a run ends goes through the player's death sequence: the last kill and the countdown both
/// deal 999 damage, the last kill after raising <see cref="win"/>.
/// </summary>
public class gameUI : Behaviour
{
    public const int FinishingDamage = 999;
    private static readonly WaitForSeconds TutorialDelay = new(2f);

    public static gameUI? instance;

    public int totalEnemigos;
    public bool win;
    public Image? backgroundIMG;
    public Sprite?[] backgroundSprite = new Sprite?[2];
    public Text? dieTitle;
    public Text? timer;
    public int seconds;
    public int minutes;
    public int m;
    public int s;
    public GameObject? titleManager;
    public Text? itemTitle;
    public Text? itemDescription;
    public GameObject? diePanel;
    public GameObject? pausePanel;
    public Text? expText;
    public Button? pauseButton;
    public Button? closeButton;
    public Button? reloadButton;
    public Button? menuButton;
    public Button? rankingButton;
    public Button? achievementButton;
    public Button? pausemenuButton;
    public Button? pauserankingButton;
    public Button? pauseachievementButton;

    /// <summary>Raised once when the end panel opens (the bot and the command line's run report listen).</summary>
    public static event Action<gameUI>? RunEnded;

    internal static void ClearRunEnded() => RunEnded = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        seconds = Rng.Range(30, 59);
        minutes = Rng.Range(6, 8);
        WriteTimer(minutes, seconds);

        Bind(reloadButton, Reload);
        Bind(menuButton, Menu);
        Bind(rankingButton, Ranking);
        Bind(achievementButton, Achievements);
        Bind(pausemenuButton, Menu);
        Bind(pauserankingButton, Ranking);
        Bind(pauseachievementButton, Achievements);
        Bind(pauseButton, Pause);
        Bind(closeButton, ClosePause);

        SFX.instance?.startGame();
        StartCoroutine(TutorialCheck());
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick += action;
        }
    }

    private IEnumerator TutorialCheck()
    {
        yield return TutorialDelay;
        startTimer();
    }

    public void updateEnemigos()
    {
        totalEnemigos--;
        if (totalEnemigos <= 0)
        {
            win = true;
            Player.instance?.stats.TakeDamage(FinishingDamage);
        }
    }

    public void UpdateEXP()
    {
        if (expText is not null)
        {
            expText.Value = new LocalizedString("WORLD_CANVAS_SCORE").value + ": " + (GameData.instance?.score ?? 0);
        }
    }

    public void updateItemText(string ItemTitle, string ItemDescription)
    {
        if (itemTitle is not null)
        {
            itemTitle.Value = ItemTitle;
        }
        if (itemDescription is not null)
        {
            itemDescription.Value = ItemDescription;
        }
        titleManager?.GetComponent<SimpleAnimation>()?.Play("objectListUI");
    }

    public void Die()
    {
        if (dieTitle is not null)
        {
            dieTitle.Value = new LocalizedString(win ? "WORLD_CANVAS_WIN_TITLE" : "WORLD_CANVAS_DIE_TITLE").value;
        }
        if (backgroundIMG is not null)
        {
            backgroundIMG.Sprite = backgroundSprite[win ? 1 : 0];
        }
        diePanel?.SetActive(true);
        Talmaro.Core.GameManager.instance?.OnSaveGame();
        RunEnded?.Invoke(this);
    }

    public void startTimer()
    {
        m = minutes;
        s = seconds;
        WriteTimer(m, s);
        Invoke(updateTimer, 1f);
    }

    public void stopTimer() => CancelInvoke();

    public void updateTimer()
    {
        s--;
        if (s < 0)
        {
            if (m == 0)
            {
                TimeRanOut = true;
                Player.instance?.stats.TakeDamage(FinishingDamage);
                return;
            }
            m--;
            s = 59;
        }
        WriteTimer(m, s);
        Invoke(updateTimer, 1f);
    }

    /// <summary>The countdown reached its end (the run report tells a time-out from a death).</summary>
    public bool TimeRanOut { get; private set; }

    /// <summary>The countdown's text: minutes, then ":" or ":0", then seconds (6:30, 6:05, 0:00).</summary>
    public static string FormatTimer(int minutes, int seconds) => minutes + (seconds > 9 ? ":" : ":0") + seconds;

    private void WriteTimer(int minutesValue, int secondsValue)
    {
        if (timer is not null)
        {
            timer.Value = FormatTimer(minutesValue, secondsValue);
        }
    }

    public void Pause()
    {
        SFX.instance?.ClicSound();
        pausePanel?.SetActive(true);
        Clock.TimeScale = 0;
    }

    public void ClosePause()
    {
        Clock.TimeScale = 1;
        SFX.instance?.ClicSound();
        pausePanel?.SetActive(false);
    }

    public void Menu()
    {
        SFX.instance?.ClicSound();
        Clock.TimeScale = 1;
        Talmaro.Core.GameManager.instance?.LoadScene(2);
    }

    public void Reload()
    {
        SFX.instance?.ClicSound();
        Clock.TimeScale = 1;
        Talmaro.Core.GameManager.instance?.LoadScene(3);
    }

    public void Ranking()
    {
        SFX.instance?.ClicSound();
        Talmaro.Core.GameManager.instance?.showRanking();
    }

    public void Achievements()
    {
        SFX.instance?.ClicSound();
        Talmaro.Core.GameManager.instance?.showAchievements();
    }
}
