using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Frontend;

/// <summary>
/// The real game started in a temp data folder, stepped headless, with scripted keys, a recording sound
/// backend, and the browser and folder opener caught (an error in the log fails the test, as in every test here).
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

    public void Dispose()
    {
        World.Dispose();
        GameStatics.Reset();
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
    }
}
