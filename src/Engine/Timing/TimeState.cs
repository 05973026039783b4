namespace Huerta.Engine;

/// <summary>The world's clock. Read through <see cref="Clock"/> from game code.</summary>
public sealed class TimeState
{
    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; internal set; }

    /// <summary>Real seconds since the world started (the sum of unscaled frame times).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps in one frame; a larger backlog is dropped so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    private float _timeScale = 1f;

    /// <summary>0 freezes physics steps, timed routines and scheduled calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>True inside a physics step.</summary>
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;

    /// <summary>
    /// How far the clock has run past the last physics step, as a share of a step (0..1): where between the
    /// last two steps a frame drawn now stands.
    /// </summary>
    public float StepFraction => FixedDeltaTime > 0f ? (float)Math.Clamp(Accumulator / FixedDeltaTime, 0.0, 1.0) : 0f;
}
