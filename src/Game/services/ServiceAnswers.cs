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
    private int _inFlight;

    private ServiceAnswers(World world)
    {
        _world = world;
        WaitForAnswers = WaitByDefault;
    }

    /// <summary>The <see cref="WaitForAnswers"/> of worlds made from now on (headless runs and tests).</summary>
    public static bool WaitByDefault { get; set; }

    /// <summary>
    /// When true each frame first waits (up to half a minute) for the requests under way, so a headless run
    /// that steps frames faster than real time meets the answers at the same point every time.
    /// </summary>
    public bool WaitForAnswers { get; set; }

    /// <summary>A backend started a request whose answer it will hand to <see cref="Answer"/>.</summary>
    public void RequestStarted() => Interlocked.Increment(ref _inFlight);

    /// <summary>Queues the answer of a request announced with <see cref="RequestStarted"/>. Safe from any thread.</summary>
    public void Answer(Action answer)
    {
        _pending.Enqueue(answer);
        Interlocked.Decrement(ref _inFlight);
    }

    public static ServiceAnswers Of(World world) => world.GetOrAddSystem(() => new ServiceAnswers(world));

    /// <summary>Queues <paramref name="answer"/> for the main thread. Safe from any thread.</summary>
    public void Post(Action answer) => _pending.Enqueue(answer);

    /// <summary>Answers waiting for the next frame.</summary>
    public int Pending => _pending.Count;

    void IWorldSystem.BeginFrame(float unscaledDeltaTime)
    {
        if (WaitForAnswers && Volatile.Read(ref _inFlight) > 0)
        {
            SpinWait.SpinUntil(() => Volatile.Read(ref _inFlight) <= 0, TimeSpan.FromSeconds(30));
        }
        RunPending();
    }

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
