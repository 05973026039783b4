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

    /// <summary>The window mode the game asks for; the desktop backend applies a change on its next frame.</summary>
    public WindowMode WindowMode { get; set; }

    /// <summary>The window size (pixels) asked for in the windowed and exclusive modes; 0 x 0 keeps the size it has.</summary>
    public (int Width, int Height) WindowSize { get; set; }

    /// <summary>Whether the window has the keyboard focus; the desktop backend keeps it current (always true headless).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The size of the screen the window is on, 0 x 0 when unknown (headless).</summary>
    public (int Width, int Height) ScreenSize { get; set; }

    /// <summary>Hides the pointer and keeps it in the window (mouse turning); the desktop backend applies a change on its next frame.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Set when the command line chose the window mode or size: stored choices do not override it.</summary>
    public bool DisplayFromCommandLine { get; set; }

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

    /// <summary>Replaces the system's file manager (tests).</summary>
    public Func<string, bool>? FolderOpener { get; set; }

    /// <summary>
    /// Shows an existing folder in the system's file manager. The path goes to the system opener as a single
    /// argument, never through a shell; a folder that does not exist is refused and logged.
    /// </summary>
    public bool OpenFolder(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            _log.Warning($"refused to open the folder '{path}': {e.Message}");
            return false;
        }
        if (!Directory.Exists(full))
        {
            _log.Warning($"refused to open the folder '{full}': it does not exist");
            return false;
        }
        if (FolderOpener is not null)
        {
            return FolderOpener(full);
        }
        return StartOpener(full, OperatingSystem.IsWindows() ? "explorer.exe" : null);
    }

    private bool StartOpener(string argument, string? windowsProgram)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
            {
                psi = new ProcessStartInfo(windowsProgram ?? "explorer.exe") { UseShellExecute = false };
            }
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            }
            psi.ArgumentList.Add(argument);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"could not open '{argument}': {e.Message}");
            return false;
        }
    }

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
