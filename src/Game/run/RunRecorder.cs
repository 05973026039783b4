using Huerta.Engine;

/// <summary>Writes the run into the run history when its end panel opens.</summary>
public class RunRecorder : Behaviour
{
    private RunHistory? _history;
    private int _scoreAtStart;
    private double _startedAt;

    /// <summary>The run just recorded (null until the run ends).</summary>
    public RunRecord? Recorded { get; private set; }

    protected override void OnEnable() => gameUI.RunEnded += OnEnded;

    protected override void OnDisable() => gameUI.RunEnded -= OnEnded;

    protected override void Start()
    {
        // Found here, not when the run ends: the end can come inside a physics step, while the world walks its systems.
        _history = RunHistory.Of(World);
        _scoreAtStart = GameData.instance?.score ?? 0;
        _startedAt = Clock.TimeAsDouble;
    }

    private void OnEnded(gameUI hud)
    {
        if (hud.World != World || Recorded is not null)
        {
            return;
        }
        var seeds = RunSeeds.Of(World);
        var outcome = hud.win ? RunOutcome.Win : hud.TimeRanOut ? RunOutcome.Time : RunOutcome.Death;
        var run = new RunRecord(
            World.App.Now, seeds.Current, seeds.Kind, outcome,
            (GameData.instance?.score ?? 0) - _scoreAtStart,
            (float)(Clock.TimeAsDouble - _startedAt),
            Math.Max(0, hud.totalEnemigos),
            hud.itemsTaken);
        Recorded = run;
        if (outcome == RunOutcome.Win)
        {
            FloorProgress.FinishFloor();
        }
        (_history ?? RunHistory.Of(World)).Add(run);
    }
}
