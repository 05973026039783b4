using System.Runtime.CompilerServices;

namespace Huerta.Engine.Synthesis;

/// <summary>Finishing steps shared by effects and music: fades, offset removal, level and conversion to 16 bits.</summary>
public static class Pcm
{
    /// <summary>The loudest a clip may peak at; louder mixes are scaled down whole rather than clipped.</summary>
    public const float Ceiling = 0.95f;

    public static void FadeOut(float[] interleaved, int channels, int frames)
    {
        int total = interleaved.Length / channels;
        frames = Math.Min(frames, total);
        for (int f = 0; f < frames; f++)
        {
            float g = (float)f / frames;
            int at = (total - 1 - f) * channels;
            for (int c = 0; c < channels; c++)
            {
                interleaved[at + c] *= g;
            }
        }
    }

    public static void FadeIn(float[] interleaved, int channels, int frames)
    {
        int total = interleaved.Length / channels;
        frames = Math.Min(frames, total);
        for (int f = 0; f < frames; f++)
        {
            float g = (float)f / frames;
            for (int c = 0; c < channels; c++)
            {
                interleaved[f * channels + c] *= g;
            }
        }
    }

    /// <summary>Subtracts each channel's mean so a loop sits centred on zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveOffset(float[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int f = 0; f < frames; f++)
            {
                sum += interleaved[f * channels + c];
            }
            float mean = (float)(sum / Math.Max(1, frames));
            for (int f = 0; f < frames; f++)
            {
                interleaved[f * channels + c] -= mean;
            }
        }
    }

    /// <summary>Scales to 16-bit; a mix that would pass <see cref="Ceiling"/> is turned down as a whole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToShorts(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        float scale = peak > Ceiling ? Ceiling / peak : 1f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * scale * short.MaxValue), -short.MaxValue, short.MaxValue);
        }
        return pcm;
    }
}
