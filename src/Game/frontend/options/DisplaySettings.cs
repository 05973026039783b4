using Huerta.Engine;

/// <summary>
/// The graphics choices of the options screen, read from the stored settings and handed to the window:
/// window mode, window size, vertical sync, and the run view's field of view.
/// </summary>
public static class DisplaySettings
{
    public const int DefaultFieldOfView = 70;
    public const int MinFieldOfView = 50;
    public const int MaxFieldOfView = 110;

    /// <summary>The frame rates offered; 0 stands for "as fast as possible".</summary>
    public static readonly int[] FrameRates = [30, 60, 90, 120, 144, 240];

    /// <summary>The window sizes offered (16:9), those larger than the screen left out.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
        [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    public static WindowMode Mode => (WindowMode)Math.Clamp(Prefs.GetInt(SettingKeys.WindowMode), 0, 2);

    public static int FieldOfView
    {
        get
        {
            int v = Prefs.GetInt(SettingKeys.FieldOfView);
            return v == 0 ? DefaultFieldOfView : Math.Clamp(v, MinFieldOfView, MaxFieldOfView);
        }
    }

    /// <summary>The sizes that fit on the window's screen (all of them when the screen is unknown).</summary>
    public static IReadOnlyList<(int Width, int Height)> SizesFor((int Width, int Height) screen)
    {
        var list = new List<(int, int)>();
        foreach (var s in WindowSizes)
        {
            if (screen.Width <= 0 || (s.Width <= screen.Width && s.Height <= screen.Height))
            {
                list.Add(s);
            }
        }
        return list.Count > 0 ? list : [WindowSizes[0]];
    }

    /// <summary>Applies every stored display choice; the window mode and size give way to the command line's.</summary>
    public static void ApplyStored(World world)
    {
        var prefs = world.Settings;
        var app = world.App;
        app.VSync = prefs.GetInt(SettingKeys.VSync) == 1;
        if (app.DisplayFromCommandLine)
        {
            return;
        }
        app.WindowMode = (WindowMode)Math.Clamp(prefs.GetInt(SettingKeys.WindowMode), 0, 2);
        int w = prefs.GetInt(SettingKeys.WindowWidth);
        int h = prefs.GetInt(SettingKeys.WindowHeight);
        if (w >= 320 && h >= 200)
        {
            app.WindowSize = (w, h);
        }
    }

    public static void ApplyStored() => ApplyStored(World.Current);

    public static void SetMode(WindowMode mode)
    {
        Prefs.SetInt(SettingKeys.WindowMode, (int)mode);
        World.Current.App.WindowMode = mode;
    }

    public static void SetWindowSize(int width, int height)
    {
        Prefs.SetInt(SettingKeys.WindowWidth, width);
        Prefs.SetInt(SettingKeys.WindowHeight, height);
        World.Current.App.WindowSize = (width, height);
    }

    public static void SetVSync(bool on)
    {
        Prefs.SetInt(SettingKeys.VSync, on ? 1 : 0);
        World.Current.App.VSync = on;
    }

    /// <summary>Stores the field of view and gives it to the run's view camera at once, when a run is on.</summary>
    public static void SetFieldOfView(int degrees)
    {
        degrees = Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView);
        Prefs.SetInt(SettingKeys.FieldOfView, degrees);
        if (Player.instance?.GameObject.GetComponentInChildren<Camera>() is { } camera)
        {
            camera.FieldOfView = degrees;
        }
    }
}
