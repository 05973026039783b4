/*
 * Checks the game's command line at three depths: CommandLine.Parse for a full set of good flags,
 * CommandLine.ServerFrom for choosing the server address, and Program.Main for the exit code and
 * message a bad flag gives. The last swaps the process's error stream while it runs and puts it
 * back afterwards.
 */
using Huerta.Desktop;

namespace Huerta.Desktop.Tests;

/// <summary>
/// Console.Error belongs to the whole process, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The -3 must be taken as the seed's value although it starts with a dash, and a repeated
        // --screenshot must add to the list, not replace the first.
        var cl = CommandLine.Parse(["--data-dir", "/tmp/x", "--headless", "--seed", "-3", "--scene", "2", "--quit-after", "1.5",
            "--screenshot", "2:/tmp/a.png", "--screenshot", "3.5:b.png", "--autoplay", "--fullscreen", "--size", "800x600",
            "--panel", "options/controls", "--language", "zh", "--server", "https://huerta.example.org/"]);
        Assert.Equal("/tmp/x", cl.DataDir);
        Assert.True(cl.Headless && cl.Autoplay && cl.Fullscreen);
        Assert.Equal(-3, cl.Seed);
        Assert.Equal(2, cl.Scene);
        Assert.Equal(1.5f, cl.QuitAfter);
        Assert.Equal([(2f, "/tmp/a.png"), (3.5f, "b.png")], cl.Screenshots);
        Assert.Equal((800, 600), cl.Size);
        Assert.Equal("options/controls", cl.Panel);
        Assert.Equal(LocalizationSystem.Language.Chinese, cl.Language);
        // The slash at the end of the given address is dropped.
        Assert.Equal("https://huerta.example.org", cl.Server);
    }

    /// <summary>
    /// A blank environment value counts as unset and gives null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "  ", null)]
    [InlineData(null, "http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("https://a.example.org", "http://127.0.0.1:5080", "https://a.example.org")]
    public void The_command_line_names_the_server_before_the_environment(string? given, string? environment, string? used) =>
        Assert.Equal(used, CommandLine.ServerFrom(given, environment));

    /// <summary>
    /// Host and port without a scheme throw; they are not treated as unset.
    /// </summary>
    [Fact]
    public void A_server_setting_that_is_not_an_address_is_refused() =>
        Assert.Throws<UsageException>(() => CommandLine.ServerFrom(null, "127.0.0.1:5080"));

    /// <summary>
    /// The cases cover an unknown flag, a missing value, unreadable values, and values that read
    /// well but are refused, such as the size 10x10 or an ftp address.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "abc")]
    [InlineData("--scene", "-1")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--screenshot", "nocolon")]
    [InlineData("--screenshot", "2:")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "wide")]
    [InlineData("--panel", "options/nothing")]
    [InlineData("--language", "ru")]
    [InlineData("--server", "ftp://example.org")]
    [InlineData("--server", "huerta")]
    public void A_bad_flag_or_value_exits_with_code_two_and_one_line(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            Console.SetError(old);
        }
        // The line end after the message is trimmed first, so any newline left means a second
        // line.
        string text = err.ToString().TrimEnd();
        Assert.StartsWith("huerta: ", text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', text);
    }
}
