/*
 * Runs moveRandom walkers against walls, first one fly in a box of four colliders, then the flies
 * of a generated floor. The first test keeps the farthest distance reached over the whole run,
 * while the second compares each fly every second with the room it was nearest to at the start.
 * Both step at 30 frames a second and also demand a log without errors.
 */
using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Enemies;

/// <summary>The flies wander around the one spot they share, but walls stop them and each stays in its room.</summary>
public sealed class FlyTests
{
    [Fact]
    public void A_fly_whose_spot_lies_beyond_a_wall_stays_inside_the_walls()
    {
        using var arena = new EnemyArena();
        arena.AddPlayer(new Vector3(60, 60, 0));
        const float inner = 3f;
        for (int side = 0; side < 4; side++)
        {
            var outward = RoomGeometry.Sides[side];
            var wall = arena.World.CreateObject("wall" + side);
            wall.Tag = "Wall2D";
            wall.Transform.Position = new Vector3(outward * (inner + 0.2f), 0);
            // Each wall is 0.4 thick and centred at 3.2, so its inner face lies at exactly 3. Its
            // length of 8 reaches past the corners and leaves no gap there.
            wall.AddComponent<BoxCollider2D>().Size = outward.X != 0 ? new Vector2(0.4f, 8f) : new Vector2(8f, 0.4f);
        }
        var fly = arena.Spawn(EnemyTemplates.Fly, new Vector3(0, 0, EnemyTuning.GroundZ));
        var walker = fly.GetComponent<moveRandom>()!;
        // Its spot may fall far beyond the walls.
        walker.minX = walker.minY = -10f;
        walker.maxX = walker.maxY = 10f;

        float farthest = 0f;
        // 900 steps of a thirtieth make 30 seconds.
        for (int i = 0; i < 30 * 30; i++)
        {
            arena.World.Step(1f / 30f);
            var p = fly.Transform.Position;
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)));
        }
        // The lower limit proves that the fly really wandered; one that stood still would
        // otherwise pass.
        Assert.InRange(farthest, 1f, inner);
        Assert.DoesNotContain(arena.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Over_a_minute_of_a_furnished_floor_every_fly_stays_in_its_room()
    {
        using var run = new RunFixture(seed: 8, enemies: true);
        run.World.RunSeconds(2.5f, 1f / 30f);
        // Enough health for the player to outlast the minute among live enemies.
        run.Stats.currentHealth = 1_000_000;
        var rooms = new List<RoomBehaviour>();
        run.World.FindObjectsOfType(rooms);
        var flies = new List<moveRandom>();
        run.World.FindObjectsOfType(flies);
        Assert.True(flies.Count >= 2, "the floor has flies");
        // Homes are fixed before the minute begins; looking up the nearest room later would hide a
        // fly that had changed rooms.
        var home = flies.ToDictionary(f => f, f => Nearest(rooms, f.Transform.Position));

        for (int second = 0; second < 60; second++)
        {
            run.World.RunSeconds(1f, 1f / 30f);
            foreach (var fly in flies.Where(f => !f.IsDestroyed))
            {
                var p = fly.Transform.Position;
                var room = home[fly];
                // The room is a square around its centre, so each axis is held to half the size on
                // its own.
                Assert.True(MathF.Abs(p.X - room.X) < RoomGeometry.Size / 2f && MathF.Abs(p.Y - room.Y) < RoomGeometry.Size / 2f,
                    $"a fly left its room at {room} for {p} after {second + 1} s");
            }
        }
        Assert.DoesNotContain(run.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private static Vector2 Nearest(List<RoomBehaviour> rooms, Vector3 at)
    {
        var p = new Vector2(at.X, at.Y);
        return rooms.Select(r => new Vector2(r.Transform.Position.X, r.Transform.Position.Y)).MinBy(c => Vector2.Distance(c, p));
    }
}
