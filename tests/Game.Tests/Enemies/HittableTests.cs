using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Enemies;

/// <summary>
/// Every kind stays hittable by the player's level shot whatever its mover is doing, seen from any side:
/// each case lets the mover reach a state (out of range, chasing, stopped near, turned to attack, and a
/// chase after an attack), then the player turns toward the enemy and fires the real weapon.
/// </summary>
public sealed class HittableTests
{
    private static readonly Template[] Kinds =
        [EnemyTemplates.Tomato, EnemyTemplates.Fly, EnemyTemplates.Pumpkin, EnemyTemplates.Avocado, EnemyTemplates.Carrot, EnemyTemplates.Guardian];

    /// <summary>Where the player stands, in turn, for one case: distances from the enemy, each held for a while.</summary>
    private static readonly Dictionary<string, float[]> Scenarios = new()
    {
        ["out of range"] = [13f],
        ["chasing"] = [7f],
        ["near"] = [2.2f],
        ["close"] = [1.1f],
        ["chase after an attack"] = [3f, 7f],
    };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in Kinds)
        {
            foreach (var scenario in Scenarios.Keys)
            {
                data.Add(kind.Name, scenario);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_shot_hits_the_enemy_from_every_side(string kind, string scenario)
    {
        using var arena = new EnemyArena();
        var player = arena.AddPlayer(new Vector3(40, 40, 0), health: 10_000);
        arena.World.RunFrames(2);
        var template = Kinds.Single(k => k.Name == kind);
        var centre = new Vector3(0, 0, EnemyTuning.GroundZ);

        for (int side = 0; side < 8; side++)
        {
            float angle = side * MathF.PI / 4f;
            var toPlayer = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            var enemy = arena.Spawn(template, centre);
            // Its bullets would meet the shot first; the mover is what is under test.
            enemy.GetComponent<enemyDistanceAttack>()!.Enabled = false;
            foreach (float distance in Scenarios[scenario])
            {
                player.Transform.Position = (enemy.Transform.Position + (toPlayer * distance)) with { Z = 0 };
                arena.World.RunSeconds(1.5f);
            }
            if (kind == "avocado" && scenario == "near")
            {
                Assert.True(enemy.GetComponent<enemyAINav>()!.playerInAttackRange, "the avocado is attacking");
            }

            var to = enemy.Transform.Position - player.Transform.Position;
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(to.Y, to.X));
            int before = enemy.stats.Health;
            player.weapon.isCooldown = false;
            player.weapon.Shooting();

            Assert.True(enemy.stats.Health < before, $"{kind} ({scenario}) was missed from side {side}");
            arena.World.DestroyImmediate(enemy.GameObject);
            arena.World.RunFrames(1);
        }
        Assert.DoesNotContain(arena.World.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
