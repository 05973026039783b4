namespace Huerta.Engine;

/// <summary>
/// A background scene load. <see cref="Progress"/> climbs to 0.9 while the scene is prepared (its own
/// preparation and what the world prepares in the background, <see cref="World.Background"/>) and reaches 1
/// with <see cref="IsDone"/> once the new scene has replaced the old one (at the end of a frame).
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
    internal readonly long Started = System.Diagnostics.Stopwatch.GetTimestamp();
    internal bool StoppedWaiting;

    internal bool IsDoneCheck() => IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
