using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// The native window and everything the world needs from it: drawing (3D, then the UI), input, sound,
/// screen capture and frame pacing. Open it, then step frames on the same thread until it should close.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private static bool _open;

    private readonly World _world;
    private readonly DesktopOptions _options;
    private readonly List<string> _pendingCaptures = [];
    private readonly Action<int> _onFrameRate;
    private RaylibAudioBackend? _audio;
    private IAudioBackend? _previousAudio;
    private bool _vsync;
    private bool _firstFrameLogged;
    private WindowMode _mode;
    private bool _cursorLocked;
    private (int Width, int Height) _size;
    private bool _disposed;

    private DesktopWindow(World world, DesktopOptions options)
    {
        _world = world;
        _options = options;
        _onFrameRate = fps => RL.SetTargetFPS(Math.Max(0, fps));
    }

    public World World => _world;
    public TextureStore Textures { get; private set; } = null!;
    public GameFont Font { get; private set; } = null!;
    public SceneRenderer Scene { get; private set; } = null!;
    public RaylibUiPainter Painter { get; private set; } = null!;

    /// <summary>Drawn after the 3D scene and the world's canvases (<see cref="UiSystem"/>) each frame.</summary>
    public Action<World, IUiPainter>? DrawUi { get; set; }

    /// <summary>Drawn after the UI (debug overlays, tests).</summary>
    public Action<IUiPainter>? DrawOverlay { get; set; }

    /// <summary>Captures written so far and whether each succeeded.</summary>
    public List<(string Path, bool Written)> Captures { get; } = [];

    /// <summary>
    /// Opens the window for <paramref name="world"/> and installs its drawing, input, sound and capture.
    /// Throws <see cref="NoDisplayException"/> when there is no display. One window at a time.
    /// </summary>
    public static DesktopWindow Open(World world, DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        if (_open)
        {
            throw new InvalidOperationException("a window is already open");
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new NoDisplayException("no display to open a window on (DISPLAY is not set): run under a desktop, or xvfb-run, or pass --headless");
        }
        var w = new DesktopWindow(world, options);
        w.OpenWindow();
        return w;
    }

    private void OpenWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        _vsync = _world.App.VSync;
        if (_vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        LaunchClock.Mark("native window");
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened");
        }
        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(Math.Max(0, _world.App.TargetFrameRate));
        _world.App.TargetFrameRateChanged += _onFrameRate;
        if (_options.Fullscreen)
        {
            RL.ToggleBorderlessWindowed();
            _mode = WindowMode.Borderless;
            _world.App.WindowMode = WindowMode.Borderless;
        }
        _size = (_options.Width, _options.Height);
        int monitor = RL.GetCurrentMonitor();
        _world.App.ScreenSize = (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));

        var sprites = _options.Sprites ?? new SpritePreparation(_world.Log, _world.HasDataFolder ? _world.Paths.CacheFolder : null);
        sprites.Start();
        Textures = new TextureStore(sprites);
        Scene = new SceneRenderer(Textures);
        if (_options.Font is { } prepared)
        {
            Font = new GameFont(_world.Log, prepared);
        }
        else
        {
            var (cjk, latin) = FontLocator.Find(_options.FontPath, _options.LatinFontPath);
            Font = new GameFont(_world.Log, cjk, latin, GameText.Codepoints());
        }
        LaunchClock.Mark("font");
        Painter = new RaylibUiPainter(Textures, Font);

        _world.UiPainter = Painter;
        _world.DrawHook = Draw;
        _world.App.ScreenCaptureHandler = RequestCapture;
        InputSystem.Install(_world, new RaylibInputBackend());
        if (_options.Audio)
        {
            _previousAudio = _world.Audio;
            _audio = new RaylibAudioBackend(_world.Log);
            _audio.ListenerVolume = _previousAudio.ListenerVolume;
            _world.Audio = _audio;
        }
        _world.Log.Info($"window open: drawing, input{(_options.Audio ? " and sound" : "")} in place");
    }

    /// <summary>The user closed the window.</summary>
    public bool ShouldClose => RL.WindowShouldClose();

    /// <summary>One frame with the real frame time (cut to <see cref="DesktopOptions.MaxFrameTime"/>).</summary>
    public void Frame()
    {
        float dt = RL.GetFrameTime();
        if (dt <= 0f)
        {
            dt = 1f / 60f;
        }
        Step(Math.Min(dt, _options.MaxFrameTime));
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: window keys, then the world's frame, which draws.</summary>
    public void Step(float dt)
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            _world.App.WindowMode = _mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
        }
        ApplyDisplay();
        _world.App.HasFocus = RL.IsWindowFocused();
        if (_world.App.CursorLocked != _cursorLocked)
        {
            _cursorLocked = _world.App.CursorLocked;
            if (_cursorLocked)
            {
                RL.DisableCursor();
            }
            else
            {
                RL.EnableCursor();
            }
        }
        if (_world.App.VSync != _vsync)
        {
            _vsync = _world.App.VSync;
            if (_vsync)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
        _world.Step(dt);
    }

    // Leaves the current mode for the windowed one first: raylib's toggles only go to and from a window.
    private void ApplyDisplay()
    {
        var app = _world.App;
        var size = app.WindowSize;
        bool resize = size.Width > 0 && size.Height > 0 && size != _size;
        if (app.WindowMode == _mode && !resize)
        {
            return;
        }
        if (_mode == WindowMode.Borderless)
        {
            RL.ToggleBorderlessWindowed();
        }
        else if (_mode == WindowMode.Fullscreen)
        {
            RL.ToggleFullscreen();
        }
        if (size.Width > 0 && size.Height > 0)
        {
            RL.SetWindowSize(size.Width, size.Height);
            _size = size;
        }
        if (app.WindowMode == WindowMode.Borderless)
        {
            RL.ToggleBorderlessWindowed();
        }
        else if (app.WindowMode == WindowMode.Fullscreen)
        {
            RL.ToggleFullscreen();
        }
        _mode = app.WindowMode;
        _world.Log.Info($"window: {_mode}, {RL.GetScreenWidth()}x{RL.GetScreenHeight()}");
    }

    /// <summary>Queues a PNG capture of the frame being drawn; it is written once the frame is complete.</summary>
    public bool RequestCapture(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }
        _pendingCaptures.Add(Path.GetFullPath(path));
        return true;
    }

    private void Draw(World world)
    {
        if (!_firstFrameLogged)
        {
            LaunchClock.Mark("first draw");
        }
        Painter.BeginFrame();
        RL.BeginDrawing();
        Scene.Draw(world);
        world.GetSystem<UiSystem>()?.Draw(Painter);
        DrawUi?.Invoke(world, Painter);
        DrawOverlay?.Invoke(Painter);
        DrawNotices(world.Notices);
        Painter.EndFrame();
        if (_pendingCaptures.Count > 0)
        {
            // Flush the batch first, or the last 2D calls are missing from the capture.
            Rlgl.DrawRenderBatchActive();
            foreach (var path in _pendingCaptures)
            {
                Captures.Add((path, WriteCapture(path)));
            }
            _pendingCaptures.Clear();
        }
        RL.EndDrawing();
        if (!_firstFrameLogged && Scene.LastCamera.FovY > 0)
        {
            // How long a start takes to its first picture of a scene with a camera (the run, the menu's backdrop).
            _firstFrameLogged = true;
            double ms = LaunchClock.Milliseconds;
            LaunchClock.Mark("first frame");
            _world.Log.Info(FormattableString.Invariant($"first scene frame drawn {ms:F0} ms after launch"));
            _world.Log.Info("start-up: " + LaunchClock.Timeline());
        }
    }

    /// <summary>The world's notices (a save not written, settings set aside) in a strip along the top, over everything.</summary>
    private void DrawNotices(Notices notices)
    {
        int count = notices.Count;
        if (count == 0)
        {
            return;
        }
        const float line = 44f;
        var size = Painter.ScreenSize;
        Painter.FillRect(new RectF(0, 0, size.X, (count * line) + 12f), new Engine.Color(0.15f, 0.05f, 0.05f, 0.9f));
        for (int i = 0; i < count; i++)
        {
            Painter.DrawText(notices[i], new RectF(12f, 6f + (i * line), size.X - 24f, line), 17f, Engine.Color.White, TextAlign.MiddleLeft, wrap: true);
        }
    }

    private bool WriteCapture(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"screenshot '{path}' not written: {e.Message}");
            return false;
        }
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok)
        {
            _world.Log.Info($"screenshot written to '{path}'");
        }
        else
        {
            _world.Log.Error($"screenshot '{path}' not written");
        }
        return ok;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _world.App.TargetFrameRateChanged -= _onFrameRate;
        if (_world.DrawHook == Draw)
        {
            _world.DrawHook = null;
        }
        _world.UiPainter = new NullUiPainter();
        _world.App.ScreenCaptureHandler = null;
        InputSystem.Of(_world).Backend = new NullInputBackend();
        if (_audio is not null)
        {
            _world.Audio = _previousAudio ?? new SilentAudioBackend();
            _audio.Dispose();
        }
        Painter.Font.Dispose();
        Scene.Dispose();
        var prep = Textures.Preparation;
        // What the start's pictures cost, and whether any had to be made for a frame (a size the list lacks).
        _world.Log.Info($"sprites: {prep.Rasterised} drawn from their SVG ({prep.RasterisedWhenAsked} of them for a frame, {Textures.Grown} drawn larger than made), {prep.CacheReads} read from the cache");
        Textures.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
