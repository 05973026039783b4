namespace Huerta.Engine;

/// <summary>
/// A backend that plays nothing but keeps track, so headless runs and tests behave like a real one. With a
/// history (tests) it remembers every voice started; without one (a game with no sound device) it forgets
/// ended voices and reuses their records, so playing sounds makes no garbage.
/// </summary>
public sealed class SilentAudioBackend(bool keepHistory = true) : IAudioBackend
{
    public sealed class Voice
    {
        internal Voice(int id, AudioClip clip, float volume, bool loop) => Reset(id, clip, volume, loop);

        public int Id { get; private set; }
        public AudioClip Clip { get; private set; } = null!;
        public float Volume { get; set; }
        public bool Loop { get; private set; }
        public double Elapsed { get; set; }
        public bool Playing { get; set; }

        internal void Reset(int id, AudioClip clip, float volume, bool loop)
        {
            Id = id;
            Clip = clip;
            Volume = volume;
            Loop = loop;
            Elapsed = 0;
            Playing = true;
        }
    }

    // Without a history, records for as many voices as a busy fight plays at once are made up front.
    private const int SpareVoices = 64;

    private readonly List<Voice> _voices = new(keepHistory ? 0 : SpareVoices);
    private readonly Stack<Voice> _spare = keepHistory ? new() : Spares();
    private int _nextId = 1;

    public bool IsAvailable => false;
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>True when every voice started is remembered (see <see cref="History"/>).</summary>
    public bool KeepsHistory { get; } = keepHistory;

    /// <summary>Every voice started, in order, finished ones included (for tests); without a history, the voices not yet ended.</summary>
    public IReadOnlyList<Voice> History => _voices;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _nextId++;
        Voice v;
        if (_spare.TryPop(out var spare))
        {
            spare.Reset(id, clip, volume, loop);
            v = spare;
        }
        else
        {
            v = new Voice(id, clip, volume, loop);
        }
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
        if (!KeepsHistory)
        {
            Forget();
        }
    }

    private static Stack<Voice> Spares()
    {
        var spare = new Stack<Voice>(SpareVoices * 2);
        for (int i = 0; i < SpareVoices; i++)
        {
            spare.Push(new Voice(0, null!, 0f, false) { Playing = false });
        }
        return spare;
    }

    /// <summary>Drops ended voices from the list, in order, keeping their records for reuse.</summary>
    private void Forget()
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Playing)
            {
                _voices[kept++] = v;
            }
            else
            {
                _spare.Push(v);
            }
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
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
