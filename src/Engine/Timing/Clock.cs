/*
 * Forwards every read and write to the TimeState of World.Current, looked up again on each access,
 * so nothing here goes stale when the current world changes.
 */
namespace Huerta.Engine;

/// <summary>Static access to the current world's clock.</summary>
public static class Clock
{
    private static TimeState State => World.Current.Time;
    /// <summary>
    /// Inside a physics step this is the step length, 0.02 by default, not the frame's time.
    /// </summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float Time => State.Time;
    public static double TimeAsDouble => State.TimeAsDouble;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static long FrameCount => State.FrameCount;
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
}
