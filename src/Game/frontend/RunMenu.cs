using System.Globalization;
using Huerta.Engine;
using Talmaro.Core;

/// <summary>
/// The menu's ways into a run beyond play, and what runs leave: the daily run (its seed is the date),
/// "play a seed" (the same floor, enemies and items again), the run history (best runs first) and the floor
/// progress. Each panel replaces the home panel; back returns to it.
/// </summary>
public class RunMenu : Behaviour
{
    public const int HistoryRows = 10;
    public const int HistoryColumns = 8;

    public menuUI? menu;
    public GameObject? seedPanel;
    public InputField? seedField;
    public Text? seedError;
    public GameObject? historyPanel;
    /// <summary>Row by row, <see cref="HistoryColumns"/> cells each: rank, date, outcome, EXP, time, enemies left, pickups, seed.</summary>
    public Text?[] historyCells = [];
    public Text? historyEmpty;
    public GameObject? progressPanel;

    public void Daily()
    {
        RunSeeds.Of(World).RequestDaily(World.App.Now);
        Play();
    }

    public void OpenSeed()
    {
        seedError?.GameObject.SetActive(false);
        Open(seedPanel);
        seedField?.Select();
    }

    /// <summary>Plays the typed seed, or says what a seed is when the text is not one.</summary>
    public void PlaySeed()
    {
        if (!RunSeeds.TryParse(seedField?.Text, out int seed))
        {
            SFX.instance?.Error();
            seedError?.GameObject.SetActive(true);
            return;
        }
        RunSeeds.Of(World).Request(seed);
        Play();
    }

    public void OpenHistory()
    {
        var best = RunHistory.Of(World).Best();
        for (int i = 0; i < HistoryRows; i++)
        {
            string[]? cells = i < best.Count ? Cells(i + 1, best[i]) : null;
            for (int c = 0; c < HistoryColumns && (i * HistoryColumns) + c < historyCells.Length; c++)
            {
                if (historyCells[(i * HistoryColumns) + c] is { } cell)
                {
                    cell.Value = cells?[c] ?? "";
                }
            }
        }
        historyEmpty?.GameObject.SetActive(best.Count == 0);
        Open(historyPanel);
    }

    public void OpenProgress() => Open(progressPanel);

    public void Back()
    {
        seedPanel?.SetActive(false);
        historyPanel?.SetActive(false);
        progressPanel?.SetActive(false);
        menu?.Home();
    }

    /// <summary>The cells of one history row: rank, date, outcome, EXP, time, enemies left, pickups, seed.</summary>
    public static string[] Cells(int rank, RunRecord run)
    {
        string outcome = new LocalizedString(run.Outcome switch
        {
            RunOutcome.Win => "HISTORY_WIN",
            RunOutcome.Time => "HISTORY_TIME_UP",
            _ => "HISTORY_DEATH",
        }).value;
        int seconds = (int)MathF.Round(run.Seconds);
        var inv = CultureInfo.InvariantCulture;
        string seed = RunSeeds.Format(run.Seed) + (run.Kind == RunKind.Daily ? " *" : "");
        return
        [
            rank.ToString(inv), run.When.ToString("yyyy-MM-dd HH:mm", inv), outcome, run.Score.ToString(inv),
            gameUI.FormatTimer(seconds / 60, seconds % 60), run.EnemiesLeft.ToString(inv), run.ItemsTaken.ToString(inv), seed,
        ];
    }

    private void Play()
    {
        Back();
        menu?.Play();
    }

    private void Open(GameObject? panel)
    {
        SFX.instance?.ClicSound();
        menu?.Close();
        panel?.SetActive(true);
    }
}
