using System.Globalization;
using Huerta.Engine;

namespace Huerta.Desktop;

/// <summary>
/// Writes one line to standard output when a run ends, so runs can be checked without a person:
/// "run ended: win|death|time, score N, enemies left M". With --quit-after the program then quits.
/// </summary>
public static class RunReport
{
    public static string Format(gameUI hud, int score)
    {
        string outcome = hud.win ? "win" : hud.TimeRanOut ? "time" : "death";
        return string.Create(CultureInfo.InvariantCulture, $"run ended: {outcome}, score {score}, enemies left {Math.Max(0, hud.totalEnemigos)}");
    }

    public static void Attach(World world, CommandLine cl)
    {
        void OnEnded(gameUI hud)
        {
            Console.Out.WriteLine(Format(hud, GameData.instance?.score ?? 0));
            Console.Out.Flush();
            if (cl.QuitAfter is not null)
            {
                world.App.Quit(0);
            }
        }
        gameUI.RunEnded += OnEnded;
    }
}
