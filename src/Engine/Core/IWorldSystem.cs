namespace Huerta.Engine;

/// <summary>
/// A service that the frame loop drives (physics, animation, navigation). Each moment has an empty
/// default, so a system implements only what it needs. Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>At the very start of a frame, after the clock advanced and before any behaviour runs (input polling).</summary>
    void BeginFrame(float unscaledDeltaTime) { }

    /// <summary>Once per physics step, after every behaviour's FixedUpdate.</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>Once per frame, after Update and the timed routines, before LateUpdate. Gets scaled time.</summary>
    void FrameStep(float deltaTime) { }

    /// <summary>Before objects destroyed this frame are removed.</summary>
    void EndOfFrame() { }

    /// <summary>The scene is about to be replaced.</summary>
    void SceneUnloading() { }
}
