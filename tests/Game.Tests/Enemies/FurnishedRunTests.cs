using System.Numerics;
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
    /// <summary>Walks the player onto a pickup of <paramref name="className"/> dropped at its feet.</summary>
    private void Take(string className)
    {
        var at = global::Player.instance!.Transform.Position;
        var pickup = _world.Instantiate(ItemCatalog.Find(className)!.Template, new Vector3(at.X, at.Y, randomSpawn.Depth), Quaternion.Identity);
        _world.RunFrames(3, 1f / 30f);
        Assert.True(pickup.IsDestroyed, className + " is taken");
    }

    [Fact]
    public void Bullets_and_drops_waiting_ready_made_take_on_the_items_the_player_took_before_they_came_out()
    {
        _world.RunSeconds(3f, 1f / 30f);
        Take("arcoiris");
        Take("fertilizante");
        Take("bolosa_de_basura");

        // The scene's copies built ahead, then one built now, then spent ones fired again from the pool.
        var gun = BulletTemplates.For(EnemyTuning.TomatoJuice);
        // Far outside the floor, where nothing meets them.
        var far = new Vector3(500f, 500f, randomSpawn.Depth);
        var looks = new List<(string Sprite, int Damage)>();
        var fired = new List<GameObject>();
        void Fire(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var b = _world.Instantiate(gun, far, Quaternion.Identity);
                fired.Add(b);
                looks.Add((b.GetComponent<SpriteRenderer>()!.Sprite!.Name, b.GetComponent<enemyBullet>()!.damage));
            }
        }
        Fire(EnemyPlacement.BulletsAhead + 1);
        _world.RunFrames(1, 1f / 30f);
        fired.ForEach(b => _world.Destroy(b));
        _world.RunFrames(1, 1f / 30f);
        Fire(3);
        Assert.All(looks, l => Assert.Equal(("bullets/rainbow_1", EnemyTuning.TomatoJuice.BulletDamage + enemyBullet.RainbowBonus + 10), l));
        // In flight they turn through the rainbow's own two frames, not those of the look they were built with.
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            _world.RunFrames(1, 1f / 30f);
            foreach (var b in fired.Where(b => b.ActiveInHierarchy))
            {
                seen.Add(b.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            }
        }
        Assert.Equal(["bullets/rainbow_1", "bullets/rainbow_2"], seen.Order());

        // A kill's drop comes from the copies kept since the enemy woke, and hides what it is, as a new one would.
        var enemy = _world.FindObjectOfType<Enemy>()!;
        var drop = DropStock.Of(_world).Drop(enemy.itemsExtra[1]!, far, Quaternion.Identity);
        _world.RunFrames(1, 1f / 30f);
        var item = drop.GetComponent<Item>()!;
        Assert.Same(item.iconMisterioso, item.icon!.Sprite);
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
