/*
 * Checks the two kinds of sprite size list: the one shipped beside the sprites, which must match
 * the files on disk exactly, and the one the game learns and writes back itself. The first is only
 * parsed; the second goes through loading, learning, flushing and loading again in a temporary
 * folder.
 */
using Huerta.Engine.Raylib;
using Xunit;

namespace Huerta.Desktop.Tests;

public sealed class SpriteListTests
{
    [Fact]
    public void The_game_lists_one_readable_size_for_every_sprite_it_ships_and_for_nothing_else()
    {
        string sprites = Path.Combine(RepoAssets.Folder, "sprites");
        // Names are relative to the sprite folder, use '/' on every platform and lose the four
        // characters of ".svg": "a/b.svg" becomes "a/b".
        var shipped = Directory.GetFiles(sprites, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(sprites, f)[..^4].Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var listed = SpriteSizes.Parse(File.ReadAllText(Path.Combine(sprites, SpriteSizes.FileName)), out int bad);

        Assert.Equal(0, bad);
        Assert.Equal(listed.Count, listed.Select(l => l.Name).Distinct(StringComparer.Ordinal).Count());
        // Both sides are sorted alike, so the order of lines in the list does not matter.
        Assert.Equal(shipped, listed.Select(l => l.Name).Order(StringComparer.Ordinal));
    }
}

public sealed class LearnedSpriteSizesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "huerta-sizes-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_damaged_learned_list_keeps_its_readable_lines_with_one_warning_and_only_larger_sizes_are_written_back()
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, SpriteSizes.FileName);
        // Three lines are unreadable: one lacks a size, one is garbage and one is negative.
        // Comments are not counted.
        File.WriteAllText(file, "# learned\nlearned/a 100\nlearned/b\nlearned/c 64 # a note\n\u0000\u0001garbage here\nlearned/d -5\n");
        using var log = new Huerta.Engine.Log { ToConsole = false };

        var sizes = new SpriteSizes(_folder, log);
        // 100 is rounded up to 128, 64 stays as it is, and a name without a readable size gives 0.
        Assert.Equal((128, 64, 0, 0), (sizes.Of("learned/a"), sizes.Of("learned/c"), sizes.Of("learned/b"), sizes.Of("learned/d")));
        Assert.Single(log.Lines, l => l.Text.Contains("3 unreadable line(s)", StringComparison.Ordinal));

        Assert.False(sizes.Learn("learned/a", 64));
        Assert.True(sizes.Learn("learned/e", 512));
        sizes.Flush();
        var again = new SpriteSizes(_folder, log);
        Assert.Equal((128, 64, 512), (again.Of("learned/a"), again.Of("learned/c"), again.Of("learned/e")));
        // The log is shared by both loads, so a single warning shows that the file written by
        // Flush reads without complaint.
        Assert.Single(log.Lines, l => l.Text.Contains("unreadable", StringComparison.Ordinal));
    }
}
