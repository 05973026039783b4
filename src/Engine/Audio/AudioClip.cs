namespace Huerta.Engine;

/// <summary>
/// A sound in memory: interleaved 16-bit PCM. A clip may still be on its way (<see cref="IsReady"/> false:
/// a long track rendered in the background); until it arrives it holds no samples, and a voice started on it
/// begins when it does.
/// </summary>
public sealed class AudioClip
{
    private short[] _samples;
    private volatile bool _ready;

    public AudioClip(string name, short[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "clips have a positive sample rate and one or two channels");
        }
        this.Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        _ready = true;
    }

    /// <summary>A clip whose samples arrive later, through <see cref="Fill"/> (from any thread).</summary>
    public static AudioClip Later(string name, int sampleRate, int channels) => new(name, [], sampleRate, channels) { _ready = false };

    public string Name { get; }

    /// <summary>The samples; none while the clip is not <see cref="IsReady"/>.</summary>
    public short[] Samples => _samples;
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>False while the samples are still being made.</summary>
    public bool IsReady => _ready;

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;
    public float Length => Frames / (float)SampleRate;

    /// <summary>Set by the audio backend once uploaded.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Gives a clip made with <see cref="Later"/> its samples; it is ready from then on.</summary>
    /// <exception cref="InvalidOperationException">The clip has its samples already.</exception>
    internal void Fill(short[] samples)
    {
        if (_ready)
        {
            throw new InvalidOperationException($"clip '{Name}' has its samples already");
        }
        _samples = samples;
        // The volatile write publishes the samples: a thread that sees the clip ready sees them too.
        _ready = true;
    }

    public override string ToString() => Name;
}
