using System.Diagnostics;
using System.Reflection;
using Xunit;

namespace Huerta.Testing;

/// <summary>
/// Runs a test assembly's own <c>Main</c> in a process of its own, to see the runtime as a new game process
/// finds it, before the test runner has warmed anything up.
/// </summary>
public static class FreshProcess
{
    /// <summary>What the process printed (trimmed); fails the test when it does not end well in time.</summary>
    public static string Run(Assembly tests, TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", ["exec", tests.Location, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var probe = Process.Start(psi)!;
        var errors = probe.StandardError.ReadToEndAsync();
        string output = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(limit), $"the process did not end within {limit}");
        Assert.True(probe.ExitCode == 0, errors.Result);
        return output.Trim();
    }
}
