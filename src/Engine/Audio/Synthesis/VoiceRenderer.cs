namespace Huerta.Engine.Synthesis;

/// <summary>Renders one voice into a mono buffer. Pure: the same inputs give the same samples.</summary>
public static class VoiceRenderer
{
    /// <summary>Samples between recomputing pitch and filter coefficients.</summary>
    private const int ControlRate = 16;

    /// <summary>
    /// Adds the voice, started at <paramref name="dst"/>[0], for its gate plus release (or as much of it as fits).
    /// <paramref name="noteFreq"/> is used when the voice has no frequency of its own.
    /// </summary>
    public static void Render(Voice v, double noteFreq, double gateSeconds, Span<float> dst, float gain, uint seed, int sampleRate)
    {
        double sr = sampleRate;
        int gate = (int)Math.Round(gateSeconds * sr);
        int total = Math.Min(dst.Length, gate + (int)Math.Round(v.Release * sr));
        if (total <= 0 || gain == 0 || v.Volume == 0)
        {
            return;
        }
        double f0 = v.FreqFrom > 0 ? v.FreqFrom : noteFreq;
        double f1 = v.FreqFrom > 0 ? v.FreqTo : noteFreq;
        double sweepSamples = Math.Max(1, (v.SweepTime > 0 ? v.SweepTime : gateSeconds) * sr);
        double vibDelay = v.VibratoDelay * sr;
        double vibStep = 2 * Math.PI * v.VibratoRate / sr;
        bool hasVibrato = v.VibratoRate > 0 && v.VibratoDepth > 0;

        var env = new Envelope(v, gate, sr);
        var low = new Svf(v.LowpassFrom, v.LowpassTo, v.Resonance, total, sr);
        var high = new Svf(v.HighpassFrom, v.HighpassTo, 0.707, total, sr);
        double drive = 1 + 12 * v.Distortion;
        double driveNorm = 1 / Shape(drive);
        bool distort = v.Distortion > 0;

        uint rng = (v.Seed * 2654435761u) ^ (seed * 2246822519u) ^ 0x9E3779B9u;
        if (rng == 0)
        {
            rng = 1;
        }
        float held = 0;
        double phase = v.Wave == Wave.Triangle ? 0.25 : 0;
        double dt = 0;
        float amp = (float)(gain * v.Volume);
        double duty = v.Duty;
        double squareDc = 2 * duty - 1;

        for (int i = 0; i < total; i++)
        {
            if (i % ControlRate == 0)
            {
                double x = Math.Min(1, i / sweepSamples);
                double f = v.ExpSweep && f0 > 0 && f1 > 0 ? f0 * Math.Pow(f1 / f0, x) : f0 + (f1 - f0) * x;
                double semis = v.BendFrom + (v.BendTo - v.BendFrom) * x;
                if (hasVibrato && i >= vibDelay)
                {
                    double ramp = Math.Min(1, (i - vibDelay) / (0.15 * sr));
                    semis += v.VibratoDepth * ramp * Math.Sin(vibStep * (i - vibDelay));
                }
                if (semis != 0)
                {
                    f *= Math.Pow(2, semis / 12);
                }
                dt = Math.Clamp(f / sr, 0, 0.5);
                low.Update(i);
                high.Update(i);
            }

            double s;
            switch (v.Wave)
            {
                case Wave.Sine:
                    s = Math.Sin(2 * Math.PI * phase);
                    break;
                case Wave.Square:
                    s = (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep(Frac(phase - duty + 1), dt) - squareDc;
                    break;
                case Wave.Saw:
                    s = 2 * phase - 1 - Blep(phase, dt);
                    break;
                case Wave.Triangle:
                    s = 1 - 4 * Math.Abs(phase - 0.5);
                    break;
                default:
                    if (dt <= 0 || dt >= 0.5 || phase + dt >= 1 || i == 0)
                    {
                        rng ^= rng << 13;
                        rng ^= rng >> 17;
                        rng ^= rng << 5;
                        held = (rng >> 8) * (2f / (1 << 24)) - 1f;
                    }
                    s = held;
                    break;
            }
            phase += dt;
            if (phase >= 1)
            {
                phase -= 1;
            }

            if (low.Active)
            {
                s = low.Low(s);
            }
            if (high.Active)
            {
                s = high.High(s);
            }
            if (distort)
            {
                s = Shape(s * drive) * driveNorm;
            }
            dst[i] += (float)(s * env.Next(i)) * amp;
        }
    }

    private static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Polynomial band-limited step: smooths the jumps of square and saw so they do not alias.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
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
        x = Math.Clamp(x, -3, 3);
        return x * (27 + x * x) / (27 + 9 * x * x);
    }

    /// <summary>Linear attack, curved decay to the sustain level, curved release from wherever the gate closed.</summary>
    private struct Envelope(Voice v, int gate, double sr)
    {
        private readonly int _attack = Math.Max(1, (int)(v.Attack * sr));
        private readonly int _decay = Math.Max(1, (int)(v.Decay * sr));
        private readonly int _release = Math.Max(1, (int)(v.Release * sr));
        private readonly double _sustain = v.Decay > 0 ? v.Sustain : 1;
        private readonly int _gate = gate;
        private double _releaseFrom = -1;

        public double Next(int i)
        {
            if (i < _gate)
            {
                return Held(i);
            }
            if (_releaseFrom < 0)
            {
                _releaseFrom = _gate > 0 ? Held(_gate) : 0;
            }
            double x = 1 - (double)(i - _gate) / _release;
            return x <= 0 ? 0 : _releaseFrom * x * x;
        }

        private readonly double Held(int i)
        {
            if (i < _attack)
            {
                return (double)i / _attack;
            }
            int d = i - _attack;
            if (d < _decay)
            {
                double x = 1 - (double)d / _decay;
                return _sustain + (1 - _sustain) * x * x;
            }
            return _sustain;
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
        private double _a1, _a2, _a3, _ic1, _ic2;

        public readonly bool Active => _from > 0;

        public void Update(int i)
        {
            if (!Active || (i > 0 && _from == _to))
            {
                return;
            }
            double fc = _from * Math.Pow(_to / _from, (double)i / _total);
            double g = Math.Tan(Math.PI * Math.Min(fc, 0.45 * _sr) / _sr);
            _a1 = 1 / (1 + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        public double Low(double x)
        {
            Tick(x, out _, out double v2);
            return v2;
        }

        public double High(double x)
        {
            Tick(x, out double v1, out double v2);
            return x - _k * v1 - v2;
        }

        private void Tick(double x, out double v1, out double v2)
        {
            double v3 = x - _ic2;
            v1 = _a1 * _ic1 + _a2 * v3;
            v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
            _ic1 = 2 * v1 - _ic1;
            _ic2 = 2 * v2 - _ic2;
        }
    }
}
