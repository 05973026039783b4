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
    private static readonly WaitForSeconds TutorialHold = new(3f);
    private static readonly WaitForSeconds RewardedDelay = new(3f);

    /// <summary>Rounding room when the clock lands on a character's due time.</summary>
    private const double TypingSlack = 1e-4;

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

    public int valueTutorial;
    public float typingSpeed = 0.05f;
    public GameObject? tutorialPanel;
    public Text? tutorialText;
    public Button? closeTutorialButton;
    public GameObject?[] dedos = new GameObject?[3];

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
        // Every text the countdown will show is made now, with the scene, not one a second during the run.
        for (int left = (minutes * 60) + seconds; left >= 0; left--)
        {
            _ = TimerText(left / 60, left % 60);
        }
        WriteTimer(minutes, seconds);
        // The tick's delegate too: made at the countdown's start, it was a run's first garbage after the tutorial.
        _tick = updateTimer;

        Bind(reloadButton, Reload);
        Bind(menuButton, Menu);
        Bind(rankingButton, Ranking);
        Bind(achievementButton, Achievements);
        Bind(pausemenuButton, Menu);
        Bind(pauserankingButton, Ranking);
        Bind(pauseachievementButton, Achievements);
        Bind(closeTutorialButton, CloseTutorial);
        Bind(pauseButton, Pause);
        Bind(closeButton, ClosePause);

        SFX.instance?.startGame();
        StartCoroutine(tutorialFix());
        StartCoroutine(ShowRewardedSoon());
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is not null)
        {
            button.OnClick += action;
        }
    }

    private IEnumerator ShowRewardedSoon()
    {
        yield return RewardedDelay;
        AdsManager.instance?.showRewarded();
    }

    /// <summary>Two seconds in: the countdown starts, or, on a device that never finished the tutorial, the tutorial opens.</summary>
    public IEnumerator tutorialFix()
    {
        yield return TutorialDelay;
        if (Prefs.GetInt(SettingKeys.Tutorial) != 0)
        {
            startTimer();
            yield break;
        }
        tutorialPanel?.SetActive(true);
        showTutorial();
    }

    /// <summary>The next message with its own finger hints, or, after the fourth, the close button (and the tutorial counts as done).</summary>
    public void showTutorial()
    {
        string? text = NextTutorialMessage();
        if (text is not null)
        {
            RunCoroutine(tutorial(text));
        }
    }

    /// <summary>The next message's text with its hints shown; null after the fourth, when the close button shows and the tutorial counts as done.</summary>
    private string? NextTutorialMessage()
    {
        string key;
        switch (valueTutorial)
        {
            case 0:
                key = "TUTORIAL_MESSAGE_ONE";
                break;
            case 1:
                key = "TUTORIAL_MESSAGE_TWO";
                break;
            case 2:
                key = "TUTORIAL_MESSAGE_THREE";
                SetHint(0, true);
                break;
            case 3:
                key = "TUTORIAL_MESSAGE_FOUR";
                SetHint(2, true);
                SetHint(1, true);
                break;
            default:
                Prefs.SetInt(SettingKeys.Tutorial, 1);
                closeTutorialButton?.GameObject.SetActive(true);
                return null;
        }
        valueTutorial++;
        return TutorialText.For(key);
    }

    /// <summary>
    /// Types <paramref name="text"/> one character every <see cref="typingSpeed"/> seconds of game time, with
    /// the typing sound for each, holds it three seconds, then moves on to the next message in the same
    /// routine (a new routine per message would be garbage in the fight). Characters are due by the clock, not
    /// by frames, so a slow frame rate types as fast as a quick one (several characters in one frame).
    /// </summary>
    public IEnumerator tutorial(string text)
    {
        for (string? message = text; message is not null; message = NextTutorialMessage())
        {
            // The message is set once; the typing only shows more of it.
            if (tutorialText is not null)
            {
                tutorialText.Value = message;
                tutorialText.VisibleLength = 0;
            }
            double begin = Clock.TimeAsDouble;
            int shown = 0;
            while (shown < message.Length)
            {
                int due = typingSpeed <= 0f ? message.Length : Math.Min(message.Length, (int)(((Clock.TimeAsDouble - begin) / typingSpeed) + TypingSlack) + 1);
                if (due > shown)
                {
                    for (; shown < due; shown++)
                    {
                        SFX.instance?.write();
                    }
                    if (tutorialText is not null)
                    {
                        tutorialText.VisibleLength = shown;
                    }
                }
                yield return null;
            }
            if (tutorialText is not null)
            {
                tutorialText.VisibleLength = int.MaxValue;
            }
            // The pause after the last character.
            while (Clock.TimeAsDouble - begin < (message.Length * typingSpeed) - TypingSlack)
            {
                yield return null;
            }
            yield return TutorialHold;
            SetHint(2, false);
            SetHint(1, false);
            SetHint(0, false);
        }
    }

    public void CloseTutorial()
    {
        startTimer();
        tutorialPanel?.SetActive(false);
    }

    private void SetHint(int index, bool active)
    {
        if (index < dedos.Length)
        {
            dedos[index]?.SetActive(active);
        }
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

    /// <summary>Pickups announced this run (items, weapons, hearts and seed bags), for the run history.</summary>
    public int itemsTaken;

    public void updateItemText(string ItemTitle, string ItemDescription)
    {
        itemsTaken++;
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
        Invoke(_tick ??= updateTimer, 1f);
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
        Invoke(_tick ??= updateTimer, 1f);
    }

    /// <summary>The countdown reached its end (the run report tells a time-out from a death).</summary>
    public bool TimeRanOut { get; private set; }

    /// <summary>The countdown's text: minutes, then ":" or ":0", then seconds (6:30, 6:05, 0:00).</summary>
    public static string FormatTimer(int minutes, int seconds) => minutes + (seconds > 9 ? ":" : ":0") + seconds;

    private void WriteTimer(int minutesValue, int secondsValue)
    {
        if (timer is not null)
        {
            timer.Value = TimerText(minutesValue, secondsValue);
        }
    }

    private Action? _tick;
    private static readonly Dictionary<long, string> TimerTexts = [];

    /// <summary><see cref="FormatTimer"/>, each text made once for the program.</summary>
    private static string TimerText(int minutesValue, int secondsValue)
    {
        long key = ((long)minutesValue << 32) | (uint)secondsValue;
        if (!TimerTexts.TryGetValue(key, out string? text))
        {
            text = FormatTimer(minutesValue, secondsValue);
            TimerTexts[key] = text;
        }
        return text;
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
