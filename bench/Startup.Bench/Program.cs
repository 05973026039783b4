/*
 * Times a game's start-up from outside by launching it as a child process and reading the figures
 * it prints. Main parses the options, checks that the games exist, and then for each round and
 * game calls Launch twice on one temporary folder, cold and then warm. Launch turns the captured
 * output into a Result, and Report groups the results by game and warmth into medians. A failed
 * start does not stop the series; it shows up in the round's line and in the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Huerta.Startup.Bench;

/// <summary>
/// Launches the real game again and again and reports how long each start took to its first drawn run frame,
/// as the game itself measures it from the moment its process was launched ("first scene frame drawn N ms
/// after launch"), and the median time of each start-up milestone ("start-up: main 60 ms, world 90 ms, ...").
/// A cold start has an empty data folder (nothing cached); a warm start runs again on the folder the cold one
/// left. Several games (a build from before a change, one after) are run in turns, round after round, so a
/// shared machine's load falls on all of them alike.
/// </summary>
public static partial class Program
{
    private const string Usage = """
        Usage: dotnet run -c Release --project bench/Startup.Bench -- [options]
          --runs N                    rounds (default 5); each round is a cold and a warm start of every game
          --game LABEL=PATH[;K=V...]  a game executable to launch, with environment variables for it (may be
                                      repeated; default: this repository's Release build of src/Game.Desktop)
          --scene N                   the scene to open (default 3, the run)
        Without DISPLAY, a virtual display (Xvfb) is started for the runs and ended afterwards.
        """;

    public static int Main(string[] args)
    {
        int runs = 5;
        int scene = 3;
        var games = new List<Game>();
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                // A failed TryParse leaves 0 in the variable, which does no harm because the guard
                // then fails and the default case exits with 2. A missing value arrives as an
                // empty string and ends the same way. The i++ skips the value just used.
                case "--runs" when int.TryParse(next, out runs) && runs > 0:
                case "--scene" when int.TryParse(next, out scene):
                    i++;
                    break;
                case "--game" when Game.Parse(next) is { } game:
                    games.Add(game);
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"startup bench: cannot use '{args[i]}'\n{Usage}");
                    return 2;
            }
        }
        if (games.Count == 0)
        {
            games.Add(new Game("this", DefaultGame(), []));
        }
        // Checked for every game before the first launch, so a mistyped path ends the program at
        // once and not in the middle of a round.
        foreach (var game in games)
        {
            if (!File.Exists(game.Path))
            {
                Console.Error.WriteLine($"startup bench: no game at '{game.Path}' (build it: dotnet build -c Release src/Game.Desktop)");
                return 2;
            }
        }

        // Held until Main returns, since every launch may draw on it. Null means no display was
        // started, and the children then keep the inherited DISPLAY.
        using var display = VirtualDisplay.StartIfNeeded();
        var results = new List<Result>();
        for (int round = 0; round < runs; round++)
        {
            // Turns alternate, so no game always follows another's start (and its warm page cache).
            var order = round % 2 == 0 ? games : Enumerable.Reverse(games).ToList();
            foreach (var game in order)
            {
                // New for each game and round, but shared by the two launches below: the cold one
                // must come first, as it leaves the files that make the second one warm.
                var folder = Directory.CreateTempSubdirectory("huerta-startup-");
                try
                {
                    foreach (bool warm in (ReadOnlySpan<bool>)[false, true])
                    {
                        var r = Launch(game, folder.FullName, scene, warm, display?.Name);
                        results.Add(r);
                        Console.WriteLine(r.FirstFrame is { } ms
                            ? FormattableString.Invariant($"round {round + 1} {game.Label,-10} {(warm ? "warm" : "cold")} {ms,6:F0} ms")
                            : $"round {round + 1} {game.Label,-10} {(warm ? "warm" : "cold")} FAILED: {r.Failure}");
                    }
                }
                finally
                {
                    folder.Delete(recursive: true);
                }
            }
        }
        Report(games, results);
        return results.Any(r => r.FirstFrame is null) ? 1 : 0;
    }

    private static void Report(List<Game> games, List<Result> results)
    {
        Console.WriteLine();
        Console.WriteLine($"uptime: {Uptime()}");
        Console.WriteLine("launch to first run frame, ms:        min   median      max  (runs)");
        foreach (var game in games)
        {
            foreach (bool warm in (ReadOnlySpan<bool>)[false, true])
            {
                // Record equality compares the environment lists by reference, and Game.Parse
                // makes a new list each time, so two --game entries with the same label and path
                // keep separate results.
                var times = results.Where(r => r.Game == game && r.Warm == warm && r.FirstFrame is not null).Select(r => r.FirstFrame!.Value).ToList();
                if (times.Count == 0)
                {
                    continue;
                }
                Console.WriteLine(FormattableString.Invariant($"  {game.Label,-10} {(warm ? "warm" : "cold")}             {times.Min(),8:F0} {Median(times),8:F0} {times.Max(),8:F0}  ({times.Count})"));
            }
        }
        Console.WriteLine("median milestones, ms after launch:");
        foreach (var game in games)
        {
            foreach (bool warm in (ReadOnlySpan<bool>)[false, true])
            {
                // Starts without a first frame are included here, unlike in the table above, so
                // the milestones they did reach still count.
                var runs = results.Where(r => r.Game == game && r.Warm == warm).ToList();
                var names = runs.SelectMany(r => r.Milestones.Keys).Distinct().ToList();
                if (names.Count == 0)
                {
                    continue;
                }
                // A milestone's median covers just the runs that printed it. Each name comes from
                // these same runs, so Median never gets an empty list.
                var medians = names
                    .Select(n => (Name: n, Ms: Median(runs.Where(r => r.Milestones.ContainsKey(n)).Select(r => r.Milestones[n]).ToList())))
                    .OrderBy(m => m.Ms);
                Console.WriteLine($"  {game.Label,-10} {(warm ? "warm" : "cold")}: " + string.Join(", ", medians.Select(m => FormattableString.Invariant($"{m.Name} {m.Ms:F0}"))));
            }
        }
    }

    private static Result Launch(Game game, string dataFolder, int scene, bool warm, string? display)
    {
        var start = new ProcessStartInfo(game.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(game.Path)!,
        };
        // The game is asked to quit by itself; the wait below depends on that and is bounded in
        // case it does not happen.
        foreach (string a in (ReadOnlySpan<string>)["--data-dir", dataFolder, "--scene", scene.ToString(CultureInfo.InvariantCulture), "--quit-after", "0.5"])
        {
            start.ArgumentList.Add(a);
        }
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        // Applied after DISPLAY, so a game's own variables win over the virtual display and over
        // inherited values.
        foreach (var (key, value) in game.Environment)
        {
            start.Environment[key] = value;
        }
        var output = new List<string>();
        using var process = new Process { StartInfo = start };
        // Both streams are read while the game runs, because a full pipe would block it. The
        // handlers run on other threads, possibly at the same time, hence the lock in Keep.
        process.OutputDataReceived += (_, e) => Keep(output, e.Data);
        process.ErrorDataReceived += (_, e) => Keep(output, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Child processes are ended too: one that survived could hold the output pipes open
            // and keep the next wait from returning. Output gathered so far is dropped, and the
            // result carries only the reason.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(game, warm, null, [], "no exit within two minutes");
        }
        // The wait with a timeout can return before the redirected output has been fully
        // delivered. This second call waits for the end of both streams, without which the last
        // lines could be missing.
        process.WaitForExit();
        string[] lines;
        lock (output)
        {
            lines = [.. output];
        }
        double? first = null;
        var milestones = new Dictionary<string, double>();
        // If a line repeats, the last first-frame time wins, but the first value of each milestone
        // does.
        foreach (string line in lines)
        {
            if (FirstFrameLine().Match(line) is { Success: true } m)
            {
                first = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("start-up: ", StringComparison.Ordinal))
            {
                foreach (Match mark in MilestonePart().Matches(line["start-up: ".Length..]))
                {
                    milestones.TryAdd(mark.Groups[1].Value, double.Parse(mark.Groups[2].Value, CultureInfo.InvariantCulture));
                }
            }
        }
        string failure = first is null ? $"exit code {process.ExitCode}, no first frame; last lines: {string.Join(" | ", lines.TakeLast(4))}" : "";
        return new Result(game, warm, first, milestones, failure);
    }

    private static void Keep(List<string> output, string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line is not null)
        {
            lock (output)
            {
                output.Add(line);
            }
        }
    }

    /// <summary>
    /// Sorts the caller's list in place, so pass a list that may be reordered, and never an empty
    /// one. An even count averages the middle two: 10, 20, 30, 50 give 25.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2;
    }

    private static string Uptime()
    {
        try
        {
            string[] load = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load average {load[0]}, {load[1]}, {load[2]} on {Environment.ProcessorCount} cores";
        }
        catch (IOException)
        {
            // Reached where /proc does not exist, since a missing file or directory is an
            // IOException too.
            return "unknown";
        }
    }

    /// <summary>The repository's Release build of the game, found above this program's folder.</summary>
    private static string DefaultGame()
    {
        string name = OperatingSystem.IsWindows() ? "Huerta.exe" : "Huerta";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Huerta.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Release", "net10.0", name);
            }
        }
        // No folder above holds the solution file: the bare name is then looked up in the current
        // directory by Main's existence check.
        return name;
    }

    [GeneratedRegex(@"first scene frame drawn (\d+) ms after launch")]
    private static partial Regex FirstFrameLine();

    /// <summary>
    /// The name is matched lazily and cannot contain a comma, and the separator is consumed with
    /// each match. So "main 60 ms, world 90 ms" gives main = 60 and world = 90, with no leading
    /// space in the second name.
    /// </summary>
    [GeneratedRegex(@"([^,]+?) (\d+) ms(?:, |$)")]
    private static partial Regex MilestonePart();

    private sealed record Game(string Label, string Path, IReadOnlyList<(string Key, string Value)> Environment)
    {
        /// <summary>"LABEL=PATH;KEY=VALUE;...", or null when it is not of that form.</summary>
        public static Game? Parse(string text)
        {
            string[] parts = text.Split(';');
            // Only the first equals sign splits, so a path may contain others; a semicolon always
            // starts the next variable. Label and path must both be non-empty.
            int eq = parts[0].IndexOf('=');
            if (eq <= 0 || eq == parts[0].Length - 1)
            {
                return null;
            }
            var env = new List<(string, string)>();
            foreach (string part in parts.Skip(1))
            {
                int e = part.IndexOf('=');
                // A variable needs a name but may have an empty value: "K=" is accepted, "=V" is
                // not.
                if (e <= 0)
                {
                    return null;
                }
                env.Add((part[..e], part[(e + 1)..]));
            }
            // Made absolute because the game is started with its own folder as working directory.
            // The namespace is spelled out because the record's Path property hides the class.
            return new Game(parts[0][..eq], System.IO.Path.GetFullPath(parts[0][(eq + 1)..]), env);
        }
    }

    /// <summary>
    /// FirstFrame is null exactly when the start failed, and only then does Failure hold text.
    /// </summary>
    private sealed record Result(Game Game, bool Warm, double? FirstFrame, Dictionary<string, double> Milestones, string Failure);
}
