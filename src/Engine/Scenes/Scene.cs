namespace Huerta.Engine;

/// <summary>One entry of the build list: a name, an index and the builder that fills the world.</summary>
public sealed class SceneDefinition(string name, Action<World> build)
{
    public string Name { get; } = name;
    public Action<World> Build { get; } = build;

    /// <summary>
    /// Optional heavy preparation run in slices while a background load is in progress (asset
    /// loading). Each yielded value is the fraction done, 0..1.
    /// </summary>
    public Func<IEnumerable<float>>? Prepare { get; init; }
}

/// <summary>The scene that is loaded now.</summary>
public readonly record struct Scene(string Name, int BuildIndex);

/// <summary>
/// A background scene load. <see cref="Progress"/> climbs to 0.9 while the scene is prepared and
/// reaches 1 with <see cref="IsDone"/> once the new scene has replaced the old one (at the end of a frame).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => BuildIndex = index;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal IEnumerator<float>? Preparation;
    internal int FramesSpent;

    internal bool IsDoneCheck() => IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
