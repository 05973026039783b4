/*
 * Checks the floor map inside a real run: which rooms it reveals, where it places the player and
 * how it opens. RunFixture loads the scene, and the tests read the FloorMap's state and its
 * objects' active flags. The first test moves the player with Stand, while the second taps a key
 * and writes a setting.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class FloorMapTests
{
    /// <summary>
    /// Cells count row by row, with rows going down -Y: cell width + 1 is column 1, row 1, at
    /// (Size, -Size). Z is kept, and the tenth of a second gives the map frames in which to notice
    /// the move.
    /// </summary>
    private static void Stand(RunFixture run, int cell)
    {
        int width = RunScene.GridSize.X;
        var p = run.Player.Transform.Position;
        run.Player.Transform.Position = new Vector3(cell % width * RoomGeometry.Size, -(cell / width) * RoomGeometry.Size, p.Z);
        run.World.RunSeconds(0.1f);
    }

    [Fact]
    public void The_map_shows_only_the_rooms_stood_in_and_the_players_place_and_facing()
    {
        using var run = new RunFixture();
        var map = run.World.FindObjectOfType<FloorMap>()!;
        var floor = run.World.FindObjectOfType<DungeonGenerator>()!;
        Assert.Equal([0], Enumerable.Range(0, map.Seen.Count).Where(map.IsSeen));
        Assert.Equal(0, map.PlayerCell);

        // Walk the maze's own path from the start: each room joins the map as it is stood in, nothing else does.
        int next = floor.board[0].status[2] ? 1 : RunScene.GridSize.X;
        Stand(run, next);
        Assert.Equal(next, map.PlayerCell);
        Assert.Equal([0, next], Enumerable.Range(0, map.Seen.Count).Where(map.IsSeen));
        Assert.False(map.IsSeen(map.EndCell));
        Stand(run, map.EndCell);
        Assert.True(map.IsSeen(map.EndCell));
        // Start, neighbour and end: the jump to the end reveals none of the rooms passed over.
        Assert.Equal(3, Enumerable.Range(0, map.Seen.Count).Count(map.IsSeen));

        // Facing: the player's walking axis, with north up on the map.
        run.Player.Transform.Rotation = Mathf.Euler(0, 0, 90);
        run.World.Step(1f / 60f);
        Assert.True(Vector2.Distance(new Vector2(0, -1), map.PlayerFacing) < 0.01f, $"facing {map.PlayerFacing}");
    }

    [Fact]
    public void M_opens_and_closes_the_full_map_and_the_corner_map_follows_its_setting()
    {
        using var run = new RunFixture();
        var map = run.World.FindObjectOfType<FloorMap>()!;
        Assert.False(map.IsOpen);
        Assert.True(map.cornerMap!.ActiveSelf);
        run.Tap(Key.M);
        Assert.True(map.IsOpen);
        run.Tap(Key.M);
        Assert.False(map.IsOpen);

        // The flag is inverted: 1 hides the corner map once ApplyCornerSetting has run.
        run.World.Settings.SetInt(SettingKeys.CornerMapOff, 1);
        map.ApplyCornerSetting();
        Assert.False(map.cornerMap.ActiveSelf);
    }
}
