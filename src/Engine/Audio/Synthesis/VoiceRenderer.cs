/*
 * Mixes one synthesised voice into a buffer by running a chain of stages over short blocks held on
 * the stack. For each block, Render works out the pitch, has one oscillator fill the block, then
 * filters, distorts and fades it in place before adding it to the output. Oscillator phase, noise
 * state, filter memory and envelope stage carry over from block to block, so blocks must run in
 * order from sample 0. That state lives in locals of Render, and the one thing calls share is a
 * sine table that is only read.
 */
using System.Runtime.CompilerServices;

namespace Huerta.Engine.Synthesis;

/// <summary>Renders one voice into a mono buffer. Pure: the same inputs give the same samples.</summary>
public static class VoiceRenderer
{
    /// <summary>Samples rendered per pass; pitch and filter cutoffs move once a block (about 1.5 ms).</summary>
    private const int Block = 64;

    /// <summary>
    /// Adds the voice, started at <paramref name="dst"/>[0], for its gate plus release (or as much of it as fits).
    /// <paramref name="noteFreq"/> is used when the voice has no frequency of its own.
    /// Works a block at a time, each stage a tight loop of its own (oscillator, filters, shaping, envelope).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Voice v, double noteFreq, double gateSeconds, Span<float> dst, float gain, uint seed, int sampleRate)
    {
        double sr = sampleRate;
        int gate = (int)Math.Round(gateSeconds * sr);
        // The tail past the gate is the release: at 48,000 Hz, a 0.5 s gate and 0.1 s release give
        // 24,000 + 4,800 = 28,800 samples, cut to the buffer's length.
        int total = Math.Min(dst.Length, gate + (int)Math.Round(v.Release * sr));
        if (total <= 0 || gain == 0 || v.Volume == 0)
        {
            return;
        }
        double f0 = v.FreqFrom > 0 ? v.FreqFrom : noteFreq;
        // Without its own frequency the voice gets the same value at both ends, which makes the
        // sweep below a constant pitch.
        double f1 = v.FreqFrom > 0 ? v.FreqTo : noteFreq;
        // At least one sample, since the block position is divided by this.
        double sweepSamples = Math.Max(1, (v.SweepTime > 0 ? v.SweepTime : gateSeconds) * sr);
        double vibDelay = v.VibratoDelay * sr;
        double vibStep = 2 * Math.PI * v.VibratoRate / sr;
        bool hasVibrato = v.VibratoRate > 0 && v.VibratoDepth > 0;

        var env = new Envelope(v, gate, sr);
        var low = new Svf(v.LowpassFrom, v.LowpassTo, v.Resonance, total, sr);
        var high = new Svf(v.HighpassFrom, v.HighpassTo, 0.707, total, sr);
        double drive = 1 + 12 * v.Distortion;
        // Scales the shaper so an input of 1 still comes out as 1, whatever the drive.
        double driveNorm = 1 / Shape(drive);

        uint rng = (v.Seed * 2654435761u) ^ (seed * 2246822519u) ^ 0x9E3779B9u;
        // The xorshift in NoiseBlock maps zero to zero, so a zero seed would hold the noise at one
        // level for good.
        if (rng == 0)
        {
            rng = 1;
        }
        double held = 0;
        // A triangle is at zero a quarter of the way through its cycle, so starting there avoids a
        // click.
        double phase = v.Wave == Wave.Triangle ? 0.25 : 0;
        double amp = gain * v.Volume;
        Span<double> block = stackalloc double[Block];

        for (int at = 0; at < total; at += Block)
        {
            // The last block may be short: 100 samples run as 64 and then 36.
            int n = Math.Min(Block, total - at);
            var buf = block[..n];

            double x = Math.Min(1, at / sweepSamples);
            // The exponential sweep moves by equal ratios, the linear one by equal steps: halfway
            // from 200 to 800 Hz they give 400 and 500. The ratio needs both ends above zero,
            // otherwise the linear form is used.
            double f = v.ExpSweep && f0 > 0 && f1 > 0 ? f0 * Math.Pow(f1 / f0, x) : f0 + (f1 - f0) * x;
            double semis = v.BendFrom + (v.BendTo - v.BendFrom) * x;
            if (hasVibrato && at >= vibDelay)
            {
                // Vibrato depth grows from nothing over 0.15 s, and the sine is timed from the end
                // of the delay, so the pitch does not jump when it sets in.
                double ramp = Math.Min(1, (at - vibDelay) / (0.15 * sr));
                semis += v.VibratoDepth * ramp * Math.Sin(vibStep * (at - vibDelay));
            }
            if (semis != 0)
            {
                f *= Math.Pow(2, semis / 12);
            }
            // Cycles per sample, capped at half the sample rate. The oscillators subtract 1 at
            // most once a sample, which relies on this step staying below 1.
            double dt = Math.Clamp(f / sr, 0, 0.5);

            switch (v.Wave)
            {
                case Wave.Sine: phase = SineBlock(buf, phase, dt); break;
                case Wave.Square: phase = SquareBlock(buf, phase, dt, v.Duty); break;
                case Wave.Saw: phase = SawBlock(buf, phase, dt); break;
                case Wave.Triangle: phase = TriangleBlock(buf, phase, dt); break;
                default: phase = NoiseBlock(buf, phase, dt, ref rng, ref held, at == 0); break;
            }
            if (low.Active)
            {
                // Coefficients must be set before the block is filtered; Update returns early when
                // the cutoff is constant.
                low.Update(at);
                low.LowBlock(buf);
            }
            if (high.Active)
            {
                high.Update(at);
                high.HighBlock(buf);
            }
            if (v.Distortion > 0)
            {
                for (int i = 0; i < buf.Length; i++)
                {
                    buf[i] = Shape(buf[i] * drive) * driveNorm;
                }
            }
            // The envelope comes after the distortion, so fading changes the loudness but not how
            // hard the shaper is driven.
            env.Apply(buf, at);
            var outBlock = dst.Slice(at, n);
            for (int i = 0; i < outBlock.Length; i++)
            {
                outBlock[i] += (float)(buf[i] * amp);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double SineBlock(Span<double> buf, double phase, double dt)
    {
        var table = SineTable;
        for (int i = 0; i < buf.Length; i++)
        {
            double p = phase * TableSize;
            int k = (int)p;
            double frac = p - k;
            // Linear interpolation between neighbours; phase stays below 1, so k is at most 4095
            // and k + 1 is still in the table.
            buf[i] = table[k] + (table[k + 1] - table[k]) * frac;
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }
        return phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double SquareBlock(Span<double> buf, double phase, double dt, double duty)
    {
        // The mean of a pulse wave, subtracted to centre it on zero: a duty of 0.25 gives -0.5, so
        // the levels become 1.5 and -0.5.
        double dc = 2 * duty - 1;
        for (int i = 0; i < buf.Length; i++)
        {
            // The wave jumps up at phase 0 and down at the duty point, hence one added and one
            // subtracted correction. Frac turns the phase into the distance since the falling
            // edge.
            buf[i] = (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep(Frac(phase - duty + 1), dt) - dc;
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }
        return phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double SawBlock(Span<double> buf, double phase, double dt)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            // The saw drops by 2 at the wrap, so the correction is subtracted; at phase 0 it lifts
            // -1 to the midpoint, 0.
            buf[i] = 2 * phase - 1 - Blep(phase, dt);
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }
        return phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double TriangleBlock(Span<double> buf, double phase, double dt)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            // Runs from -1 at phase 0 to 1 at 0.5 and back. It has no jumps, so it needs no Blep.
            buf[i] = 1 - 4 * Math.Abs(phase - 0.5);
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }
        }
        return phase;
    }

    /// <summary>White noise, or with a frequency a new random level each cycle (pitched, crunchy noise).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double NoiseBlock(Span<double> buf, double phase, double dt, ref uint rng, ref double held, bool first)
    {
        bool white = dt <= 0 || dt >= 0.5;
        uint r = rng;
        for (int i = 0; i < buf.Length; i++)
        {
            phase += dt;
            // The very first sample draws a level at once; otherwise pitched noise would stay at
            // zero until its first cycle ended.
            if (white || phase >= 1 || (first && i == 0))
            {
                if (phase >= 1)
                {
                    phase -= 1;
                }
                r ^= r << 13;
                r ^= r >> 17;
                r ^= r << 5;
                // Takes the top 24 bits to a level from -1 up to just below 1; 0 gives -1 and
                // 8,388,608 gives 0.
                held = (r >> 8) * (2.0 / (1 << 24)) - 1;
            }
            buf[i] = held;
        }
        rng = r;
        return phase;
    }

    private const int TableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        // One extra entry repeats the start of the cycle, so interpolating from the last step
        // needs no wrap.
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        }
        return t;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Polynomial band-limited step: smooths the jumps of square and saw so they do not alias.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        // Just after the jump the correction climbs from -1 to 0, and just before it from 0 to 1.
        // With dt 0.1, t = 0.05 gives -0.25 and t = 0.95 gives 0.25.
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>A soft clipper close to tanh, cheap and odd-symmetric.</summary>
    private static double Shape(double x)
    {
        // The curve reaches exactly 1 at 3 (3 * 36 / 108); past that the fraction would keep
        // growing, so the input is clamped.
        x = Math.Clamp(x, -3, 3);
        return x * (27 + x * x) / (27 + 9 * x * x);
    }

    /// <summary>
    /// Linear attack, curved decay to the sustain level, curved release from wherever the gate closed.
    /// Stepped sample by sample with multiplies only (no divisions in the loop).
    /// </summary>
    private struct Envelope
    {
        private readonly int _attackEnd;
        private readonly int _decayEnd;
        private readonly int _gate;
        private readonly double _attackStep;
        private readonly double _decayStep;
        private readonly double _releaseStep;
        private readonly double _sustain;
        /// <summary>
        /// Runs from 1 down to 0 through decay and again through release; its square gives the
        /// curve.
        /// </summary>
        private double _x;
        private double _level;
        private double _releaseFrom;
        private int _stage;

        public Envelope(Voice v, int gate, double sr)
        {
            int attack = Math.Max(1, (int)(v.Attack * sr));
            int decay = Math.Max(1, (int)(v.Decay * sr));
            _attackEnd = attack;
            _decayEnd = attack + decay;
            _attackStep = 1.0 / attack;
            _decayStep = 1.0 / decay;
            _releaseStep = 1.0 / Math.Max(1, (int)(v.Release * sr));
            // With no decay time the sustain level is ignored and the voice holds at full level.
            _sustain = v.Decay > 0 ? v.Sustain : 1;
            _gate = gate;
        }

        /// <summary>Multiplies a block that starts at sample <paramref name="at"/> by the envelope.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Apply(Span<double> buf, int at)
        {
            for (int i = 0; i < buf.Length; i++)
            {
                buf[i] *= Next(at + i);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private double Next(int i)
        {
            // Checked before the stages so that the gate can cut attack or decay short. Release
            // starts from the last level put out, which avoids a jump.
            if (i >= _gate && _stage < 3)
            {
                _stage = 3;
                _releaseFrom = _level;
                _x = 1;
            }
            switch (_stage)
            {
                case 0:
                    _level = i * _attackStep;
                    // Switches the stage for the next sample: an attack of 4 gives 0, 0.25, 0.5,
                    // 0.75, and decay then opens at 1.
                    if (i + 1 >= _attackEnd)
                    {
                        _stage = 1;
                        _x = 1;
                    }
                    break;
                case 1:
                    _level = _sustain + (1 - _sustain) * _x * _x;
                    _x -= _decayStep;
                    if (i + 1 >= _decayEnd)
                    {
                        _stage = 2;
                    }
                    break;
                case 2:
                    _level = _sustain;
                    break;
                default:
                    // Once _x passes zero its square would rise again, so the level is held at 0.
                    _level = _x > 0 ? _releaseFrom * _x * _x : 0;
                    _x -= _releaseStep;
                    break;
            }
            return _level;
        }
    }

    /// <summary>Zero-delay-feedback state-variable filter with an exponential cutoff sweep.</summary>
    private struct Svf(double from, double to, double q, int total, double sr)
    {
        private readonly double _from = from;
        private readonly double _to = to;
        private readonly double _k = 1 / q;
        private readonly int _total = Math.Max(1, total);
        private readonly double _sr = sr;
        /// <summary>
        /// The _ic pair is the filter's memory, carried between blocks; the _a values are the
        /// coefficients from the latest Update.
        /// </summary>
        private double _a1, _a2, _a3, _ic1, _ic2;

        public readonly bool Active => _from > 0;

        public void Update(int i)
        {
            // A constant cutoff is computed only at sample 0, so the first call must pass 0.
            if (!Active || (i > 0 && _from == _to))
            {
                return;
            }
            double fc = _from * Math.Pow(_to / _from, (double)i / _total);
            // The cutoff is held under half the sample rate, where the tangent shoots up to
            // infinity.
            double g = Math.Tan(Math.PI * Math.Min(fc, 0.45 * _sr) / _sr);
            _a1 = 1 / (1 + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void LowBlock(Span<double> buf)
        {
            double ic1 = _ic1, ic2 = _ic2, a1 = _a1, a2 = _a2, a3 = _a3;
            for (int i = 0; i < buf.Length; i++)
            {
                double v3 = buf[i] - ic2;
                double v1 = a1 * ic1 + a2 * v3;
                double v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2 * v1 - ic1;
                ic2 = 2 * v2 - ic2;
                buf[i] = v2;
            }
            (_ic1, _ic2) = (ic1, ic2);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void HighBlock(Span<double> buf)
        {
            double ic1 = _ic1, ic2 = _ic2, a1 = _a1, a2 = _a2, a3 = _a3, k = _k;
            for (int i = 0; i < buf.Length; i++)
            {
                double x = buf[i];
                double v3 = x - ic2;
                double v1 = a1 * ic1 + a2 * v3;
                double v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2 * v1 - ic1;
                ic2 = 2 * v2 - ic2;
                // The high-pass is what remains of the input after the damped band-pass (v1) and
                // the low-pass (v2) are taken away.
                buf[i] = x - k * v1 - v2;
            }
            (_ic1, _ic2) = (ic1, ic2);
        }
    }
}
