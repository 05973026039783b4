namespace Huerta.Engine;

/// <summary>
/// Plays clips. Volumes passed in are a source's own (volume times mute); the backend applies the
/// listener volume on top. Voice ids are never reused within a run.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no sound device could be opened; every call still works silently.</summary>
    bool IsAvailable { get; }

    float ListenerVolume { get; set; }

    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame with the real frame time (streams, finished voices).</summary>
    void Update(float unscaledDeltaTime);
}
