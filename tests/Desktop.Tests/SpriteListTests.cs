using Huerta.Engine.Raylib;
using Xunit;

namespace Huerta.Desktop.Tests;

public sealed class SpriteListTests
{
    [Fact]
    public void The_game_lists_one_readable_size_for_every_sprite_it_ships_and_for_nothing_else()
    {
        string sprites = Path.Combine(RepoAssets.Folder, "sprites");
        var shipped = Directory.GetFiles(sprites, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(sprites, f)[..^4].Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        var listed = SpriteSizes.Parse(File.ReadAllText(Path.Combine(sprites, SpriteSizes.FileName)), out int bad);

        Assert.Equal(0, bad);
        Assert.Equal(listed.Count, listed.Select(l => l.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(shipped, listed.Select(l => l.Name).Order(StringComparer.Ordinal));
    }
}
