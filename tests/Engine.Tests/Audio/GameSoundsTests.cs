using Xunit;

namespace Huerta.Engine.Tests.Audio;

/// <summary>The definitions the game ships: every one renders without an error.</summary>
public sealed class GameSoundsTests
{
    [Fact]
    public void Every_shipped_definition_renders_without_errors()
    {
        var log = new Log { ToConsole = false };
        var store = new ClipStore(AssetFolder.PathOf("sounds"), log);

        store.Preload();

        Assert.NotEmpty(store.Names);
        Assert.Empty(log.Lines);
        Assert.All(store.Names, n => Assert.True(store.Get(n).Length > 0.02f, n));
    }
}
