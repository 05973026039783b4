using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Huerta.Engine;

/// <summary>
/// Time since the process was launched, taken from the system's record of its start (so the runtime's own
/// start and the loading of the program count too), and the start-up's milestones, for the log line that
/// says where a start spent its time.
/// </summary>
public static class LaunchClock
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Name, double At)> Marks = [];
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly double OriginSinceLaunch = SinceLaunchNow();

    /// <summary>Milliseconds since the process was launched.</summary>
    public static double Milliseconds => OriginSinceLaunch + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;

    /// <summary>Notes that <paramref name="milestone"/> was reached now; the first time a name is marked counts.</summary>
    public static void Mark(string milestone)
    {
        double at = Milliseconds;
        lock (Gate)
        {
            foreach (var (name, _) in Marks)
            {
                if (name == milestone)
                {
                    return;
                }
            }
            Marks.Add((milestone, at));
        }
    }

    /// <summary>When <paramref name="milestone"/> was reached (ms after launch), or null when it has not been.</summary>
    public static double? At(string milestone)
    {
        lock (Gate)
        {
            foreach (var (name, at) in Marks)
            {
                if (name == milestone)
                {
                    return at;
                }
            }
        }
        return null;
    }

    /// <summary>The milestones so far in the order reached: "main 80 ms, world 120 ms, ...".</summary>
    public static string Timeline()
    {
        var text = new StringBuilder();
        lock (Gate)
        {
            foreach (var (name, at) in Marks.OrderBy(m => m.At))
            {
                if (text.Length > 0)
                {
                    text.Append(", ");
                }
                text.Append(name).Append(' ').Append(at.ToString("F0", CultureInfo.InvariantCulture)).Append(" ms");
            }
        }
        return text.ToString();
    }

    private static double SinceLaunchNow()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Where the system does not say when the process started, the clock starts at its first use.
            return 0;
        }
    }
}
