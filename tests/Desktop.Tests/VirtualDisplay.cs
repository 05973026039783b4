using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Huerta.Desktop.Tests;

/// <summary>
/// A display for the window tests: the one the session has, or else a virtual one (Xvfb) this process
/// starts and ends. Without either, the window tests are skipped with the reason.
/// </summary>
public static partial class VirtualDisplay
{
    private static readonly Lock Gate = new();
    private static Process? _server;

    private static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Why no window can be opened here, or null when one can (a display exists or Xvfb can make one).</summary>
    public static string? Unavailable =>
        HasDisplay || XvfbPath() is not null
            ? null
            : "no display (DISPLAY is not set) and no Xvfb to start one: install the xvfb package or run under xvfb-run";

    /// <summary>Makes sure DISPLAY names a display, starting Xvfb when the session has none; throws with the reason when it cannot.</summary>
    public static void Ensure()
    {
        lock (Gate)
        {
            if (HasDisplay)
            {
                return;
            }
            string xvfb = XvfbPath() ?? throw new InvalidOperationException(Unavailable);
            var psi = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            var server = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // Xvfb writes the number of the display it took once it is ready for clients.
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { Length: > 0 } number)
            {
                server.Kill();
                throw new InvalidOperationException("Xvfb did not report a display");
            }
            _server = server;
            string display = ":" + number.Trim();
            // The window library reads the C environment, which .NET's own copy does not reach.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            _ = SetEnv("DISPLAY", display, 1);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        }
    }

    /// <summary>Ends the Xvfb this process started, if any.</summary>
    public static void Stop()
    {
        lock (Gate)
        {
            if (_server is { HasExited: false } s)
            {
                s.Kill();
                s.WaitForExit(5000);
            }
            if (_server is not null)
            {
                // The display is gone with its server: the next one who asks starts another.
                Environment.SetEnvironmentVariable("DISPLAY", null);
                _ = UnsetEnv("DISPLAY");
            }
            _server?.Dispose();
            _server = null;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    private static string? XvfbPath()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}

/// <summary>A window test: skipped, with the reason, where no display can be had (see <see cref="VirtualDisplay"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason)
        {
            Skip = "window test skipped: " + reason;
        }
    }
}

/// <summary>A window test with cases: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason)
        {
            Skip = "window test skipped: " + reason;
        }
    }
}
