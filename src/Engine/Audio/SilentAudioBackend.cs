namespace Huerta.Engine;

/// <summary>A backend that plays nothing but keeps track, so headless runs and tests behave like a real one.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public sealed class Voice
    {
        public required int Id { get; init; }
        public required AudioClip Clip { get; init; }
        public float Volume { get; set; }
        public bool Loop { get; init; }
        public double Elapsed { get; set; }
        public bool Playing { get; set; } = true;
    }

    private readonly List<Voice> _voices = [];
    private int _nextId = 1;

    public bool IsAvailable => false;
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Every voice started, in order, finished ones included (for tests).</summary>
    public IReadOnlyList<Voice> History => _voices;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var v = new Voice { Id = _nextId++, Clip = clip, Volume = volume, Loop = loop };
        _voices.Add(v);
        if (_voices.Count > 4096)
        {
            _voices.RemoveRange(0, 1024);
        }
        return v.Id;
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Playing = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v is not null)
        {
            v.Volume = volume;
        }
    }

    public bool IsPlaying(int voice) => Find(voice)?.Playing ?? false;

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices)
        {
            if (!v.Playing || !v.Clip.IsReady)
            {
                // A clip still on its way has not begun to play: its time starts when it arrives.
                continue;
            }
            v.Elapsed += unscaledDeltaTime;
            if (!v.Loop && v.Elapsed >= v.Clip.Length)
            {
                v.Playing = false;
            }
        }
    }

    private Voice? Find(int id)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Id == id)
            {
                return _voices[i];
            }
        }
        return null;
    }
}
