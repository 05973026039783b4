namespace Huerta.Engine.Synthesis;

public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// One synthesiser voice: an oscillator with pitch sweep, bend and vibrato, an ADSR envelope, low- and
/// high-pass filters, distortion and a volume. Effects layer several; music instruments are one each.
/// </summary>
public sealed class Voice
{
    public Wave Wave { get; set; } = Wave.Sine;
    /// <summary>Start and end frequency in Hz; 0 means "the note played" (instruments).</summary>
    public double FreqFrom { get; set; }
    public double FreqTo { get; set; }
    /// <summary>True: the frequency moves evenly in pitch (exponential); false: evenly in hertz.</summary>
    public bool ExpSweep { get; set; } = true;
    /// <summary>Seconds the frequency and bend sweeps take; 0 means the voice's gate length.</summary>
    public double SweepTime { get; set; }
    /// <summary>Pitch offset in semitones, swept over <see cref="SweepTime"/>.</summary>
    public double BendFrom { get; set; }
    public double BendTo { get; set; }
    public double Duty { get; set; } = 0.5;
    public double Attack { get; set; } = 0.005;
    public double Decay { get; set; }
    public double Sustain { get; set; } = 1;
    public double Release { get; set; } = 0.05;
    public double VibratoRate { get; set; }
    /// <summary>Semitones.</summary>
    public double VibratoDepth { get; set; }
    public double VibratoDelay { get; set; }
    /// <summary>Cutoffs in Hz (0 = off), swept over the whole sound.</summary>
    public double LowpassFrom { get; set; }
    public double LowpassTo { get; set; }
    public double HighpassFrom { get; set; }
    public double HighpassTo { get; set; }
    public double Resonance { get; set; } = 0.707;
    /// <summary>0 = clean, 1 = heavily driven.</summary>
    public double Distortion { get; set; }
    public double Volume { get; set; } = 1;
    /// <summary>Seconds after the clip starts (effects only).</summary>
    public double Delay { get; set; }
    /// <summary>Gate length in seconds; for instruments a fixed length overrides the note's (drums).</summary>
    public double Length { get; set; }
    /// <summary>-1 left .. 1 right (music only).</summary>
    public double Pan { get; set; }
    public uint Seed { get; set; } = 1;

    /// <summary>Reads the voice keys of a block; an unknown key is an error unless <paramref name="otherKeys"/> accepts it.</summary>
    public static Voice Read(DefinitionSection section, Func<string, bool>? otherKeys = null)
    {
        var v = new Voice();
        var seen = new HashSet<string>();
        foreach (var e in section.Entries)
        {
            if (!seen.Add(e.Key))
            {
                throw new SoundFormatException(e.Line, $"'{e.Key}' is set twice in this block");
            }
            switch (e.Key)
            {
                case "wave":
                    v.Wave = e.Value.ToLowerInvariant() switch
                    {
                        "sine" => Wave.Sine,
                        "square" => Wave.Square,
                        "saw" => Wave.Saw,
                        "triangle" => Wave.Triangle,
                        "noise" => Wave.Noise,
                        _ => throw new SoundFormatException(e.Line, $"unknown wave '{e.Value}' (sine, square, saw, triangle, noise)"),
                    };
                    break;
                case "freq":
                    (v.FreqFrom, v.FreqTo) = DefinitionText.Range(e, DefinitionText.Frequency, 1, 20000);
                    break;
                case "sweep":
                    v.ExpSweep = e.Value.ToLowerInvariant() switch
                    {
                        "exp" => true,
                        "linear" => false,
                        _ => throw new SoundFormatException(e.Line, $"sweep is 'exp' or 'linear', found '{e.Value}'"),
                    };
                    break;
                case "sweep_time": v.SweepTime = DefinitionText.Number(e, 0, 60); break;
                case "bend": (v.BendFrom, v.BendTo) = DefinitionText.Range(e, DefinitionText.PlainNumber, -96, 96); break;
                case "duty": v.Duty = DefinitionText.Number(e, 0.01, 0.99); break;
                case "attack": v.Attack = DefinitionText.Number(e, 0, 60); break;
                case "decay": v.Decay = DefinitionText.Number(e, 0, 60); break;
                case "sustain": v.Sustain = DefinitionText.Number(e, 0, 1); break;
                case "release": v.Release = DefinitionText.Number(e, 0, 60); break;
                case "vibrato_rate": v.VibratoRate = DefinitionText.Number(e, 0, 100); break;
                case "vibrato_depth": v.VibratoDepth = DefinitionText.Number(e, 0, 24); break;
                case "vibrato_delay": v.VibratoDelay = DefinitionText.Number(e, 0, 60); break;
                case "lowpass": (v.LowpassFrom, v.LowpassTo) = DefinitionText.Range(e, DefinitionText.PlainNumber, 10, 20000); break;
                case "highpass": (v.HighpassFrom, v.HighpassTo) = DefinitionText.Range(e, DefinitionText.PlainNumber, 10, 20000); break;
                case "resonance": v.Resonance = DefinitionText.Number(e, 0.5, 10); break;
                case "distortion": v.Distortion = DefinitionText.Number(e, 0, 1); break;
                case "volume": v.Volume = DefinitionText.Number(e, 0, 4); break;
                case "delay": v.Delay = DefinitionText.Number(e, 0, 60); break;
                case "length": v.Length = DefinitionText.Number(e, 0, 600); break;
                case "pan": v.Pan = DefinitionText.Number(e, -1, 1); break;
                case "seed": v.Seed = (uint)DefinitionText.Number(e, 0, uint.MaxValue); break;
                default:
                    if (otherKeys is null || !otherKeys(e.Key))
                    {
                        throw new SoundFormatException(e.Line, $"unknown key '{e.Key}'");
                    }
                    break;
            }
        }
        return v;
    }
}
