/*
 * Checks the path from definition text to samples: note names to frequencies, EffectSynth for
 * effects, SongRenderer for songs, and ClipStore.Render, which picks between them by a flag and
 * yields 16-bit clips. The expected numbers follow from tempo and pitch. Song buffers are
 * interleaved stereo, so an index divided by two is a frame.
 */
using Huerta.Engine.Synthesis;
using Xunit;

namespace Huerta.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    private const int Rate = ClipStore.SampleRate;

    /// <summary>
    /// A bar has 16 steps of 0.125 s at this tempo, so it lasts 2 s. The note sits on step 8,
    /// counted from 0, and sounds at 1 s and again at 3 s.
    /// </summary>
    private const string TwoBarSong = """
        tempo = 120
        [instrument beep]
        wave = sine
        attack = 0.001
        release = 0.01
        [pattern a]
        beep = . . . . . . . . A4 - - - . . . .
        [song]
        order = a*2
        """;

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.63)]
    [InlineData("C#5", 554.37)]
    [InlineData("Bb2", 116.54)]
    public void Note_names_follow_equal_temperament(string note, double hz)
    {
        Assert.Equal(hz, DefinitionText.NoteFrequency(note)!.Value, 2);
    }

    [Fact]
    public void A_sine_voice_sounds_at_its_frequency_even_when_written_as_a_sharp()
    {
        // "#" also starts comments; a sharp inside a note name must survive.
        var samples = EffectSynth.Render("[voice]\nwave = sine\nfreq = F#4   # a comment\nattack = 0.001\nlength = 1\nrelease = 0.001\n", Rate);

        // A sine rises through zero once per cycle, so the rises within one second of samples give
        // the frequency in hertz.
        int crossings = 0;
        for (int i = 1; i < Rate; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings++;
            }
        }
        Assert.InRange(crossings, 368, 372); // F#4 = 369.99 Hz
    }

    [Fact]
    public void A_song_lasts_its_steps_and_places_notes_on_their_step()
    {
        var stereo = SongRenderer.Render(TwoBarSong, Rate);

        Assert.Equal(2 * 4 * Rate, stereo.Length); // two 2-second bars, two channels
        int firstSound = Array.FindIndex(stereo, s => Math.Abs(s) > 1e-3) / 2;
        Assert.InRange(firstSound, Rate - 100, Rate + 100); // step 8 at 120 beats a minute = 1 s
        // Index 4 * Rate is frame 2 * Rate, the start of the second bar. Searching from there
        // skips the first bar's note.
        int secondBar = Array.FindIndex(stereo, 4 * Rate, s => Math.Abs(s) > 1e-3) / 2;
        Assert.InRange(secondBar, 3 * Rate - 100, 3 * Rate + 100);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_song_is_heard_again_at_its_start()
    {
        const string text = """
            tempo = 120
            [instrument pad]
            wave = triangle
            release = 1.5
            [pattern a]
            pad = . . . . . . . . . . . . . . . C4
            [song]
            order = a
            """;
        var stereo = SongRenderer.Render(text, Rate);

        float early = 0;
        // Looks at 0.1 s to 0.5 s. The only note starts on step 15, at 1.875 s of 2 s, so sound
        // this early can come only from its 1.5 s release wrapped around.
        for (int i = 2 * (Rate / 10); i < 2 * (Rate / 2); i++)
        {
            early = Math.Max(early, Math.Abs(stereo[i]));
        }
        Assert.True(early > 0.05f, $"the release should fold onto the start, peak there was {early}");
    }

    [Theory]
    [InlineData("tempo = 120\n[instrument a]\nwave = sine\n[pattern p]\na = C4 . . .\n[song]\norder = p\n", "line 5")] // 4 steps, bars of 16
    [InlineData("[instrument a]\nwave = sine\n[pattern p]\nb = C4 -*15\n[song]\norder = p\n", "no instrument named 'b'")]
    [InlineData("[instrument a]\nwave = sine\n[pattern p]\na = H4 -*15\n[song]\norder = p\n", "'H4'")]
    [InlineData("[instrument a]\nwave = sine\n[pattern p]\na = x -*15\n[song]\norder = p\n", "no 'freq'")]
    [InlineData("[instrument a]\nwave = sine\n[pattern p]\na = C4 -*15\n[song]\norder = p q\n", "no pattern named 'q'")]
    [InlineData("[instrument a]\nwave = sine\n[pattern p]\na = C4 -*15\n", "[song]")]
    [InlineData("[voice]\nwave = sine\nfreq = 440\nfreq = 220\n", "set twice")]
    [InlineData("[voice]\nwave = sine\nfreq = 99999\n", "line 3")]
    public void Faults_are_reported_with_what_and_where(string text, string expected)
    {
        // The row that lacks [song] must still be read as a song to get its error, so a [pattern
        // is enough to decide.
        bool isSong = text.Contains("[song]", StringComparison.Ordinal) || text.Contains("[pattern", StringComparison.Ordinal);
        var e = Assert.Throws<SoundFormatException>(() => ClipStore.Render("t", text, isSong));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void An_overloaded_mix_is_turned_down_whole_instead_of_clipping()
    {
        string loud = "volume = 4\n" + string.Concat(Enumerable.Repeat("[voice]\nwave = square\nfreq = 110\nlength = 0.2\nvolume = 4\n", 6));

        var clip = ClipStore.Render("loud", loud, false);

        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The range is tight on both sides: the peak must reach the ceiling, not just stay below
        // it. The few units of slack cover rounding to whole samples.
        Assert.InRange(peak, (int)(Pcm.Ceiling * short.MaxValue) - 2, (int)(Pcm.Ceiling * short.MaxValue) + 1);
    }
}
