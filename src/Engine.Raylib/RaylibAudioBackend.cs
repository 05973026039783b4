using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Plays clips through raylib. Each clip is uploaded once from its PCM; every voice is an alias of it,
/// so one-shots overlap. Loops restart when they end. A voice of a clip still on its way starts when the clip
/// arrives. With no sound device (or once the device is
/// closed) every call goes to a <see cref="SilentAudioBackend"/>, so sources still report what plays.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly SilentAudioBackend _silent = new(keepHistory: false);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Sound> _clips = [];
    private readonly List<int> _finished = new(16);
    private readonly Stack<Voice> _spare = new();
    private int _nextId = 1;
    private float _listener = 1f;
    private bool _open;

    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public float Volume;

        /// <summary>The clip this voice waits for (not ready when played); null once it plays.</summary>
        public AudioClip? Waiting;
    }

    private sealed class ClipHandle
    {
        public required RaylibAudioBackend Owner { get; init; }
        public Sound Sound;
    }

    /// <summary>Opens the default sound device; when that fails the log says so once and the backend stays silent.</summary>
    public RaylibAudioBackend(Log log)
    {
        if (SoundDevicePossible())
        {
            RL.InitAudioDevice();
            _open = RL.IsAudioDeviceReady();
        }
        if (!_open)
        {
            log.Warning("no sound device could be opened: the game runs silently");
        }
    }

    public bool IsAvailable => _open;

    /// <summary>
    /// False on Linux when there is neither a sound card nor a sound server to reach, so the audio library
    /// is not asked (it would only fill the console with its failures).
    /// </summary>
    private static bool SoundDevicePossible()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            string cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "";
            if (cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.Ordinal))
            {
                return true;
            }
        }
        catch (IOException)
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public float ListenerVolume
    {
        get => _listener;
        set
        {
            _listener = Math.Clamp(value, 0f, 1f);
            _silent.ListenerVolume = _listener;
            if (_open)
            {
                RL.SetMasterVolume(_listener);
            }
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!_open)
        {
            return _silent.Play(clip, volume, loop);
        }
        // Ended voices' records are reused: playing a sound makes no garbage.
        var voice = _spare.TryPop(out var spare) ? spare : new Voice();
        voice.Loop = loop;
        voice.Volume = volume;
        voice.Waiting = clip;
        if (clip.IsReady)
        {
            Begin(voice);
        }
        int id = _nextId++;
        _voices[id] = voice;
        return id;
    }

    private void Begin(Voice voice)
    {
        var source = Upload(voice.Waiting!);
        voice.Waiting = null;
        voice.Sound = RL.LoadSoundAlias(source);
        RL.SetSoundVolume(voice.Sound, voice.Volume);
        RL.PlaySound(voice.Sound);
    }

    public void Stop(int voice)
    {
        if (!_open)
        {
            _silent.Stop(voice);
            return;
        }
        if (_voices.Remove(voice, out var v))
        {
            if (v.Waiting is null)
            {
                RL.StopSound(v.Sound);
                RL.UnloadSoundAlias(v.Sound);
            }
            v.Waiting = null;
            _spare.Push(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_open)
        {
            _silent.SetVolume(voice, volume);
            return;
        }
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            if (v.Waiting is null)
            {
                RL.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public bool IsPlaying(int voice) => _open ? _voices.ContainsKey(voice) : _silent.IsPlaying(voice);

    public void Update(float unscaledDeltaTime)
    {
        if (!_open)
        {
            _silent.Update(unscaledDeltaTime);
            return;
        }
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Waiting is { } clip)
            {
                if (clip.IsReady)
                {
                    Begin(v);
                }
                continue;
            }
            if (RL.IsSoundPlaying(v.Sound))
            {
                continue;
            }
            if (v.Loop)
            {
                RL.PlaySound(v.Sound);
            }
            else
            {
                _finished.Add(id);
            }
        }
        foreach (int id in _finished)
        {
            if (_voices.Remove(id, out var v) && v.Waiting is null)
            {
                RL.UnloadSoundAlias(v.Sound);
                _spare.Push(v);
            }
        }
    }

    private Sound Upload(AudioClip clip)
    {
        if (clip.BackendHandle is ClipHandle h && h.Owner == this)
        {
            return h.Sound;
        }
        Sound sound;
        fixed (short* pcm = clip.Samples)
        {
            var wave = new Wave
            {
                // Raylib counts frames here, not samples.
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = pcm,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        _clips.Add(sound);
        clip.BackendHandle = new ClipHandle { Owner = this, Sound = sound };
        return sound;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        foreach (var v in _voices.Values)
        {
            if (v.Waiting is null)
            {
                RL.StopSound(v.Sound);
                RL.UnloadSoundAlias(v.Sound);
            }
        }
        _voices.Clear();
        foreach (var s in _clips)
        {
            RL.UnloadSound(s);
        }
        _clips.Clear();
        RL.CloseAudioDevice();
        _open = false;
    }
}
