using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

/// <summary>
/// The real game started in a temp data folder, stepped headless, with scripted keys, a recording sound
/// backend, and the browser, folder opener and quit caught. An error in the log fails the test at the end.
/// </summary>
public sealed class FrontFixture : IDisposable
{
    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    public FrontFixture(TempFolder? folder = null, Action<SettingsStore>? settings = null)
    {
        GameStatics.Reset();
        _ownsFolder = folder is null;
        _folder = folder ?? new TempFolder();
        Audio = new SilentAudioBackend();
        World = new World(new WorldOptions { DataFolder = _folder.Path, Audio = Audio, Seed = 3 });
        World.Log.ToConsole = false;
        GameScenes.Register(World);
        Keys = new ScriptedInputBackend();
        InputSystem.Install(World, Keys);
        World.App.UrlOpener = uri =>
        {
            Opened.Add(uri.AbsoluteUri);
            return true;
        };
        World.App.FolderOpener = path =>
        {
            Opened.Add(path);
            return true;
        };
        settings?.Invoke(World.Settings);
    }

    public World World { get; }
    public SilentAudioBackend Audio { get; }
    public ScriptedInputBackend Keys { get; }
    public List<string> Opened { get; } = [];
    public TempFolder Folder => _folder;

    /// <summary>Errors the test expects; any other error in the log fails it.</summary>
    public List<string> ExpectedErrors { get; } = [];

    public int Scene => World.Scenes.ActiveScene.BuildIndex;

    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public Button Button(string name) => Find(name).GetComponent<Button>()!;

    /// <summary>Opens a scene and runs its first frames.</summary>
    public void Open(int scene)
    {
        World.Scenes.LoadNow(scene);
        World.RunFrames(2);
    }

    /// <summary>The menu, as after the boot (with the manager, the save data and the sounds).</summary>
    public void OpenMenu() => Open(GameScenes.Menu);

    public bool RunUntilScene(int scene, float seconds = 8f) => World.RunUntil(() => Scene == scene, seconds);

    /// <summary>One press of a key: down for a frame, then up.</summary>
    public void Tap(Key key)
    {
        Keys.PressKey(key);
        World.Step(1f / 60f);
        Keys.ReleaseKey(key);
        World.Step(1f / 60f);
    }

    /// <summary>A mouse click at the middle of a widget.</summary>
    public void Click(UiElement widget)
    {
        var at = widget.Rect.ScreenRect.Center;
        Keys.MoveMouse(at);
        World.Step(1f / 60f);
        Keys.PressMouse();
        World.Step(1f / 60f);
        Keys.ReleaseMouse();
        World.Step(1f / 60f);
    }

    /// <summary>How many click sounds have been started so far.</summary>
    public int Clicks => Audio.History.Count(v => v.Clip.Name == SfxClips.Click);

    public IEnumerable<string> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        var unexpected = Errors.Where(e => !ExpectedErrors.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        World.Dispose();
        GameStatics.Reset();
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
        Assert.True(unexpected.Count == 0, "errors in the log:\n" + string.Join("\n", unexpected));
    }
}
