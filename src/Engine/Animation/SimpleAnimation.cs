namespace Huerta.Engine;

/// <summary>
/// Plays one named clip at a time from its list. Playing restarts the clip from its beginning; a clip that
/// does not loop holds its last frame when it ends. With <see cref="PlayAutomatically"/> the default clip
/// (the first added) starts when the component is first enabled.
/// </summary>
public sealed class SimpleAnimation : Behaviour, IAnimated
{
    private readonly List<AnimationClip> _clips = [];
    private ClipBinder? _binder;
    private AnimationClip? _current;
    private float _time;
    private bool _playing;
    private bool _autoPlayed;
    private int _version;
    private AnimationSystem? _system;
    internal int Slot = -1;

    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    public AnimationClip? DefaultClip { get; set; }
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public AnimationClip? CurrentClip => _current;
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _current is null ? 0 : ClipBinder.ClipTime(_current, _time);

    public bool IsPlayingClip(string name) => _playing && _current is not null && _current.Name == name;

    public SimpleAnimation AddClip(AnimationClip clip)
    {
        _clips.Add(clip);
        DefaultClip ??= clip;
        // Added after the component came alive: the automatic start still happens.
        if (PlayAutomatically && !_autoPlayed && EnabledCalled)
        {
            _autoPlayed = Play();
        }
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip is not null && Begin(DefaultClip);

    /// <summary>Plays the clip named <paramref name="clipName"/> from its start; false when there is none.</summary>
    public bool Play(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip is null)
        {
            World.Log.Warning($"'{GameObject.Name}' has no animation clip '{clipName}'");
            return false;
        }
        return Begin(clip);
    }

    /// <summary>Stops where it is; the animated values stay as they are.</summary>
    public void Stop()
    {
        _playing = false;
        _version++;
    }

    private bool Begin(AnimationClip clip)
    {
        _binder ??= new ClipBinder(GameObject);
        if (_current is not null && _current != clip)
        {
            _binder.Restore(_current);
        }
        _current = clip;
        _time = 0;
        _playing = true;
        int version = ++_version;
        _binder.Apply(clip, 0);
        ClipBinder.FireEvents(clip, -1e-6f, 0, World.Log, this, version);
        return true;
    }

    protected override void OnEnable()
    {
        _system ??= AnimationSystem.For(World);
        Slot = _system.Add(this);
        if (PlayAutomatically && !_autoPlayed)
        {
            _autoPlayed = Play();
        }
    }

    protected override void OnDisable() => _system?.Remove(Slot, this);

    bool IAnimated.IsCurrent(int version) => version == _version && IsActiveAndEnabled;

    void IAnimated.Tick(float deltaTime)
    {
        if (!_playing || _current is null || deltaTime <= 0)
        {
            return;
        }
        var clip = _current;
        int version = _version;
        float from = _time;
        _time += deltaTime * Speed;
        float length = clip.Length;
        bool ended = !clip.Loop && _time >= length;
        if (ended)
        {
            _time = length;
        }
        _binder!.Apply(clip, ClipBinder.ClipTime(clip, _time));
        if (!ClipBinder.FireEvents(clip, from, _time, World.Log, this, version))
        {
            return;
        }
        if (ended)
        {
            _playing = false;
        }
    }
}
