using System.Diagnostics;
using System.Reflection;

namespace Huerta.Engine;

/// <summary>Services of the application: version, quitting, the system browser, frame rate, clock, screen capture.</summary>
public sealed class AppServices
{
    private readonly Log _log;
    private int _targetFrameRate = 60;

    internal AppServices(Log log) => _log = log;

    /// <summary>The game's version, from the entry assembly's informational version.</summary>
    public string Version { get; set; } =
        (Assembly.GetEntryAssembly() ?? typeof(AppServices).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>Frames a second the window aims at; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    public bool VSync { get; set; }

    public event Action<int>? TargetFrameRateChanged;

    /// <summary>Set by <see cref="Quit"/>; the frame loop ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Local date and time.</summary>
    public DateTime Now => DateTime.Now;

    /// <summary>The desktop backend installs this; it writes a PNG of the current frame and says whether it could.</summary>
    public Func<string, bool>? ScreenCaptureHandler { get; set; }

    /// <summary>Replaces the system browser (tests).</summary>
    public Func<Uri, bool>? UrlOpener { get; set; }

    public bool CaptureScreenshot(string path)
    {
        if (ScreenCaptureHandler is null)
        {
            _log.Warning($"screenshot '{path}' not taken: no window");
            return false;
        }
        return ScreenCaptureHandler(path);
    }

    /// <summary>
    /// Opens an http or https address in the system browser. Anything else is refused and logged.
    /// The address is handed to the system opener as a single argument, never through a shell.
    /// </summary>
    public bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"refused to open '{address}': only http and https addresses are opened");
            return false;
        }
        if (UrlOpener is not null)
        {
            return UrlOpener(uri);
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
            {
                psi = new ProcessStartInfo("rundll32.exe") { UseShellExecute = false };
                psi.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"could not open '{uri.AbsoluteUri}' in the browser: {e.Message}");
            return false;
        }
    }
}

/// <summary>Static access to the current world's application services.</summary>
public static class Application
{
    private static AppServices App => World.Current.App;
    public static string Version => App.Version;
    public static int TargetFrameRate { get => App.TargetFrameRate; set => App.TargetFrameRate = value; }
    public static void Quit() => App.Quit();
    public static bool OpenURL(string url) => App.OpenURL(url);
    public static string PersistentDataPath => World.Current.Paths.DataFolder;
}
