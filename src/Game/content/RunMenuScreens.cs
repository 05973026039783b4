/*
 * Adds four buttons to the menu's home page and three panels to the canvas, with one RunMenu
 * component behind them. Build creates that component first, because the click handlers are bound
 * to it, and then stores each finished panel in it. The seed, history and progress builders start
 * from the shared Panel frame and fill its box; the first two also hand RunMenu the widgets it has
 * to read or change.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The menu's daily run, play-a-seed, run history and floor-progress entries with their panels.</summary>
public static class RunMenuScreens
{
    public static RunMenu Build(GameObject canvas, GameObject home, menuUI menu)
    {
        var runs = canvas.AddComponent(new RunMenu { menu = menu });
        var daily = Ui.Button(home, "daily-run", "MENU_DAILY", Ui.TopLeft, new Vector2(346, 292), new Vector2(270, 58), 24);
        daily.OnClick += runs.Daily;
        var seed = Ui.Button(home, "play-seed", "MENU_PLAY_SEED", Ui.TopLeft, new Vector2(626, 292), new Vector2(270, 58), 24);
        seed.OnClick += runs.OpenSeed;
        var history = Ui.Button(home, "run-history", "MENU_HISTORY", Ui.TopLeft, new Vector2(346, 360), new Vector2(270, 58), 24);
        history.OnClick += runs.OpenHistory;
        var progress = Ui.Button(home, "floor-progress", "MENU_PROGRESS", Ui.TopLeft, new Vector2(626, 360), new Vector2(270, 58), 24);
        progress.OnClick += runs.OpenProgress;

        // The handlers above are bound before these fields are set. That works because they run on
        // a click, and the fields are filled before Build returns.
        runs.seedPanel = SeedPanel(canvas, runs);
        runs.historyPanel = HistoryPanel(canvas, runs);
        runs.progressPanel = ProgressPanel(canvas, runs);
        return runs;
    }

    /// <summary>
    /// Makes the shared frame: shade, box, title and a back button that both a click and BackKey
    /// can use. The panel comes back already inactive, and callers go on adding children to the box
    /// while it is hidden.
    /// </summary>
    private static (GameObject Panel, GameObject Box) Panel(GameObject canvas, string name, string titleKey, Vector2 size, RunMenu runs)
    {
        var panel = Ui.Fill(canvas, name);
        panel.AddComponent<Image>().Color = Ui.Shade;
        var box = Ui.Rect(panel, "box", Ui.Center, Vector2.Zero, size);
        box.AddComponent<Image>().Sprite = Ui.Hud("panel");
        // The title is 80 units narrower than the box, which leaves 40 on each side: 680 for the
        // 760-unit seed box.
        Ui.Label(box, "title", titleKey, Ui.Top, new Vector2(0, 26), new Vector2(size.X - 80, 60), 44, TextAlign.MiddleCenter, Ui.Ink);
        var back = Ui.Button(box, "back", "MENU_BACK", Ui.BottomLeft, new Vector2(40, -30), new Vector2(240, 66));
        back.OnClick += runs.Back;
        panel.AddComponent(new BackKey { back = back });
        panel.SetActive(false);
        return (panel, box);
    }

    private static GameObject SeedPanel(GameObject canvas, RunMenu runs)
    {
        var (panel, box) = Panel(canvas, "seed-panel", "SEED_TITLE", new Vector2(760, 420), runs);
        Ui.Label(box, "explain", "SEED_EXPLAIN", Ui.Top, new Vector2(0, 96), new Vector2(660, 70), 24, TextAlign.MiddleCenter, Ui.Ink).Wrap = true;
        var field = UiFactory.Create<InputField>(box, "seed-field", 150, 180, 460, 64);
        field.GameObject.AddComponent<Image>().Sprite = Ui.Hud("button_frame");
        field.FontSize = 32;
        field.TextColor = Ui.Ink;
        field.CharacterLimit = 10;
        // The placeholder takes finished text and not a key as the labels do, so the key is
        // resolved here, once, while building.
        field.Placeholder = new LocalizedString("SEED_PLACEHOLDER").value;
        field.OnEndEdit += _ =>
        {
            // Editing can also end without Enter, for instance by leaving the field for the back
            // button. The key check keeps that from starting a run.
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.NumpadEnter))
            {
                runs.PlaySeed();
            }
        };
        runs.seedField = field;
        var error = Ui.Label(box, "error", "SEED_INVALID", Ui.Top, new Vector2(0, 256), new Vector2(660, 40), 22, TextAlign.MiddleCenter, new Color(0.7f, 0.12f, 0.08f));
        error.GameObject.SetActive(false);
        runs.seedError = error;
        var play = Ui.Button(box, "seed-play", "MENU_PLAY", Ui.BottomRight, new Vector2(-40, -30), new Vector2(240, 66));
        play.OnClick += runs.PlaySeed;
        return panel;
    }

    /// <summary>Where each column of the history starts and how wide it is (box units).</summary>
    private static readonly (float X, float Width)[] Columns =
        [(50, 50), (100, 220), (330, 170), (510, 120), (640, 110), (760, 120), (890, 110), (1000, 140)];

    /// <summary>
    /// Runs parallel to Columns: entry c is the heading of column c, so both arrays need the same
    /// length and order. A missing key would make the header loop fail with an index out of range.
    /// </summary>
    private static readonly string[] ColumnKeys =
        ["HISTORY_COL_RANK", "HISTORY_COL_DATE", "HISTORY_COL_OUTCOME", "HISTORY_COL_EXP", "HISTORY_COL_TIME", "HISTORY_COL_ENEMIES", "HISTORY_COL_PICKUPS", "HISTORY_COL_SEED"];

    private static GameObject HistoryPanel(GameObject canvas, RunMenu runs)
    {
        var (panel, box) = Panel(canvas, "history-panel", "HISTORY_TITLE", new Vector2(1180, 680), runs);
        for (int c = 0; c < Columns.Length; c++)
        {
            Ui.Label(box, "header" + c, ColumnKeys[c], Ui.TopLeft, new Vector2(Columns[c].X, 96), new Vector2(Columns[c].Width, 36), 20, TextAlign.MiddleLeft, Ui.Leaf);
        }
        // One flat array, row after row: with eight columns, row 2 and column 3 is cell 2 * 8 + 3
        // = 19. RunMenu.HistoryColumns must equal Columns.Length, as a smaller value would let
        // rows overwrite each other's cells and a larger one would leave null entries.
        runs.historyCells = new Text?[RunMenu.HistoryRows * RunMenu.HistoryColumns];
        for (int i = 0; i < RunMenu.HistoryRows; i++)
        {
            for (int c = 0; c < Columns.Length; c++)
            {
                // Rows are 42 units apart and 40 high, so row 2 starts at 136 + 84 = 220 with a
                // gap of 2 below it.
                runs.historyCells[(i * RunMenu.HistoryColumns) + c] = Ui.Text(box, $"cell{i}-{c}", "", Ui.TopLeft, new Vector2(Columns[c].X, 136 + (i * 42)), new Vector2(Columns[c].Width, 40), 21, TextAlign.MiddleLeft, Ui.Ink);
            }
        }
        // Left active inside the hidden panel, unlike the seed error; whether it shows is up to
        // the code that holds historyEmpty.
        var empty = Ui.Label(box, "empty", "HISTORY_EMPTY", Ui.Center, Vector2.Zero, new Vector2(900, 60), 30, TextAlign.MiddleCenter, Ui.Ink);
        runs.historyEmpty = empty;
        return panel;
    }

    private static GameObject ProgressPanel(GameObject canvas, RunMenu runs)
    {
        var (panel, box) = Panel(canvas, "progress-panel", "PROGRESS_TITLE", new Vector2(860, 400), runs);
        Ui.Label(box, "explain", "PROGRESS_EXPLAIN", Ui.Top, new Vector2(0, 96), new Vector2(760, 60), 24, TextAlign.MiddleCenter, Ui.Ink).Wrap = true;
        // Here runs serves only the back button in Panel; the content comes wholly from
        // LevelScreens.
        LevelScreens.ProgressPanel(box, "levels", Ui.Top, new Vector2(0, 180), markNewWin: false);
        return panel;
    }
}
