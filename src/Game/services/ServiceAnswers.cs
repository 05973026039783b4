using System.Collections.Concurrent;
using Huerta.Engine;

/// <summary>
/// Hands the online services' answers to the main thread. A service may finish its work on any thread; it
/// posts the handler call here, and the world runs it at the start of the next frame, before any behaviour
/// updates (also while the game is paused). An answer is never delivered inside the request call itself.
/// </summary>
public sealed class ServiceAnswers : IWorldSystem
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly World _world;

    private ServiceAnswers(World world) => _world = world;

    public static ServiceAnswers Of(World world) => world.GetOrAddSystem(() => new ServiceAnswers(world));

    /// <summary>Queues <paramref name="answer"/> for the main thread. Safe from any thread.</summary>
    public void Post(Action answer) => _pending.Enqueue(answer);

    /// <summary>Answers waiting for the next frame.</summary>
    public int Pending => _pending.Count;

    void IWorldSystem.BeginFrame(float unscaledDeltaTime) => RunPending();

    /// <summary>Runs what has arrived so far; an answer posted by an answer waits for the next frame.</summary>
    public void RunPending()
    {
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out var answer); n--)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                // One faulty handler must not swallow the answers queued behind it.
                _world.Log.Error($"an online service's answer failed: {e}");
            }
        }
    }
}
