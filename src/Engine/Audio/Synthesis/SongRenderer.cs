/*
 * Turns the text of a song into an interleaved stereo loop. Render reads the settings and
 * instruments, then the patterns, then the order, and strings the patterns together into one run
 * of steps per instrument. Events turns each run into notes with a start and a length, and a
 * ChannelPlan sorts those by time. For each plan the calls must go Begin, RenderSegment for its
 * stretches, Finish, then TakeLoop through MixInto, because plans of successive groups share the
 * scratch buffers. Offset removal and edge fades come last, on the whole mix.
 */
using System.Runtime.CompilerServices;

namespace Huerta.Engine.Synthesis;

/// <summary>
/// Music from note patterns: "tempo", "steps_per_beat", "swing", "volume" at the top; "[instrument name]"
/// blocks (a voice each, plus "gate" and echo); "[pattern name]" blocks with one line of steps per
/// instrument; "[song]" with the "order" of patterns. The track loops: what rings past the end is
/// folded onto the start, so the join is seamless, and both ends sit on zero.
/// </summary>
public static class SongRenderer
{
    public const double MaxLength = 600;
    /// <summary>
    /// More channels at once keep more cores busy but hold more song-length buffers in memory.
    /// </summary>
    private const int ChannelsAtOnce = 4;
    /// <summary>
    /// Seconds; a slowly fading echo is cut here so that it can't stretch the channel buffer
    /// without limit.
    /// </summary>
    private const double MaxEchoTail = 8;

    /// <summary>
    /// Serves as a dictionary key by reference, so a pattern's lines belong to this very object and
    /// not to its name.
    /// </summary>
    private sealed class Instrument(string name, Voice voice, int index)
    {
        public string Name { get; } = name;
        public Voice Voice { get; } = voice;
        public int Index { get; } = index;
        public double Gate { get; set; } = 0.9;
        public double EchoDelay { get; set; }
        public double EchoFeedback { get; set; }
        public double EchoMix { get; set; }
    }

    /// <summary>A step of one channel: a rest, a hold of the note before, or notes struck.</summary>
    private readonly record struct Step(double[]? Notes, float Velocity, bool Hold)
    {
        /// <summary>
        /// Rest and Held both have null notes, so a test of Notes finds the struck steps and Hold
        /// tells the other two apart.
        /// </summary>
        public static readonly Step Rest = new(null, 0, false);
        public static readonly Step Held = new(null, 0, true);
    }

    /// <summary>
    /// StartStep counts from the start of the song, not of the pattern. A frequency of 0 in Notes
    /// comes from an x step and leaves the pitch to the voice.
    /// </summary>
    private readonly record struct NoteEvent(int StartStep, int Steps, double[] Notes, float Velocity);

    /// <summary>
    /// Keys that Voice.Read must let through because ReadInstrument handles them. A new instrument
    /// key needs an entry here and a case there; with only the entry it would be accepted and
    /// ignored.
    /// </summary>
    private static readonly string[] InstrumentKeys = ["gate", "echo_delay", "echo_feedback", "echo_mix"];

    public static float[] Render(string text, int sampleRate)
    {
        var sections = DefinitionText.Parse(text);
        double tempo = 120, stepsPerBeat = 4, swing = 0, volume = 1;
        // 0 marks "not given"; the key itself can't set it, as its lowest value is 1.
        int stepsPerBar = 0;
        foreach (var e in sections[0].Entries)
        {
            switch (e.Key)
            {
                case "tempo": tempo = DefinitionText.Number(e, 20, 400); break;
                case "steps_per_beat": stepsPerBeat = DefinitionText.Number(e, 1, 16); break;
                case "swing": swing = DefinitionText.Number(e, 0, 0.5); break;
                case "volume": volume = DefinitionText.Number(e, 0, 4); break;
                case "steps_per_bar": stepsPerBar = (int)DefinitionText.Number(e, 1, 256); break;
                default: throw new SoundFormatException(e.Line, $"unknown key '{e.Key}' (before the first block: tempo, steps_per_beat, steps_per_bar, swing, volume)");
            }
        }
        if (stepsPerBar == 0)
        {
            // The cast applies before the multiplication, so the default is always a whole number
            // of four beats: 2.5 steps per beat gives 2 * 4 = 8.
            stepsPerBar = (int)stepsPerBeat * 4;
        }

        var instruments = new Dictionary<string, Instrument>(StringComparer.OrdinalIgnoreCase);
        var patterns = new Dictionary<string, Dictionary<Instrument, List<Step>>>(StringComparer.OrdinalIgnoreCase);
        var patternLengths = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        DefinitionSection? song = null;
        foreach (var s in sections.Skip(1))
        {
            switch (s.Kind)
            {
                case "instrument":
                    // The count is taken before the new entry is stored, so the indexes run 0, 1,
                    // 2 in order of definition. They later fix the channel order and feed the note
                    // seeds.
                    instruments[Named(s)] = ReadInstrument(s, instruments.Count, instruments);
                    break;
                case "pattern":
                    // Left for a second pass, since a pattern's lines can only be checked once the
                    // instruments are known. This lets patterns stand above instruments in the
                    // text.
                    break;
                case "song":
                    if (song is not null)
                    {
                        throw new SoundFormatException(s.Line, "a second [song] block");
                    }
                    song = s;
                    break;
                default:
                    throw new SoundFormatException(s.Line, $"unknown block '[{s.Kind}]' (instrument, pattern, song)");
            }
        }
        foreach (var s in sections.Skip(1).Where(s => s.Kind == "pattern"))
        {
            string name = Named(s);
            if (patterns.ContainsKey(name))
            {
                throw new SoundFormatException(s.Line, $"pattern '{name}' is defined twice");
            }
            (patterns[name], patternLengths[name]) = ReadPattern(s, instruments, stepsPerBar);
        }
        if (song is null)
        {
            throw new SoundFormatException(0, "a song needs a [song] block with an 'order'");
        }

        var order = ReadOrder(song, patternLengths);
        int totalSteps = order.Sum(p => patternLengths[p]);
        // Kept as a fraction: tempo 120 with 4 steps per beat at 44,100 Hz gives 5512.5 samples.
        // Each note start is rounded from its own product, so rounding errors don't add up over
        // the song.
        double stepSamples = sampleRate * 60.0 / (tempo * stepsPerBeat);
        int total = (int)Math.Round(totalSteps * stepSamples);
        // Checked before the plans and buffers are made, whose size grows with the song.
        if (total / (double)sampleRate > MaxLength)
        {
            throw new SoundFormatException(song.Line, $"the song lasts {total / (double)sampleRate:F0} s; at most {MaxLength} s");
        }

        // Flatten each channel over the whole song so holds may run across pattern boundaries.
        var all = instruments.Values.OrderBy(i => i.Index).ToList();
        var plans = new ChannelPlan[all.Count];
        for (int c = 0; c < all.Count; c++)
        {
            var inst = all[c];
            var steps = new List<Step>(totalSteps);
            foreach (string p in order)
            {
                // An instrument absent from a pattern rests for its whole length. This keeps the
                // channels in step with each other, and the rests also end a note held over from
                // the pattern before.
                steps.AddRange(patterns[p].TryGetValue(inst, out var line) ? line : Enumerable.Repeat(Step.Rest, patternLengths[p]));
            }
            plans[c] = new ChannelPlan(inst, Events(steps), total, stepSamples, swing, sampleRate);
        }

        // Notes are rendered in stretches of time on all cores, straight into each channel's buffer. A
        // stretch is at least as long as the longest ring-out, so stretches of the same parity never
        // touch the same samples: all even ones run together, then all odd ones, and every sample is
        // the same sum in the same order whatever the threads do. A few channels at a time are worked
        // and mixed down, so only their buffers are held at once.
        var stereo = new float[total * 2];
        var scratch = new float[Math.Min(ChannelsAtOnce, plans.Length)][]; // channel buffers, reused group after group
        for (int first = 0; first < plans.Length; first += ChannelsAtOnce)
        {
            var group = plans.AsSpan(first, Math.Min(ChannelsAtOnce, plans.Length - first)).ToArray();
            for (int i = 0; i < group.Length; i++)
            {
                // Each plan in the group gets a slot of its own, so channels rendered in parallel
                // never share a buffer.
                group[i].Begin(scratch, i);
            }
            for (int parity = 0; parity < 2; parity++)
            {
                var work = new List<(ChannelPlan Plan, int Segment)>();
                foreach (var plan in group)
                {
                    for (int seg = parity; seg < plan.SegmentCount; seg += 2)
                    {
                        if (plan.HasNotes(seg))
                        {
                            work.Add((plan, seg));
                        }
                    }
                }
                // Parallel.For returns only when its work is done, which keeps the odd stretches
                // from starting while even ones still write into them.
                Parallel.For(0, work.Count, w => work[w].Plan.RenderSegment(work[w].Segment));
            }
            // Must follow both passes: echo and folding need the complete channel, including notes
            // that ring across stretches.
            Parallel.ForEach(group, plan => plan.Finish());
            foreach (var plan in group)
            {
                // Done one plan after another, because the plans add into the same stereo buffer
                // and a fixed order of float additions keeps the result repeatable.
                MixInto(stereo, plan, total, volume);
            }
        }

        // The offset goes first: subtracting a mean after the fades would move the faded ends away
        // from zero again.
        Pcm.RemoveOffset(stereo, 2);
        int edge = (int)(0.002 * sampleRate);
        Pcm.FadeIn(stereo, 2, edge);
        Pcm.FadeOut(stereo, 2, edge);
        return stereo;
    }

    /// <summary>Equal-power panning of one finished channel into the stereo mix; the channel's buffer is let go.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixInto(float[] stereo, ChannelPlan plan, int total, double volume)
    {
        // Maps pan -1..1 to an angle of 0..π/2. The √2 below makes a centred channel come out at
        // exactly the song volume on both sides (cos 45° * √2 = 1), while a hard-left one gets
        // about 1.41 and 0.
        double angle = (plan.Pan + 1) * Math.PI / 4;
        float left = (float)(Math.Cos(angle) * Math.Sqrt(2) * volume);
        float right = (float)(Math.Sin(angle) * Math.Sqrt(2) * volume);
        var mono = plan.TakeLoop();
        for (int i = 0; i < total; i++)
        {
            stereo[2 * i] += mono[i] * left;
            stereo[2 * i + 1] += mono[i] * right;
        }
    }

    /// <summary>
    /// Names must be single words because steps and orders are split at white space, so a pattern
    /// name with a space in it could never be matched in the order.
    /// </summary>
    private static string Named(DefinitionSection s) =>
        s.Name.Length > 0 && !s.Name.Contains(' ')
            ? s.Name
            : throw new SoundFormatException(s.Line, $"[{s.Kind}] needs a one-word name, e.g. [{s.Kind} lead]");

    /// <summary>
    /// Reads the block twice: Voice.Read takes the voice keys and rejects unknown or repeated ones,
    /// then the loop here picks out the instrument's own. That is why the switch needs no default
    /// case.
    /// </summary>
    private static Instrument ReadInstrument(DefinitionSection s, int index, Dictionary<string, Instrument> known)
    {
        if (known.ContainsKey(s.Name))
        {
            throw new SoundFormatException(s.Line, $"instrument '{s.Name}' is defined twice");
        }
        var voice = Voice.Read(s, k => Array.IndexOf(InstrumentKeys, k) >= 0);
        // Voice.Read accepts this key for effects, so it has to be turned down here.
        if (s.Find("delay") is { } d)
        {
            throw new SoundFormatException(d.Line, "'delay' is for effects; an instrument plays when its steps say");
        }
        var inst = new Instrument(s.Name, voice, index);
        foreach (var e in s.Entries)
        {
            switch (e.Key)
            {
                case "gate": inst.Gate = DefinitionText.Number(e, 0.05, 1); break;
                case "echo_delay": inst.EchoDelay = DefinitionText.Number(e, 0.01, 2); break;
                case "echo_feedback": inst.EchoFeedback = DefinitionText.Number(e, 0, 0.9); break;
                case "echo_mix": inst.EchoMix = DefinitionText.Number(e, 0, 1); break;
            }
        }
        return inst;
    }

    /// <summary>
    /// Returns the steps of each instrument named in the pattern, all filled up to the same length,
    /// and that length in steps. ParseStep reads the single tokens; this method handles bars,
    /// repeats and filling.
    /// </summary>
    private static (Dictionary<Instrument, List<Step>>, int) ReadPattern(DefinitionSection s, Dictionary<string, Instrument> instruments, int stepsPerBar)
    {
        var lines = new Dictionary<Instrument, List<Step>>();
        var firstLine = new Dictionary<Instrument, int>();
        foreach (var e in s.Entries)
        {
            if (!instruments.TryGetValue(e.Key, out var inst))
            {
                throw new SoundFormatException(e.Line, $"no instrument named '{e.Key}'");
            }
            // A further line for the same instrument continues its list, so a long part may be
            // spread over several lines. The first line's number is kept for the length error
            // below.
            if (!lines.TryGetValue(inst, out var steps))
            {
                lines[inst] = steps = [];
                firstLine[inst] = e.Line;
            }
            // Each line, and each stretch between "|" marks, is a whole number of bars: a step left out
            // or added is reported where it happened instead of shifting everything after it.
            int lineStart = steps.Count, barStart = steps.Count;
            foreach (string token in e.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                if (token == "|")
                {
                    CheckBars(steps.Count - barStart, "a stretch between '|' marks");
                    barStart = steps.Count;
                    continue;
                }
                // "token*N" writes the step N times: ".*12" is twelve rests, "-*15" holds for fifteen more.
                string one = token;
                int times = 1;
                int star = token.LastIndexOf('*');
                // A star in first place has no step before it, so such a token goes to ParseStep
                // whole.
                if (star > 0)
                {
                    one = token[..star];
                    if (!int.TryParse(token.AsSpan(star + 1), out times) || times is < 1 or > 4096)
                    {
                        throw new SoundFormatException(e.Line, $"'{token}': a repeated step is written step*N with N from 1 to 4096");
                    }
                }
                var step = ParseStep(one, e.Line);
                // The pattern matches exactly one note of frequency 0, which is what x and X
                // produce. Such a step has no pitch to give, so the voice must have its own or be
                // noise.
                if (step.Notes is [0] && inst.Voice.FreqFrom <= 0 && inst.Voice.Wave != Wave.Noise)
                {
                    throw new SoundFormatException(e.Line, $"'{inst.Name}' has no 'freq' of its own, so it plays notes (like C4), not x");
                }
                for (int i = 0; i < times; i++)
                {
                    // Repeats strike again and don't lengthen: "C4*3" is three notes, while "C4
                    // -*2" is one note of three steps. The repeated steps share one Notes array,
                    // so it must not be changed in place.
                    steps.Add(step);
                }
            }
            // The stretch after the last mark, or the whole line if it has none, hasn't been
            // checked yet.
            CheckBars(steps.Count - barStart, "a stretch between '|' marks");
            CheckBars(steps.Count - lineStart, "the line");

            void CheckBars(int count, string what)
            {
                if (count % stepsPerBar != 0)
                {
                    throw new SoundFormatException(e.Line, $"'{e.Key}': {what} has {count} steps, not a whole number of {stepsPerBar}-step bars");
                }
            }
        }
        if (lines.Count == 0)
        {
            throw new SoundFormatException(s.Line, $"pattern '{s.Name}' has no steps");
        }
        // The longest line sets the pattern's length. With 64 steps, a line of 16 is played four
        // times, but one of 48 is refused because 64 % 48 leaves 16.
        int length = lines.Values.Max(l => l.Count);
        foreach (var (inst, steps) in lines)
        {
            // A shorter line repeats to fill the pattern (a one-bar drum loop under a four-bar tune).
            if (steps.Count == 0 || length % steps.Count != 0)
            {
                throw new SoundFormatException(firstLine[inst], $"'{inst.Name}' has {steps.Count} steps; pattern '{s.Name}' has {length}, which is not a whole number of repeats");
            }
            // Remembered before the list grows. Copying the current count instead would double it
            // each time, so 16 steps meant to fill 48 would go to 32 and then 64.
            int once = steps.Count;
            while (steps.Count < length)
            {
                steps.AddRange(steps.GetRange(0, once));
            }
        }
        return (lines, length);
    }

    /// <summary>
    /// Turns one token into a step. The strokes x and X become a single note of frequency 0, soft
    /// at 0.6 and full at 1.
    /// </summary>
    private static Step ParseStep(string token, int line)
    {
        switch (token)
        {
            case ".":
                return Step.Rest;
            case "-":
                return Step.Held;
            case "x":
                return new Step([0], 0.6f, false);
            case "X":
                return new Step([0], 1f, false);
        }
        float velocity = 1f;
        // The mark is removed before the chord is split, so it softens the whole chord: "C4+E4'"
        // plays both notes at 0.6.
        if (token.EndsWith('\''))
        {
            velocity = 0.6f;
            token = token[..^1];
        }
        string[] parts = token.Split('+');
        var notes = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            notes[i] = DefinitionText.NoteFrequency(parts[i])
                ?? throw new SoundFormatException(line, $"'{token}' is not a step (a note like C4, a chord like C4+E4, x, X, '.', '-')");
        }
        return new Step(notes, velocity, false);
    }

    /// <summary>
    /// Expands the order into a flat list of pattern names, so "a*2 b" becomes a, a, b, and further
    /// order entries append to it. Names are checked here, which lets Render look them up later
    /// without a test.
    /// </summary>
    private static List<string> ReadOrder(DefinitionSection song, Dictionary<string, int> patternLengths)
    {
        var order = new List<string>();
        foreach (var e in song.Entries)
        {
            if (e.Key != "order")
            {
                throw new SoundFormatException(e.Line, $"unknown key '{e.Key}' in [song] (order)");
            }
            foreach (string token in e.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                string name = token;
                int times = 1;
                int star = token.IndexOf('*');
                if (star > 0)
                {
                    name = token[..star];
                    if (!int.TryParse(token.AsSpan(star + 1), out times) || times is < 1 or > 64)
                    {
                        throw new SoundFormatException(e.Line, $"'{token}': repeats are written name*N with N from 1 to 64");
                    }
                }
                if (!patternLengths.ContainsKey(name))
                {
                    throw new SoundFormatException(e.Line, $"no pattern named '{name}'");
                }
                for (int i = 0; i < times; i++)
                {
                    order.Add(name);
                }
            }
        }
        if (order.Count == 0)
        {
            throw new SoundFormatException(song.Line, "the song's order is empty");
        }
        return order;
    }

    /// <summary>
    /// Gathers each struck step and the holds right after it into one event: "C4 - - . E4" gives a
    /// note at step 0 lasting 3 and one at step 4 lasting 1. A hold with no note before it, at the
    /// start or after a rest, stays silent.
    /// </summary>
    private static List<NoteEvent> Events(List<Step> steps)
    {
        var events = new List<NoteEvent>();
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Notes is not { } notes)
            {
                continue;
            }
            int length = 1;
            while (i + length < steps.Count && steps[i + length].Hold)
            {
                length++;
            }
            events.Add(new NoteEvent(i, length, notes, steps[i].Velocity));
        }
        return events;
    }

    /// <summary>One instrument's notes over the whole song, rendered in stretches of time.</summary>
    private sealed class ChannelPlan
    {
        private const double MinSegmentSeconds = 3;
        private readonly Instrument _inst;
        private readonly int _total;
        private readonly int _segmentLength;
        private readonly int _sampleRate;
        private readonly int _bufferLength;
        private float[] _linear = [];
        private readonly List<(int Start, double Gate, NoteEvent Event)>[] _bySegment;

        /// <summary>
        /// Works out how long notes and echo can ring, sizes the buffer and the stretches from
        /// that, and files each note under the stretch it starts in.
        /// </summary>
        public ChannelPlan(Instrument inst, List<NoteEvent> events, int total, double stepSamples, double swing, int sampleRate)
        {
            _inst = inst;
            _total = total;
            _sampleRate = sampleRate;
            double stepSeconds = stepSamples / sampleRate;
            double longestGate = events.Count == 0 ? 0 : events.Max(e => Gate(inst, e, stepSeconds));
            // Not capped: a stretch must be at least as long as any one note rings.
            int noteTail = (int)((longestGate + inst.Voice.Release) * sampleRate) + 1;
            // Feedback shrinks the echo by the same factor every delay, so the logarithms give the
            // number of delays until 0.001 is left. Feedback 0.5 takes about 10, which at a delay
            // of 0.25 s is about 2.5 s. Without feedback there is a single repeat, one delay long;
            // the formula would give 0 there.
            double echo = inst.EchoMix <= 0 ? 0
                : inst.EchoFeedback > 0 ? inst.EchoDelay * Math.Log(0.001) / Math.Log(inst.EchoFeedback)
                : inst.EchoDelay;
            int echoTail = (int)(Math.Min(MaxEchoTail, echo) * sampleRate) + 1;
            _bufferLength = total + noteTail + echoTail;

            _segmentLength = Math.Max((int)(MinSegmentSeconds * sampleRate), noteTail);
            // Rounds up, so a last, shorter stretch is counted: 441,000 samples in stretches of
            // 132,300 make 4.
            int count = (total + _segmentLength - 1) / _segmentLength;
            _bySegment = new List<(int, double, NoteEvent)>[count];
            for (int i = 0; i < count; i++)
            {
                _bySegment[i] = [];
            }
            foreach (var e in events)
            {
                // Swing delays the odd steps, counted over the whole song, by a fraction of a
                // step. At 5512.5 samples per step and swing 0.5, step 1 moves from 5512.5 to
                // 8268.75.
                double at = e.StartStep * stepSamples + (e.StartStep % 2 == 1 ? swing * stepSamples : 0);
                // The limit keeps a late start inside the song, and with it the stretch index
                // below the count.
                int start = Math.Min(total - 1, (int)Math.Round(at));
                _bySegment[start / _segmentLength].Add((start, Gate(inst, e, stepSeconds), e));
            }
        }

        public int SegmentCount => _bySegment.Length;

        public double Pan => _inst.Voice.Pan;

        /// <summary>Takes buffer <paramref name="slot"/> of <paramref name="scratch"/>, cleared (or grown) to this channel's length.</summary>
        public void Begin(float[][] scratch, int slot)
        {
            var buffer = scratch[slot];
            if (buffer is null || buffer.Length < _bufferLength)
            {
                buffer = scratch[slot] = new float[_bufferLength];
            }
            else
            {
                // Without this, samples of the previous channel would remain wherever no note of
                // this one writes.
                Array.Clear(buffer, 0, _bufferLength);
            }
            _linear = buffer;
        }

        /// <summary>The finished loop (its first <c>total</c> samples); the plan keeps no buffer afterwards.</summary>
        public float[] TakeLoop()
        {
            // The scratch array still refers to this buffer, so the caller must finish with it
            // before the next group calls Begin. It runs on past the loop, and only the first
            // total samples count.
            var loop = _linear;
            _linear = [];
            return loop;
        }

        public bool HasNotes(int index) => _bySegment[index].Count > 0;

        public void RenderSegment(int index)
        {
            foreach (var (start, gate, e) in _bySegment[index])
            {
                // Dividing by the root of the note count keeps chords from growing in step with
                // their size: each of four notes gets half the gain.
                float gain = e.Velocity / MathF.Sqrt(e.Notes.Length);
                for (int n = 0; n < e.Notes.Length; n++)
                {
                    // Built only from the instrument, the step and the note's place in the chord,
                    // so a note gets the same seed on every run and on whichever thread it lands.
                    // Instrument 1, step 4, first note gives 7919 + 124 = 8043.
                    uint seed = (uint)(_inst.Index * 7919 + e.StartStep * 31 + n);
                    VoiceRenderer.Render(_inst.Voice, e.Notes[n], gate, _linear.AsSpan(start), gain, seed, _sampleRate);
                }
            }
        }

        /// <summary>Adds the echo and folds what rings past the end onto the start.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Finish()
        {
            var linear = _linear.AsSpan(0, _bufferLength); // the buffer may be longer, left from a longer channel
            // Comes before the folding, so the echo's own tail is carried round to the start as
            // well.
            if (_inst.EchoMix > 0)
            {
                ApplyEcho(linear, (int)Math.Round(_inst.EchoDelay * _sampleRate), (float)_inst.EchoFeedback, (float)_inst.EchoMix);
            }
            // What rings past the loop point sounds again from the top, as it would when the track repeats.
            for (int from = _total; from < linear.Length; from += _total)
            {
                // A tail longer than the song folds in several rounds: with a loop of 1000 samples
                // and a buffer of 2500, the first adds 1000 and the second 500. Writes stay below
                // the loop point and reads above it, so nothing is folded twice.
                int n = Math.Min(_total, linear.Length - from);
                for (int k = 0; k < n; k++)
                {
                    linear[k] += linear[from + k];
                }
            }
        }
    }

    /// <summary>
    /// Seconds a note is held before its release. A fixed voice length wins; otherwise two steps of
    /// 0.125 s at gate 0.9 give 0.225 s.
    /// </summary>
    private static double Gate(Instrument inst, NoteEvent e, double stepSeconds) =>
        inst.Voice.Length > 0 ? inst.Voice.Length : e.Steps * stepSeconds * inst.Gate;

    /// <summary>A feedback echo in place: out[i] = dry[i] + mix·wet[i], with wet[i] = dry[i-d] + fb·wet[i-d].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ApplyEcho(Span<float> buffer, int delay, float feedback, float mix)
    {
        // An echo_mix without an echo_delay ends up here and leaves the sound dry; the ring needs
        // at least one slot.
        if (delay <= 0)
        {
            return;
        }
        // Only the last delay's worth of the wet line is ever needed: keep it in a ring.
        var ring = new float[delay];
        for (int i = 0, k = 0; i < buffer.Length; i++, k = k + 1 == delay ? 0 : k + 1)
        {
            // The slot still holds what was stored one delay ago, so it must be read before it is
            // overwritten. With delay 2, feedback 0.5 and mix 1, the input 1 0 0 0 0 becomes 1 0 1
            // 0 0.5.
            float wet = ring[k];
            float dry = buffer[i];
            ring[k] = dry + feedback * wet;
            buffer[i] = dry + mix * wet;
        }
    }
}
