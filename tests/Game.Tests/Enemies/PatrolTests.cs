/*
 * Spawns an avocado in the room farthest from the player, simulates eight seconds, and checks on X
 * and Y only that it moved yet stayed within one room size of where it began.
 */
using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Enemies;

public sealed class PatrolTests
{
    [Fact]
    public void An_avocado_out_of_sight_of_the_player_patrols_its_room_over_the_floor()
    {
        using var run = new RunFixture(seed: 8);
        var rooms = new List<RoomBehaviour>();
        run.World.FindObjectsOfType(rooms);
        var far = rooms.OrderByDescending(r => Vector3.Distance(r.Transform.Position, run.Player.Transform.Position)).First();
        // Takes the room's X and Y but the enemies' ground depth, so the start lies on the floor
        // whatever Z the room has.
        var start = far.Transform.Position with { Z = EnemyTuning.GroundZ };
        var avocado = run.World.Instantiate(EnemyTemplates.Avocado, start, Quaternion.Identity);
        run.World.RunSeconds(8f, 1f / 30f);
        var now = avocado.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(now.X, now.Y)) > 0.5f, "the avocado stood still");
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(now.X, now.Y)) < RoomGeometry.Size, "the avocado left its room");
    }
}
