using System.Collections;

namespace Huerta.Engine;

/// <summary>
/// Resumes timed routines once a frame. Routines started while resuming join the list at its end and
/// are first resumed on the next frame; finished routines are compacted out after the pass.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new(256);
    private readonly Stack<Routine> _spare = new(64);
    private readonly World _world;
    private bool _needsCompact;

    // Records of routines nobody holds (hit flashes and the like) made with the world, so that the first
    // flashes overlapping in a fight make no garbage.
    private const int SpareRecords = 32;

    internal RoutineRunner(World world)
    {
        _world = world;
        for (int i = 0; i < SpareRecords; i++)
        {
            _spare.Push(new Routine());
        }
    }

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, bool unscaled)
    {
        var r = new Routine(owner, body, unscaled);
        Begin(r);
        return r;
    }

    /// <summary>Starts a routine whose record nobody else holds, reusing the record of one that ended.</summary>
    internal void Run(Behaviour owner, IEnumerator body, bool unscaled)
    {
        Routine r;
        if (_spare.TryPop(out var spare))
        {
            spare.Reset(owner, body, unscaled);
            r = spare;
        }
        else
        {
            r = new Routine(owner, body, unscaled);
        }
        r.Unheld = true;
        if (!Begin(r))
        {
            r.Release();
            _spare.Push(r);
        }
    }

    /// <summary>Adds the routine and runs it up to its first yield; false (and done) when its owner cannot run it.</summary>
    private bool Begin(Routine r)
    {
        var owner = r.Owner;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _world.Log.Warning($"routine not started: '{owner.Name}' is inactive or destroyed");
            r.IsDone = true;
            return false;
        }
        _routines.Add(r);
        Advance(r);
        return true;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsDone)
        {
            r.IsDone = true;
            _needsCompact = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && !r.IsDone)
            {
                r.IsDone = true;
                _needsCompact = true;
            }
        }
    }

    /// <summary>Ends every routine owned by a behaviour of <paramref name="go"/>.</summary>
    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines)
        {
            if (!r.IsDone && r.Owner.GameObject == go)
            {
                r.IsDone = true;
                _needsCompact = true;
            }
        }
    }

    internal void Tick(bool paused)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }
            if (r.Owner.IsDestroyed)
            {
                r.IsDone = true;
                _needsCompact = true;
                continue;
            }
            if (paused && !r.Unscaled && !r.ResumeRealtime)
            {
                continue;
            }
            if (IsReady(r))
            {
                Advance(r);
            }
        }
        if (_needsCompact)
        {
            Compact();
        }
    }

    /// <summary>Drops ended routines, in order; the records of unheld ones are kept for reuse.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone)
            {
                _routines[kept++] = r;
            }
            else if (r.Unheld)
            {
                r.Release();
                _spare.Push(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _needsCompact = false;
    }

    private bool IsReady(Routine r)
    {
        if (_world.Time.FrameCount <= r.YieldFrame)
        {
            return false;
        }
        if (r.WaitingOn is not null)
        {
            if (!r.WaitingOn.IsDone)
            {
                return false;
            }
            r.WaitingOn = null;
            return true;
        }
        if (r.Until is not null)
        {
            if (!r.Until())
            {
                return false;
            }
            r.Until = null;
            return true;
        }
        double now = r.ResumeRealtime ? _world.Time.RealtimeSinceStartup : _world.Time.TimeAsDouble;
        return now >= r.ResumeAt;
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Error($"routine of '{r.Owner.Name}' ({r.Owner.GetType().Name}) failed: {e}");
            more = false;
        }
        if (!more)
        {
            r.IsDone = true;
            _needsCompact = true;
            return;
        }
        r.ResumeRealtime = false;
        r.ResumeAt = double.NegativeInfinity;
        r.YieldFrame = _world.Time.FrameCount;
        switch (r.Body.Current)
        {
            case null:
                break;
            case WaitForSeconds w:
                r.ResumeAt = _world.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.ResumeRealtime = true;
                r.ResumeAt = _world.Time.RealtimeSinceStartup + w.Seconds;
                break;
            case WaitUntil u:
                r.Until = u.Condition;
                break;
            case Routine other:
                r.WaitingOn = other;
                break;
            case IEnumerator nested:
                r.WaitingOn = Start(r.Owner, nested, r.Unscaled);
                break;
            case SceneLoadOperation op:
                r.Until = op.IsDoneCheck;
                break;
            default:
                break;
        }
    }
}
