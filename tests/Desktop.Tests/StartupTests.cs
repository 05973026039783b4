/*
 * Checks how the program starts, from two sides. StartupTests calls Program.Main or
 * GameHost.CreateWorld inside the test process, so it can swap standard error or environment
 * variables around the call and put them back. ProgramTests launches the built Huerta.dll as a
 * child process through Play, then reads the captured output for the order of the start-up steps.
 * Both belong to the process-wide collection, because redirected streams and variables are seen by
 * whatever else runs in the process.
 */
using Huerta.Engine;
using Xunit;

namespace Huerta.Desktop.Tests;

/// <summary>Tests that change what the whole process shares (standard error, the environment) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide";
}

/// <summary>The program's start on bad command lines and bad folders: one clear line and exit code 2, never a stack trace.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random suffix gives each case a folder
    /// of its own and no leftover lock or file reaches the next one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huerta-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>The exit code and what went to standard error.</summary>
    private static (int Code, string Error) Start(params string[] args)
    {
        // Main runs in this process and writes to the swapped-in writer; the finally block
        // restores the old one even when Main throws.
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            // The tuple is evaluated left to right, so Main has finished before the text is read.
            // TrimEnd drops the closing line break, which leaves AssertOneLine to find only breaks
            // inside the message.
            return (Program.Main(args), err.ToString().TrimEnd());
        }
        finally
        {
            Console.SetError(old);
        }
    }

    private static void AssertOneLine(string error, string fragment)
    {
        Assert.StartsWith("huerta: ", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
        Assert.Contains(fragment, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The key cases include a comma list and a bare number, which .NET's own enum parsing would
    /// accept. Scene 4 sits right after scene 3, which ProgramTests starts successfully, so it
    /// tests the edge of the list and 7 a value well past it.
    /// </summary>
    [Theory]
    [InlineData("--press", "1:Bogus")]
    [InlineData("--press", "1:J,K")]
    [InlineData("--press", "1:5")]
    [InlineData("--press", "1:None")]
    [InlineData("--scene", "7")]
    [InlineData("--scene", "4")]
    public void An_unknown_key_or_a_scene_beyond_the_build_list_exits_with_code_two_and_one_line(string flag, string value)
    {
        var (code, error) = Start("--data-dir", _dir, "--headless", "--quit-after", "0", flag, value);

        Assert.Equal(2, code);
        AssertOneLine(error, flag == "--press" ? "--press" : "no scene");
    }

    /// <summary>
    /// The cases are functions because this data is static, while the folder they work in belongs
    /// to a test instance. A 300-character name exceeds the 255 that common file systems allow for
    /// one path part.
    /// </summary>
    public static TheoryData<string, Func<string, string>> UnusableFolders() => new()
    {
        { "a file in its place", dir => { File.WriteAllText(Path.Combine(dir, "taken"), ""); return Path.Combine(dir, "taken"); } },
        { "under a file", dir => { File.WriteAllText(Path.Combine(dir, "file"), ""); return Path.Combine(dir, "file", "data"); } },
        { "a name too long", dir => Path.Combine(dir, new string('d', 300)) },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_exits_with_code_two_and_one_line(string what, Func<string, string> make)
    {
        var (code, error) = Start("--data-dir", make(_dir), "--headless", "--quit-after", "0");

        Assert.True(code == 2, what);
        AssertOneLine(error, "data folder");
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_does_not_start()
    {
        // The first world stays open until the method ends, so it still holds the folder during
        // the second start; it is disposed before Dispose deletes the folder.
        using var first = GameHost.CreateWorld(CommandLine.Parse(["--data-dir", _dir, "--headless"]));
        first.Log.ToConsole = false;

        var (code, error) = Start("--data-dir", _dir, "--headless", "--quit-after", "0");

        Assert.Equal(2, code);
        AssertOneLine(error, "another copy");
    }

    [Fact]
    public void An_unusable_default_folder_gives_way_to_one_under_the_temporary_folder_with_a_notice()
    {
        // XDG_DATA_HOME is pointed below a plain file, where no folder can be made, and TMPDIR at
        // the test's own folder, so the fallback lands where Dispose removes it. The old values
        // are kept for the finally block; a null one unsets the variable again.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string? tmp = Environment.GetEnvironmentVariable("TMPDIR");
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_dir, "file", "share"));
        Environment.SetEnvironmentVariable("TMPDIR", _dir);
        try
        {
            using var world = GameHost.CreateWorld(CommandLine.Parse(["--headless"]));
            world.Log.ToConsole = false;

            Assert.Equal(AppPaths.FallbackDataFolder(), world.Paths.DataFolder);
            Assert.StartsWith(_dir, world.Paths.DataFolder, StringComparison.Ordinal);
            Assert.Equal(1, world.Notices.Count);
            Assert.Contains("cannot be used", world.Notices[0], StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("TMPDIR", tmp);
        }
    }
}

/// <summary>The real program in a process of its own, in a window on the (virtual) display.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Unlike in StartupTests the folder is not created here, hence the existence check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "huerta-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>Plays the built game for half a second in a small window; it must quit cleanly.</summary>
    private (string Output, string Errors) Play(params string[] args)
    {
        // Must come before the process starts, since the child inherits DISPLAY from this
        // environment.
        VirtualDisplay.Ensure();
        string program = Path.Combine(AppContext.BaseDirectory, "Huerta.dll");
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet", [program, "--data-dir", _dir, .. args, "--quit-after", "0.5", "--size", "640x360"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var game = System.Diagnostics.Process.Start(psi)!;
        // Both streams are drained while the game runs: a full pipe would block the child and turn
        // into a false timeout below.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not quit");
        Assert.True(game.ExitCode == 0, errors.Result);
        return (output.Result, errors.Result);
    }

    [WindowFact]
    public void A_start_straight_into_the_run_draws_its_first_frame_and_logs_where_its_time_went()
    {
        var (output, errors) = Play("--scene", "3");
        Assert.DoesNotContain("[error]", output + errors, StringComparison.Ordinal);

        var lines = output.Split('\n');
        Assert.Contains(lines, l => l.StartsWith("first scene frame drawn ", StringComparison.Ordinal));
        string timeline = Assert.Single(lines, l => l.StartsWith("start-up: ", StringComparison.Ordinal));
        // A part such as "main 5 ms" becomes the entry main = 5. The colon after "start-up" is
        // outside the character class, so the prefix stays out of the first name. A step logged
        // twice would make ToDictionary throw.
        var at = System.Text.RegularExpressions.Regex.Matches(timeline, @"([a-z ]+) (\d+) ms")
            .ToDictionary(m => m.Groups[1].Value.Trim(), m => int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        string[] order = ["main", "world", "native window", "font", "window", "scene built", "first draw", "first frame"];
        Assert.All(order, name => Assert.True(at.ContainsKey(name), $"no '{name}' in: {timeline}"));
        for (int i = 1; i < order.Length; i++)
        {
            // Equal times pass, because steps within the same millisecond print the same number.
            Assert.True(at[order[i - 1]] <= at[order[i]], timeline);
        }
    }

    [WindowFact]
    public void The_window_input_and_sound_are_in_place_before_the_first_scene_is_built()
    {
        var (output, _) = Play();

        var lines = output.Split('\n');
        int window = Array.FindIndex(lines, l => l.StartsWith("window open", StringComparison.Ordinal));
        int scene = Array.FindIndex(lines, l => l.StartsWith("scene 0 ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, and -1 would pass the order check below, so both
        // lines must be found first.
        Assert.True(window >= 0 && scene >= 0, output);
        Assert.True(window < scene, output);
    }
}
