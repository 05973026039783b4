using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Enemies;

namespace Huerta.Game.Tests.Items;

/// <summary>
/// The enemies' arena with the run's player (50 of 100 health, 100 ammunition, the seed pistol) and one
/// enemy that holds the shared modifiers and the dance animation. Items are dropped beside the player and
/// taken by walking onto them.
/// </summary>
public sealed class ItemArena : IDisposable
{
    public const float EnemySpeed = 12f;
    public const float EnemyRange = 10f;

    private static readonly Vector3 Away = new(-10, 0, 0);
    private static readonly Vector3 Spot = new(5, 0, 0);

    public ItemArena()
    {
        Player = Arena.AddPlayer(Away, health: 50);
        Enemy = Arena.Spawn(EnemyArena.Bare(500, extra: root =>
        {
            root.GetComponent<enemyStats>()!.moveSpeed = EnemySpeed;
            root.AddComponent(new enemyMove { playerRange = EnemyRange });
            root.AddComponent<enemyAnimations>();
            root.AddComponent<enemyAffectItems>();
        }), new Vector3(40, 0, 0));
        World.RunFrames(2);
    }

    public EnemyArena Arena { get; } = new();
    public World World => Arena.World;
    public global::Player Player { get; }
    public Enemy Enemy { get; }
    public playerStats Stats => Player.stats;
    public playerItems Items => Player.item!;
    public Weapon Weapon => global::Weapon.instance!;
    public enemyAffectItems Affect => enemyAffectItems.instance!;
    public Animator Camera => Player.playerCamera.GetComponent<Animator>()!;
    public ItemHudParts Hud => Arena.Parts.Items;
    public float Speed => Player.move.moveSpeedMobile;

    public bool Icon(string name) => Hud.Icons.GameObject.Transform.Find("item-icons")!.Find(name)!.GameObject.ActiveSelf;

    /// <summary>Drops the item beside the player, walks onto it and back, and returns the pickup's object.</summary>
    public GameObject Take(ItemDef item)
    {
        var pickup = World.Instantiate(item.Template, Spot, Quaternion.Identity);
        World.RunFrames(1);
        Player.Transform.Position = Spot;
        World.RunFrames(3);
        Player.Transform.Position = Away;
        World.RunFrames(1);
        return pickup;
    }

    public GameObject Take(string className) => Take(ItemCatalog.Find(className)!);

    public void AssertNoErrors() =>
        Assert.DoesNotContain(World.Log.Lines, l => l.Level == LogLevel.Error);

    public void Dispose() => Arena.Dispose();
}
