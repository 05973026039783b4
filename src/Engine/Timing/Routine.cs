using System.Collections;

namespace Huerta.Engine;

/// <summary>A running timed routine; a handle for stopping it or waiting on it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, bool unscaled) => Reset(owner, body, unscaled);

    // A spare record, waiting to be handed a routine.
    internal Routine()
    {
    }

    public Behaviour Owner { get; private set; } = null!;
    internal IEnumerator Body { get; private set; } = null!;
    internal bool Unscaled { get; private set; }

    /// <summary>True for a routine started without a handle (<see cref="Behaviour.RunCoroutine"/>): its record is reused.</summary>
    internal bool Unheld;
    internal double ResumeAt;
    internal long YieldFrame;
    internal bool ResumeRealtime;
    internal Func<bool>? Until;
    internal Routine? WaitingOn;

    /// <summary>True once the routine has run to its end, was stopped, or its owner was destroyed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Lets go of what an ended record refers to while it waits to be reused.</summary>
    internal void Release()
    {
        Owner = null!;
        Body = null!;
        Until = null;
        WaitingOn = null;
    }

    internal void Reset(Behaviour owner, IEnumerator body, bool unscaled)
    {
        Owner = owner;
        Body = body;
        Unscaled = unscaled;
        ResumeAt = 0;
        YieldFrame = 0;
        ResumeRealtime = false;
        Until = null;
        WaitingOn = null;
        IsDone = false;
        Unheld = false;
    }
}
