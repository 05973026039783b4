/*
 * Keeps delayed calls in one list, in the order they were added, and Tick runs those that are due
 * by the scaled clock. Cancelling only flags an entry; entries leave the list in Compact, after
 * Tick's loop, so indexes hold while an action schedules or cancels.
 */
namespace Huerta.Engine;

/// <summary>Single (or repeating) calls due after a delay of scaled game time, owned by a behaviour.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Action;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(64);
    private readonly World _world;

    internal Scheduler(World world) => _world = world;

    public int Count => _entries.Count;

    /// <summary>
    /// A negative delay counts as zero, and a repeat of zero or less means the call runs once.
    /// </summary>
    internal void Schedule(Behaviour owner, Action action, float delay, float repeat = 0f) =>
        _entries.Add(new Entry { Owner = owner, Action = action, DueAt = _world.Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat });

    internal void CancelAll(Behaviour owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i].Owner == owner)
            {
                span[i].Cancelled = true;
            }
        }
    }

    internal bool HasAny(Behaviour owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && !e.Cancelled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs due calls. Calls scheduled while running wait at least until the next pass.</summary>
    internal void Tick()
    {
        double now = _world.Time.TimeAsDouble;
        int count = _entries.Count;
        bool compact = false;
        for (int i = 0; i < count; i++)
        {
            // Copied at its turn, so a cancel made by an earlier action in this pass still counts.
            var e = _entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed)
            {
                compact = true;
                MarkCancelled(i);
                continue;
            }
            if (now < e.DueAt)
            {
                continue;
            }
            if (e.Repeat > 0f)
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
                // Written through the span because e is a copy. Stepping from the due time, not
                // from now, avoids drift: due at 1.0 with repeat 0.5 and run at 1.2, it is next
                // due at 1.5.
                span[i].DueAt += e.Repeat;
            }
            else
            {
                // Marked before the action runs, so HasAny no longer counts this call from inside
                // it.
                MarkCancelled(i);
                compact = true;
            }
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                _world.Log.Error($"scheduled call on '{e.Owner.Name}' failed: {ex}");
            }
        }
        if (compact)
        {
            Compact();
        }
    }

    /// <summary>Drops cancelled and spent calls in place, keeping the order (no predicate to make the first time).</summary>
    private void Compact()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        int kept = 0;
        for (int i = 0; i < span.Length; i++)
        {
            if (!span[i].Cancelled)
            {
                // kept never passes i, so no unread entry is overwritten: A, cancelled, B becomes
                // A, B and the last slot is removed.
                span[kept++] = span[i];
            }
        }
        _entries.RemoveRange(kept, span.Length - kept);
    }

    private void MarkCancelled(int i) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries)[i].Cancelled = true;
}
