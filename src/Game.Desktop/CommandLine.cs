/*
 * Turns the argument list into an immutable record of options. Parse walks the arguments once and
 * gives each flag's value to a check that either accepts it or throws UsageException, so the
 * record it returns holds only values that passed. Program then settles Server through ServerFrom
 * and hands the record to GameHost, which sets up the world, the first scene and the window from
 * it. In the nullable options null means the flag was not given, and the reader of the option
 * chooses the default.
 */
using System.Globalization;
using Huerta.Engine;

namespace Huerta.Desktop;

/// <summary>The program's options. <see cref="Parse"/> throws <see cref="UsageException"/> on a bad flag or value.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Null lets GameHost use the default folder and fall back to a temporary one; a folder named
    /// here gets no fallback.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public int? Scene { get; init; }
    /// <summary>
    /// Besides limiting the running time, a value here makes RunReport quit the program as soon as
    /// a run ends.
    /// </summary>
    public float? QuitAfter { get; init; }
    public IReadOnlyList<(float Seconds, string Path)> Screenshots { get; init; } = [];
    public bool Autoplay { get; init; }
    public bool Fullscreen { get; init; }
    public (int Width, int Height)? Size { get; init; }
    public bool Help { get; init; }
    public IReadOnlyList<(float Seconds, Key Key)> Presses { get; init; } = [];
    public string? Panel { get; init; }
    /// <summary>
    /// GameHost writes this into the settings before it applies the stored display settings.
    /// </summary>
    public LocalizationSystem.Language? Language { get; init; }

    /// <summary>The menu panels (and option tabs) that <c>--panel</c> can open.</summary>
    public static readonly string[] Panels =
    [
        "home", "collection", "credits", "options",
        "options/general", "options/controls", "options/graphics", "options/sounds", "options/accessibility", "options/others",
    ];

    /// <summary>The account and leaderboard server; null uses the embedded store (or HUERTA_SERVER, see <see cref="ServerFrom"/>).</summary>
    public string? Server { get; init; }

    /// <summary>The environment's setting of the server, used when the command line names none.</summary>
    public const string ServerVariable = "HUERTA_SERVER";

    /// <summary>
    /// Written by hand, so a flag added to the switch in Parse, or a changed default size, has to
    /// be changed here too.
    /// </summary>
    public const string Usage = """
        Usage: huerta [options]
          --data-dir DIR            keep settings, the save file and logs in DIR
          --headless                run without a window and without sound
          --seed N                  seed the random generator (repeatable floors)
          --scene N                 open scene N first (0 intro, 1 boot, 2 menu, 3 run, 9 the sandbox)
          --quit-after SECONDS      quit after this many seconds of running
          --screenshot SECONDS:PATH write a PNG of the window after SECONDS (may be repeated)
          --autoplay                a bot plays the run
          --fullscreen              start in fullscreen
          --size WxH                window size in pixels (default 1280x720)
          --press SECONDS:KEY       press KEY (a key name such as Escape, J, F11) after SECONDS (may be repeated)
          --panel NAME              in the menu, open a panel: home, collection, credits, options or options/TAB
                                    (general, controls, graphics, sounds, accessibility, others)
          --language CODE           store the language en, es, pt, de, fr or zh, as the options do
          --server URL              use the account and leaderboard server at URL (default: HUERTA_SERVER,
                                    else the embedded store in the data folder)
          --help                    show this text
        """;

    /// <summary>
    /// Reads from left to right. A repeated single-valued flag keeps its last value ("--seed 1
    /// --seed 2" gives 2), while --screenshot and --press add to their lists in the order given.
    /// Reading goes on after --help, so a bad flag beside it still throws.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        var shots = new List<(float, string)>();
        var presses = new List<(float, Key)>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the argument after the flag and moves the loop's own index onto it, so the
            // loop does not read the value as a flag. Call it once per flag: a second call would
            // consume one more argument.
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{flag} needs a value");
                }
                return args[++i];
            }
            switch (flag)
            {
                case "--data-dir":
                    string dir = Value();
                    if (dir.Length == 0)
                    {
                        throw new UsageException("--data-dir needs a folder");
                    }
                    cl = cl with { DataDir = dir };
                    break;
                case "--headless":
                    cl = cl with { Headless = true };
                    break;
                case "--seed":
                    cl = cl with { Seed = ParseInt(flag, Value()) };
                    break;
                case "--scene":
                    int scene = ParseInt(flag, Value());
                    // Only the lower bound can be checked here; GameHost.StartScene checks the
                    // number against the registered scenes once the world exists.
                    if (scene < 0)
                    {
                        throw new UsageException("--scene must be 0 or more");
                    }
                    cl = cl with { Scene = scene };
                    break;
                case "--quit-after":
                    cl = cl with { QuitAfter = ParseSeconds(flag, Value()) };
                    break;
                case "--screenshot":
                    string v = Value();
                    // The first colon splits, so the path may hold more of them: "2.5:C:\a.png"
                    // gives 2.5 and "C:\a.png". The test below refuses a missing colon, an empty
                    // time and an empty path.
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || colon == v.Length - 1)
                    {
                        throw new UsageException($"--screenshot wants SECONDS:PATH, not '{v}'");
                    }
                    shots.Add((ParseSeconds(flag, v[..colon]), v[(colon + 1)..]));
                    break;
                case "--press":
                    string pv = Value();
                    int pc = pv.IndexOf(':');
                    // An empty key name needs no test of its own, because KeyNamed finds no match
                    // for it and returns null.
                    if (pc <= 0 || KeyNamed(pv[(pc + 1)..]) is not Key key)
                    {
                        throw new UsageException($"--press wants SECONDS:KEY with a key name such as Escape, not '{pv}'");
                    }
                    presses.Add((ParseSeconds(flag, pv[..pc]), key));
                    break;
                case "--autoplay":
                    cl = cl with { Autoplay = true };
                    break;
                case "--fullscreen":
                    cl = cl with { Fullscreen = true };
                    break;
                case "--size":
                    cl = cl with { Size = ParseSize(Value()) };
                    break;
                case "--panel":
                    string panel = Value();
                    // The match is exact, case included, so PanelPreset can split the name and
                    // rely on it being one of Panels.
                    if (Array.IndexOf(Panels, panel) < 0)
                    {
                        throw new UsageException($"--panel wants one of {string.Join(", ", Panels)}, not '{panel}'");
                    }
                    cl = cl with { Panel = panel };
                    break;
                case "--language":
                    string code = Value();
                    int lang = -1;
                    // The position of the code in Codes becomes the Language value by a cast
                    // below, so Codes must stay in the order of the enum's values.
                    for (int k = 0; k < LocalizationSystem.Codes.Count; k++)
                    {
                        if (LocalizationSystem.Codes[k] == code)
                        {
                            lang = k;
                        }
                    }
                    if (lang < 0)
                    {
                        throw new UsageException($"--language wants one of {string.Join(", ", LocalizationSystem.Codes)}, not '{code}'");
                    }
                    cl = cl with { Language = (LocalizationSystem.Language)lang };
                    break;
                case "--server":
                    cl = cl with { Server = ParseServer(flag, Value()) };
                    break;
                case "--help" or "-h":
                    cl = cl with { Help = true };
                    break;
                default:
                    throw new UsageException($"unknown option '{flag}' (try --help)");
            }
        }
        // The two lists join the record only here, after the loop has filled them.
        return cl with { Screenshots = shots, Presses = presses };
    }

    /// <summary>The key with exactly this name (any case), or null: no numbers, no lists of names, no None.</summary>
    private static Key? KeyNamed(string name)
    {
        foreach (string known in Enum.GetNames<Key>())
        {
            // Names are compared before Enum.Parse sees anything, because Enum.Parse alone would
            // also accept a number such as "27" or a comma-separated list.
            if (known != nameof(Key.None) && string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<Key>(known);
            }
        }
        return null;
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, so -5 is a valid seed. A number outside the
    /// range of int fails like any other bad text.
    /// </summary>
    private static int ParseInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new UsageException($"{flag} wants a whole number, not '{v}'");

    /// <summary>
    /// The invariant culture makes "2.5" mean the same on every machine, whatever its decimal
    /// separator. Zero is allowed; NaN fails the s &gt;= 0 comparison, and infinity, which a huge
    /// number such as 1e50 becomes, fails IsFinite.
    /// </summary>
    private static float ParseSeconds(string flag, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0 && float.IsFinite(s)
            ? s
            : throw new UsageException($"{flag} wants a number of seconds, not '{v}'");

    /// <summary>The server the game uses: <paramref name="fromCommandLine"/>, else the environment's (checked the same way), else none.</summary>
    public static string? ServerFrom(string? fromCommandLine, string? fromEnvironment) =>
        fromCommandLine ?? (string.IsNullOrWhiteSpace(fromEnvironment) ? null : ParseServer(ServerVariable, fromEnvironment.Trim()));

    /// <summary>
    /// The flag only names the source in the message, so ServerFrom can pass the environment
    /// variable's name instead. A query or fragment is refused, and trailing slashes are cut so
    /// that a path ending in "/api/" becomes "/api".
    /// </summary>
    private static string ParseServer(string flag, string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0
            && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment)
            ? v.TrimEnd('/')
            : throw new UsageException($"{flag} wants an http:// or https:// address, not '{v}'");

    /// <summary>
    /// "1280x720" splits into 1280 and 720. NumberStyles.None takes digits only, so signs and
    /// spaces fail, as do "1280x" (an empty part) and "1x2x3" (three parts). Both limits are
    /// inclusive: width 320 to 16384, height 200 to 16384.
    /// </summary>
    private static (int, int) ParseSize(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
        {
            return (w, h);
        }
        throw new UsageException($"--size wants WIDTHxHEIGHT (at least 320x200), not '{v}'");
    }
}
