using System.Globalization;
using Huerta.Engine;

namespace Huerta.Desktop;

/// <summary>
/// Writes one line to standard output when a run ends, so runs can be checked without a person:
/// "run ended: win|death|time, score N, enemies left M, seed S" (S plays the same floor again with --seed). With --quit-after the program then quits.
/// Lives for the whole program and listens only while it exists.
/// </summary>
public sealed class RunReport : Behaviour
{
    public bool QuitWhenEnded;
    public TextWriter Output = Console.Out;

    public static string Format(gameUI hud, int score)
    {
        string outcome = hud.win ? "win" : hud.TimeRanOut ? "time" : "death";
        int seed = RunSeeds.Of(hud.World).Current;
        return string.Create(CultureInfo.InvariantCulture, $"run ended: {outcome}, score {score}, enemies left {Math.Max(0, hud.totalEnemigos)}, seed {seed}");
    }

    public static RunReport Attach(World world, CommandLine cl)
    {
        var go = world.CreateObject("RunReport");
        world.DontDestroyOnLoad(go);
        return go.AddComponent(new RunReport { QuitWhenEnded = cl.QuitAfter is not null });
    }

    protected override void OnEnable() => gameUI.RunEnded += OnEnded;

    protected override void OnDisable() => gameUI.RunEnded -= OnEnded;

    private void OnEnded(gameUI hud)
    {
        Output.WriteLine(Format(hud, GameData.instance?.score ?? 0));
        Output.Flush();
        if (QuitWhenEnded)
        {
            World.App.Quit(0);
        }
    }
}
