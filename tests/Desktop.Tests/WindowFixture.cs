using System.Collections.Concurrent;
using System.Numerics;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Huerta.Desktop.Tests;

/// <summary>
/// One real window for every window test, opened and driven on one thread of its own (the GL context lives
/// on the thread that made it). Tests hand work to that thread with <see cref="Run"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "huerta-desktop-tests-" + Guid.NewGuid().ToString("N"));
    private readonly Exception? _openError;
    private int _captures;

    public WindowFixture()
    {
        try
        {
            VirtualDisplay.Ensure();
        }
        catch (InvalidOperationException e)
        {
            _openError = e;
        }
        Directory.CreateDirectory(Path.Combine(_folder, "assets", "sprites", "test"));
        Directory.CreateDirectory(Path.Combine(_folder, "data"));
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
        if (_openError is null)
        {
            Run(Open);
        }
    }

    public World World { get; private set; } = null!;
    public DesktopWindow Window { get; private set; } = null!;
    public string AssetsFolder => Path.Combine(_folder, "assets");
    public string DataFolder => Path.Combine(_folder, "data");

    private void Loop()
    {
        foreach (var job in _work.GetConsumingEnumerable())
        {
            job();
        }
    }

    /// <summary>The game's asset folder before the window tests pointed it at theirs; put back when they end.</summary>
    private string? _gameAssets;

    private void Open()
    {
        _gameAssets = AssetFolder.Root;
        AssetFolder.Root = AssetsFolder;
        World = new World(new WorldOptions { DataFolder = DataFolder, LogToConsole = false, Seed = 1 });
        Window = DesktopWindow.Open(World, new DesktopOptions { Width = Width, Height = Height, Audio = false });
        World.App.TargetFrameRate = 0;
    }

    /// <summary>Runs <paramref name="f"/> on the window thread and returns its result (or rethrows its failure).</summary>
    public T Run<T>(Func<T> f)
    {
        if (_openError is not null)
        {
            throw _openError;
        }
        // The window's world outlives each test: the test that hands it work answers for what it logs.
        if (World is not null)
        {
            LoggedErrors.Watch(World);
        }
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                World?.MakeCurrent();
                result = f();
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        });
        if (!done.Wait(TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("the window thread did not answer");
        }
        if (error is not null)
        {
            throw new InvalidOperationException("window work failed: " + error.Message, error);
        }
        return result;
    }

    public void Run(Action a) => Run(() =>
    {
        a();
        return 0;
    });

    /// <summary>Writes an SVG for sprite "test/<paramref name="name"/>".</summary>
    public Sprite Svg(string name, string svg)
    {
        File.WriteAllText(Path.Combine(AssetsFolder, "sprites", "test", name + ".svg"), svg);
        return Sprite.Get("test/" + name);
    }

    /// <summary>Removes every object, the sky and overlays: the next test starts from an empty scene.</summary>
    public void Clear()
    {
        var roots = World.Objects.Where(o => o.Transform.Parent is null).ToList();
        foreach (var o in roots)
        {
            World.DestroyImmediate(o);
        }
        RenderList.Of(World).Skybox = null;
        Window.DrawOverlay = null;
        InputSystem.Of(World).Backend = new RaylibInputBackend();
        World.RunFrames(1);
    }

    /// <summary>A camera at <paramref name="position"/> looking along <paramref name="forward"/> with -Z up.</summary>
    public Huerta.Engine.Camera AddCamera(Vector3 position, Vector3 forward, float fov = 60f)
    {
        var go = World.CreateObject("Test Camera");
        go.Transform.Position = position;
        go.Transform.Rotation = Huerta.Engine.Camera.LookRotation(forward, new Vector3(0, 0, -1));
        var cam = go.AddComponent<Huerta.Engine.Camera>();
        cam.FieldOfView = fov;
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = Huerta.Engine.Color.Black;
        return cam;
    }

    /// <summary>Draws a frame, captures it through the game's screen capture and reads the PNG back.</summary>
    public Picture Capture()
    {
        string path = Path.Combine(_folder, $"capture{_captures++}.png");
        Assert.True(World.App.CaptureScreenshot(path));
        Window.Step(1f / 60f);
        Assert.True(File.Exists(path), "the capture was not written");
        return Picture.Load(path);
    }

    public void Dispose()
    {
        if (_openError is null && Window is not null)
        {
            Run(() =>
            {
                Window.Dispose();
                World.Dispose();
            });
        }
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        VirtualDisplay.Stop();
        if (_gameAssets is not null)
        {
            AssetFolder.Root = _gameAssets;
        }
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The pixels of a capture.</summary>
public sealed class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    private Picture(Raylib_cs.Color[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var img = RL.LoadImage(path);
        try
        {
            return new Picture(Huerta.Bench.ScreenPixels.ColorsOf(img), img.Width, img.Height);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    public Raylib_cs.Color this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Pixels matching <paramref name="match"/>, and the mean X of those pixels (NaN when none).</summary>
    public (int Count, float MeanX) Find(Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        double sx = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (match(this[x, y]))
                {
                    n++;
                    sx += x;
                }
            }
        }
        return (n, n == 0 ? float.NaN : (float)(sx / n));
    }

    /// <summary>Pixels that differ from <paramref name="other"/> by more than <paramref name="tolerance"/> in any channel.</summary>
    public int Differences(Picture other, int tolerance = 16)
    {
        int n = 0;
        for (int i = 0; i < _pixels.Length; i++)
        {
            var a = _pixels[i];
            var b = other._pixels[i];
            if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance)
            {
                n++;
            }
        }
        return n;
    }

    public static bool IsRed(Raylib_cs.Color c) => c.R > 180 && c.G < 80 && c.B < 80;
    public static bool IsBlue(Raylib_cs.Color c) => c.B > 180 && c.R < 80 && c.G < 80;
    public static bool IsMagenta(Raylib_cs.Color c) => c.R > 200 && c.B > 200 && c.G < 60;
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
