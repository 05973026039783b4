namespace Huerta.Testing;

/// <summary>
/// A task scheduler that runs nothing until told: work handed to the background stays undone, so a test can
/// see what happens before it is done, then <see cref="RunAll"/> runs it on the test's thread.
/// </summary>
public sealed class HeldScheduler : TaskScheduler
{
    private readonly List<Task> _held = [];

    public int Held
    {
        get
        {
            lock (_held)
            {
                return _held.Count;
            }
        }
    }

    /// <summary>Runs every task held so far, in the order given.</summary>
    public void RunAll()
    {
        Task[] tasks;
        lock (_held)
        {
            tasks = [.. _held];
            _held.Clear();
        }
        foreach (var task in tasks)
        {
            TryExecuteTask(task);
        }
    }

    protected override void QueueTask(Task task)
    {
        lock (_held)
        {
            _held.Add(task);
        }
    }

    // Held work never runs inline: it waits for RunAll.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (_held)
        {
            return [.. _held];
        }
    }
}
