using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

/// <summary>The real run scene with the enemies the room templates place.</summary>
public sealed class FurnishedRunTests : IDisposable
{
    private readonly GameWorld _game = new(seed: 4);

    public FurnishedRunTests() => _world.Scenes.LoadNow(GameScenes.Run);

    public void Dispose() => _game.Dispose();

    private World _world => _game.World;

    [Fact]
    public void A_furnished_floor_fills_with_enemies_standing_on_the_floor_and_carries_one_modifier_holder()
    {
        _world.RunSeconds(3f, 1f / 30f);

        var enemies = new List<Enemy>();
        _world.FindObjectsOfType(enemies);
        Assert.InRange(gameUI.instance!.totalEnemigos, 15, 60);
        Assert.Equal(enemies.Count, gameUI.instance.totalEnemigos);
        var floor = _world.FindObjectOfType<DungeonGenerator>()!;
        float reach = (RunScene.GridSize.X * RoomGeometry.Size) + 1f;
        Assert.All(enemies, e =>
        {
            var p = e.Transform.Position;
            Assert.InRange(p.X, -RoomGeometry.Size, reach);
            Assert.InRange(p.Y, -reach, RoomGeometry.Size);
            Assert.InRange(p.Z, -0.1f, 0.4f);
        });
        var holders = new List<enemyAffectItems>();
        _world.FindObjectsOfType(holders);
        var holder = Assert.Single(holders);
        Assert.Same(holder, enemyAffectItems.instance);
        Assert.True(floor.IsTilted);
        // The run's layers: the enemies' bodies on their own layer, which enemy bullets pass through.
        Assert.All(enemies, e => Assert.Equal(EnemyLayers.EnemyLayer, e.GameObject.Layer));
        var layers = Physics2DSystem.For(_world).Settings;
        Assert.True(layers.GetIgnoreLayerCollision(EnemyLayers.EnemyBulletLayer, EnemyLayers.EnemyLayer));
        Assert.True(layers.GetIgnoreLayerCollision(EnemyLayers.EnemyBulletLayer, EnemyLayers.EnemyBulletLayer));
        Assert.False(layers.GetIgnoreLayerCollision(EnemyLayers.EnemyLayer, EnemyLayers.EnemyLayer));
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
