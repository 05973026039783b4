using System.Collections;

namespace Huerta.Engine;

/// <summary>A running timed routine; a handle for stopping it or waiting on it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, bool unscaled)
    {
        Owner = owner;
        Body = body;
        Unscaled = unscaled;
    }

    public Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal bool Unscaled { get; }
    internal double ResumeAt;
    internal long YieldFrame;
    internal bool ResumeRealtime;
    internal Func<bool>? Until;
    internal Routine? WaitingOn;

    /// <summary>True once the routine has run to its end, was stopped, or its owner was destroyed.</summary>
    public bool IsDone { get; internal set; }
}
