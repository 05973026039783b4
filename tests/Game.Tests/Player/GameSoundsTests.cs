/*
 * Renders the shipped sound definitions and checks the resulting samples. The clips are made once
 * and shared by the tests, which only read them. One test covers presence and loudness, one the
 * seam where a music track loops, and one that rendering is repeatable.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Player;

/// <summary>The definitions the game ships, rendered as the game renders them.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// Rendering everything is slow work, so it happens on first use and only once. The log comes
    /// along because errors met while preloading can be read only from there.
    /// </summary>
    private static readonly Lazy<(ClipStore Store, Log Log)> Shipped = new(() =>
    {
        var log = new Log { ToConsole = false };
        var store = new ClipStore(AssetFolder.PathOf("sounds"), log);
        store.Preload();
        return (store, log);
    });

    public static readonly TheoryData<string> Music = new() { "music/menu", "music/run_sprout", "music/run_harvest", "music/run_beetle" };

    [Fact]
    public void Every_clip_the_game_asks_for_exists_and_renders_without_errors()
    {
        // Names the game asks for, kept by hand: a new clip used in the game should be added here,
        // or its absence won't be noticed.
        string[] needed =
        [
            "sfx/shot_hand", "sfx/shot_seed", "sfx/shot_pea", "sfx/shot_water", "sfx/pickup", "sfx/pickup_item",
            "sfx/weapon_change", "sfx/barrel_explosion", "sfx/explosion", "sfx/enemy_attack_1", "sfx/enemy_attack_2",
            "sfx/enemy_attack_3", "sfx/enemy_hurt_1", "sfx/enemy_hurt_2", "sfx/enemy_hurt_3", "sfx/enemy_die",
            "sfx/player_hurt", "sfx/player_die", "sfx/click", "sfx/error", "sfx/type", "sfx/win", "sfx/heal",
            "music/menu", "music/run_sprout", "music/run_harvest", "music/run_beetle",
        ];
        var (store, log) = Shipped.Value;

        Assert.Empty(log.Lines);
        Assert.All(needed, n => Assert.Contains(n, store.Names));
        foreach (string name in store.Names)
        {
            var clip = store.Get(name);
            // Rules out empty clips. In the check that follows, samples are widened to int first,
            // because Math.Abs throws on the lowest short.
            Assert.True(clip.Length > 0.02f, name);
            // Nothing sits on full scale: the mix is turned down before it could clip.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue, name);
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_track_is_long_stereo_and_loops_without_a_click(string name)
    {
        var clip = Shipped.Value.Store.Get(name);

        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Length >= 45f, $"{name} lasts {clip.Length:F1} s");
        var s = clip.Samples;
        for (int c = 0; c < 2; c++)
        {
            // The two channels are interleaved: frame f of channel c is at 2 * f + c, so the last
            // frame starts at Length - 2.
            int first = s[c], last = s[s.Length - 2 + c];
            Assert.InRange(Math.Abs(first), 0, 100);
            Assert.InRange(Math.Abs(last), 0, 100);
            var steps = new int[clip.Frames - 1];
            // A long, since adding up 16-bit samples over 45 seconds or more could overflow an
            // int.
            long sum = 0;
            for (int f = 1; f < clip.Frames; f++)
            {
                steps[f - 1] = Math.Abs(s[2 * f + c] - s[2 * (f - 1) + c]);
                sum += s[2 * f + c];
            }
            // Sorted to find the median step. A few loud jumps would raise an average, and with it
            // the step allowed at the loop point.
            Array.Sort(steps);
            int join = Math.Abs(first - last);
            Assert.True(join <= steps[steps.Length / 2], $"{name}: the step across the loop point ({join}) is larger than a typical step ({steps[steps.Length / 2]})");
            Assert.InRange(sum / (double)clip.Frames, -50, 50); // no offset to thump at the join
        }
    }

    [Theory]
    [InlineData("music/run_beetle")]
    [InlineData("sfx/barrel_explosion")]
    public void The_same_definition_always_gives_the_same_samples(string name)
    {
        var store = Shipped.Value.Store;
        string path = store.FileOf(name)!;

        // Rendered again from the file's text, not fetched from the store, which would only
        // compare a clip with itself. The file's extension decides whether the text is read as a
        // song.
        var again = ClipStore.Render(name, File.ReadAllText(path), path.EndsWith(ClipStore.SongExtension, StringComparison.Ordinal));

        Assert.Equal(store.Get(name).Samples, again.Samples);
    }
}
