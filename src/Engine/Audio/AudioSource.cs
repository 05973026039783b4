namespace Huerta.Engine;

/// <summary>
/// Plays a clip (looping or not) and overlapping one-shots through the world's audio backend.
/// Volume and mute apply to the main clip and to one-shots started afterwards.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private int _voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    /// <summary>The last clip handed to <see cref="PlayOneShot"/> (for tests and debugging).</summary>
    public AudioClip? LastOneShot { get; private set; }

    private float Effective => _mute ? 0f : _volume;

    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }
        _voice = World.Audio.Play(Clip, Effective, Loop);
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            World.Audio.Stop(_voice);
            _voice = 0;
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once on top of whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            return;
        }
        LastOneShot = oneShot;
        World.Audio.Play(oneShot, Effective * Math.Max(0f, volumeScale), false);
    }

    internal override void OnAttached()
    {
        if (PlayOnAwake && GameObject.ActiveInHierarchy)
        {
            Play();
        }
    }

    internal override void OnRemoved() => Stop();

    private void ApplyVolume()
    {
        if (_voice != 0 && IsAttached)
        {
            World.Audio.SetVolume(_voice, Effective);
        }
    }

    private bool IsAttached => !IsDestroyed;
}
