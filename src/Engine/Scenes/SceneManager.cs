namespace Huerta.Engine;

/// <summary>
/// The build list and scene changes. A change replaces every object that is not marked to survive;
/// it happens at the end of a frame, never in the middle of the frame loop.
/// </summary>
public sealed class SceneManager
{
    /// <summary>A background load takes at least this many frames, so a loading bar is seen to move.</summary>
    public const int MinimumBackgroundFrames = 3;

    private readonly List<SceneDefinition> _buildList = [];
    private readonly World _world;
    private int _pendingImmediate = -1;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(World world) => _world = world;

    public Scene ActiveScene { get; private set; } = new("", -1);
    public int SceneCountInBuildSettings => _buildList.Count;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Add(SceneDefinition scene) => _buildList.Add(scene);

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    public string NameOf(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : "";

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        Check(index);
        _pendingImmediate = index;
    }

    public void LoadScene(string name) => LoadScene(IndexOrThrow(name));

    private int IndexOrThrow(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"scene '{name}' is not in the build list", nameof(name));
    }

    /// <summary>
    /// Starts a background load; the switch happens at the end of a later frame, once the scene's own preparation
    /// and what the world prepares in the background (<see cref="World.Background"/>) are done.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        Check(index);
        var op = new SceneLoadOperation(index) { Preparation = _buildList[index].Prepare?.Invoke().GetEnumerator() };
        _pendingAsync = op;
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(IndexOrThrow(name));

    /// <summary>Loads scene <paramref name="index"/> at once (before the first frame, or in tests).</summary>
    public void LoadNow(int index)
    {
        Check(index);
        Switch(index);
    }

    internal void EndOfFrame()
    {
        if (_pendingImmediate >= 0)
        {
            int index = _pendingImmediate;
            _pendingImmediate = -1;
            Switch(index);
            return;
        }
        var op = _pendingAsync;
        if (op is null)
        {
            return;
        }
        op.FramesSpent++;
        bool prepared = true;
        float own = 1f;
        if (op.Preparation is not null)
        {
            prepared = !op.Preparation.MoveNext();
            if (!prepared)
            {
                own = Math.Clamp(op.Preparation.Current, 0f, 1f);
            }
        }
        bool waiting = WaitsForBackground(op);
        if (!prepared || waiting)
        {
            float background = waiting ? _world.Background.Fraction : 1f;
            float done = op.Preparation is null ? background : (own + background) / 2f;
            op.Progress = Math.Max(op.Progress, Math.Min(done, 0.999f) * 0.9f);
        }
        else
        {
            op.Progress = Math.Max(op.Progress, Math.Min(0.9f, 0.9f * op.FramesSpent / MinimumBackgroundFrames));
        }
        if (prepared && !waiting && op.FramesSpent >= MinimumBackgroundFrames && op.AllowSceneActivation)
        {
            _pendingAsync = null;
            Switch(op.BuildIndex);
            op.Complete();
        }
    }

    /// <summary>
    /// A background load waits for what the world is preparing off the main thread (<see cref="World.Background"/>),
    /// but not for ever: after <see cref="BackgroundWaitLimit"/> it goes on, and says what it did not wait for.
    /// </summary>
    private bool WaitsForBackground(SceneLoadOperation op)
    {
        if (op.StoppedWaiting || _world.Background.IsDone)
        {
            return false;
        }
        if (System.Diagnostics.Stopwatch.GetElapsedTime(op.Started) < BackgroundWaitLimit)
        {
            return true;
        }
        op.StoppedWaiting = true;
        _world.Log.Warning($"scene {op.BuildIndex} opens before what it waited for is ready ({_world.Background.Unfinished()})");
        return false;
    }

    /// <summary>The longest a background load waits for the world's preparations (real time).</summary>
    public TimeSpan BackgroundWaitLimit { get; set; } = TimeSpan.FromSeconds(20);

    private void Switch(int index)
    {
        _world.UnloadSceneObjects();
        var def = _buildList[index];
        ActiveScene = new Scene(def.Name, index);
        _world.BuildScene(def.Build);
        _world.Log.Info($"scene {index} '{def.Name}' loaded");
        SceneLoaded?.Invoke(ActiveScene);
    }

    private void Check(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"scene {index} is not in the build list (0..{_buildList.Count - 1})");
        }
    }
}
