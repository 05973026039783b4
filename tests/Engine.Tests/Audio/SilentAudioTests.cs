/*
 * Checks that SilentAudioBackend keeps time like a real player although it makes no sound. Play
 * returns an id, Update moves the clock on by the frame time, and IsPlaying tells whether that id
 * still sounds. The tests step the clock by hand, so no real time passes.
 */
namespace Huerta.Engine.Tests.Audio;

public sealed class SilentAudioTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A blip lasts 0.1 s, or six updates. After 5 + 2 updates the first has had seven and is over,
    /// while the second has had two; five more end the second as well.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_voice_plays_for_its_clips_length_and_a_loop_until_stopped_with_or_without_a_history(bool history)
    {
        var audio = new SilentAudioBackend(history);
        var blip = new AudioClip("blip", new short[4410]);
        var hum = new AudioClip("hum", new short[4410]);
        int loop = audio.Play(hum, 0.5f, loop: true);
        int first = audio.Play(blip, 1f, loop: false);
        for (int i = 0; i < 5; i++)
        {
            audio.Update(Dt);
        }
        int second = audio.Play(blip, 1f, loop: false);
        Assert.True(audio.IsPlaying(first) && audio.IsPlaying(second));
        for (int i = 0; i < 2; i++)
        {
            audio.Update(Dt);
        }
        // A tenth of a second: the first one has ended, the one started later has not.
        Assert.False(audio.IsPlaying(first));
        Assert.True(audio.IsPlaying(second));
        for (int i = 0; i < 5; i++)
        {
            audio.Update(Dt);
        }
        Assert.False(audio.IsPlaying(second));
        int third = audio.Play(blip, 0.25f, loop: false);
        // Its record may be the first one's again, but not its name: the first stays ended.
        Assert.True(audio.IsPlaying(third) && audio.IsPlaying(loop));
        Assert.False(audio.IsPlaying(first));
        Assert.Equal(0.25f, audio.History[^1].Volume);
        Assert.Equal(third, audio.History[^1].Id);
        audio.Stop(loop);
        audio.Update(Dt);
        Assert.False(audio.IsPlaying(loop));
        // Four sounds were played. Without a history the list still holds the latest one, which is
        // why History[^1] works in both cases.
        Assert.Equal(history ? 4 : 1, audio.History.Count);
    }

    [Fact]
    public void Without_a_history_playing_sounds_makes_no_garbage()
    {
        var audio = new SilentAudioBackend(keepHistory: false);
        var blip = new AudioClip("blip", new short[4410]);
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                audio.Play(blip, 1f, loop: false);
                audio.Update(Dt);
            }
        }
        // The warm-up reaches the largest number of overlapping blips, so lists and records have
        // grown to size before counting starts.
        Play(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
