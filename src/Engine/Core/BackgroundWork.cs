namespace Huerta.Engine;

/// <summary>
/// What a world has under way off the main thread. Preparations it follows (sounds being rendered, pictures
/// being drawn) say how much of them is done: a background scene load waits for them and its progress shows
/// them (<see cref="SceneManager.LoadSceneAsync(int)"/>). Tasks it tracks write into the world's data folder
/// (caches): the world's end waits for them, so no file is being written once the folder is let go.
/// </summary>
public sealed class BackgroundWork
{
    /// <summary>How long the world's end waits for tracked tasks before it goes on without them.</summary>
    public static readonly TimeSpan EndWait = TimeSpan.FromSeconds(10);

    private readonly Lock _gate = new();
    private readonly List<Task> _tasks = [];
    private readonly List<(string Name, Func<(int Done, int Total)> Progress)> _followed = [];

    /// <summary>
    /// Follows a preparation: <paramref name="progress"/> says how many of its pieces are done and of how many
    /// (asked on the main thread, once a frame while a load waits: it must be cheap). It must end (Done reaching
    /// Total) whatever happens, failures included.
    /// </summary>
    public void Follow(string name, Func<(int Done, int Total)> progress)
    {
        lock (_gate)
        {
            _followed.Add((name, progress));
        }
    }

    /// <summary>Pieces done and pieces in all, over every followed preparation.</summary>
    public (int Done, int Total) Progress
    {
        get
        {
            int done = 0, total = 0;
            lock (_gate)
            {
                for (int i = 0; i < _followed.Count; i++)
                {
                    var (d, t) = _followed[i].Progress();
                    done += Math.Clamp(d, 0, Math.Max(0, t));
                    total += Math.Max(0, t);
                }
            }
            return (done, total);
        }
    }

    /// <summary>The share of the followed preparations done, 0 to 1 (1 when there are none).</summary>
    public float Fraction
    {
        get
        {
            var (done, total) = Progress;
            return total == 0 ? 1f : done / (float)total;
        }
    }

    /// <summary>True when every followed preparation is done.</summary>
    public bool IsDone
    {
        get
        {
            var (done, total) = Progress;
            return done >= total;
        }
    }

    /// <summary>The followed preparations not yet done, by name ("sounds 3/29"), for the log.</summary>
    public string Unfinished()
    {
        var parts = new List<string>();
        lock (_gate)
        {
            foreach (var (name, progress) in _followed)
            {
                var (done, total) = progress();
                if (done < total)
                {
                    parts.Add($"{name} {done}/{total}");
                }
            }
        }
        return string.Join(", ", parts);
    }

    /// <summary>Has the world's end wait for <paramref name="task"/> (at most <see cref="EndWait"/>).</summary>
    public void Track(Task task)
    {
        lock (_gate)
        {
            _tasks.RemoveAll(t => t.IsCompleted);
            _tasks.Add(task);
        }
    }

    /// <summary>Waits for every tracked task, at most <paramref name="limit"/>; false when some still run.</summary>
    public bool WaitForTracked(TimeSpan limit)
    {
        Task[] tasks;
        lock (_gate)
        {
            tasks = [.. _tasks];
        }
        try
        {
            return Task.WaitAll(tasks, limit);
        }
        catch (AggregateException)
        {
            // A failed task is over, which is all the wait is for; its failure was its own to report.
            return tasks.All(t => t.IsCompleted);
        }
    }
}
