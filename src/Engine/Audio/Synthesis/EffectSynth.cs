/*
 * Turns the text of a sound effect into one mono buffer of samples. Render has DefinitionText
 * split the text into sections, takes the clip settings from the first and a Voice from each later
 * one, then lets VoiceRenderer put the voices into a shared buffer, each at its own delay. The
 * voices are read before the buffer is made, since its size may depend on the one that ends last.
 */
namespace Huerta.Engine.Synthesis;

/// <summary>
/// A sound effect: top-level "duration", "volume" and "seed", then one or more "[voice]" blocks that are
/// mixed together. Rendered mono.
/// </summary>
public static class EffectSynth
{
    public const double DefaultVoiceLength = 0.1;
    public const double MaxDuration = 30;

    public static float[] Render(string text, int sampleRate)
    {
        var sections = DefinitionText.Parse(text);
        var top = sections[0];
        double duration = 0;
        double volume = 1;
        uint seed = 1;
        foreach (var e in top.Entries)
        {
            switch (e.Key)
            {
                case "duration": duration = DefinitionText.Number(e, 0.001, MaxDuration); break;
                case "volume": volume = DefinitionText.Number(e, 0, 4); break;
                case "seed": seed = (uint)DefinitionText.Number(e, 0, uint.MaxValue); break;
                default: throw new SoundFormatException(e.Line, $"unknown key '{e.Key}' (before the first [voice]: duration, volume, seed)");
            }
        }
        var voices = new List<Voice>();
        foreach (var s in sections.Skip(1))
        {
            if (s.Kind != "voice")
            {
                throw new SoundFormatException(s.Line, $"unknown block '[{s.Kind}]' in an effect (only [voice])");
            }
            var v = Voice.Read(s);
            if (v.Length <= 0)
            {
                v.Length = DefaultVoiceLength;
            }
            if (v.FreqFrom <= 0 && v.Wave != Wave.Noise)
            {
                throw new SoundFormatException(s.Line, "a voice needs 'freq' (only noise may go without)");
            }
            voices.Add(v);
        }
        if (voices.Count == 0)
        {
            throw new SoundFormatException(0, "an effect needs at least one [voice] block");
        }
        // Without a duration the clip lasts until the last voice has rung out: delay 0.1, length
        // 0.1 and release 0.05 give 0.25 s, or 11,025 samples at 44,100 Hz.
        if (duration <= 0)
        {
            duration = Math.Min(MaxDuration, voices.Max(v => v.Delay + v.Length + v.Release));
        }

        var buffer = new float[Math.Max(1, (int)Math.Round(duration * sampleRate))];
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            int start = (int)Math.Round(v.Delay * sampleRate);
            // A voice whose delay lies beyond a shorter given duration is skipped; slicing past
            // the buffer's end would throw.
            if (start < buffer.Length)
            {
                VoiceRenderer.Render(v, 0, v.Length, buffer.AsSpan(start), (float)volume, seed + (uint)i, sampleRate);
            }
        }
        Pcm.FadeOut(buffer, 1, (int)(0.003 * sampleRate));
        return buffer;
    }
}
