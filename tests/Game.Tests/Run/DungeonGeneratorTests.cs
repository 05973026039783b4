/*
 * Builds dungeon floors in a seeded world and compares the generator's board with the room objects
 * it creates. Build adds a configured generator to a new object, and the rooms exist as its
 * children when it returns. Tests find a room's cell from the end of its name, "x-y", while the
 * board stores that cell at x + y * width. Sides are indexed the same way everywhere: 0 up, 1
 * down, 2 right, 3 left.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Game.Tests.Run;

public sealed class DungeonGeneratorTests : IDisposable
{
    private readonly World _world = new(new WorldOptions { Seed = 11 });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A bare room with a wall and a door for each of the four sides. Index k means the same side
    /// in both arrays, and the generator shows one of the two.
    /// </summary>
    private static Template Room(string name) => new(name, root =>
    {
        var rb = root.AddComponent<RoomBehaviour>();
        rb.walls = new GameObject[4];
        rb.doors = new GameObject[4];
        for (int k = 0; k < 4; k++)
        {
            rb.walls[k] = root.CreateChild("wall" + k);
            rb.doors[k] = root.CreateChild("door" + k);
        }
    });

    /// <summary>
    /// All settings are given before the component is added, because adding it already generates
    /// the floor. The start is a board index, not a coordinate. Without rules, a single one
    /// reaching to 99-99 covers the small grids used here.
    /// </summary>
    private DungeonGenerator Build(int sx, int sy, int start, params DungeonGenerator.Rule[] rules)
    {
        var go = _world.CreateObject("generator");
        var gen = new DungeonGenerator
        {
            size = new Vector2Int(sx, sy),
            startPos = start,
            offset = new Vector2(10, 12),
            rooms = rules.Length > 0 ? rules : [new DungeonGenerator.Rule { room = Room("room"), maxPosition = new Vector2Int(99, 99) }],
        };
        go.AddComponent(gen);
        return gen;
    }

    private static List<RoomBehaviour> Rooms(DungeonGenerator gen)
    {
        var list = new List<RoomBehaviour>();
        gen.GameObject.GetComponentsInChildren(list);
        return list;
    }

    private static bool[] Doors(RoomBehaviour r) => r.doors.Select(d => d.ActiveSelf).ToArray();

    [Fact]
    public void A_start_at_the_last_cell_gives_one_closed_room()
    {
        // Index 24 is 4 + 4 * 5, the last cell of a 5 by 5 grid, so the walk is over where it
        // begins and opens no door.
        var gen = Build(5, 5, 24);
        var rooms = Rooms(gen);
        var only = Assert.Single(rooms);
        Assert.All(only.walls, w => Assert.True(w.ActiveSelf));
        Assert.All(only.doors, d => Assert.False(d.ActiveSelf));
        Assert.EndsWith(" 4-4", only.Name, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(5, 5, 0, 1)]
    [InlineData(6, 4, 3, 2)]
    [InlineData(7, 1, 0, 3)]
    [InlineData(3, 6, 4, 4)]
    public void The_walk_makes_a_tree_whose_doors_match_and_whose_last_cell_has_one_door(int sx, int sy, int start, int seed)
    {
        // The walk draws from the world's random source while Build runs, so the seed has to be
        // set before it.
        _world.Random.Reseed(seed);
        var gen = Build(sx, sy, start);
        // Keys each room by the text after the last space, so "room 4-4" becomes "4-4". Two rooms
        // for the same cell would make ToDictionary throw.
        var byCell = Rooms(gen).ToDictionary(r => r.Name[(r.Name.LastIndexOf(' ') + 1)..]);
        int visited = gen.board.Count(c => c.visited);
        Assert.Equal(visited, byCell.Count);
        Assert.True(gen.board[^1].visited);
        // The walk ends on reaching the last cell, so that cell keeps only the door it was entered
        // by.
        Assert.Equal(1, gen.board[^1].status.Count(s => s));
        Assert.Equal(1, Doors(byCell[$"{sx - 1}-{sy - 1}"]).Count(d => d));

        // Counts open passages between neighbours. On the 7 by 1 grid the walk can only go right,
        // which gives 7 rooms and 6 passages.
        int passages = 0;
        for (int x = 0; x < sx; x++)
        {
            for (int y = 0; y < sy; y++)
            {
                if (!byCell.TryGetValue($"{x}-{y}", out var room))
                {
                    continue;
                }
                var doors = Doors(room);
                Assert.Equal(gen.board[x + (y * sx)].status, doors);
                Assert.Equal(doors.Select(d => !d), room.walls.Select(w => w.ActiveSelf));
                // Only the right and lower neighbours are looked at, so a shared passage counts
                // once. A door on side 2 must meet side 3 of the next room, and side 1 must meet
                // side 0 below.
                if (byCell.TryGetValue($"{x + 1}-{y}", out var right))
                {
                    Assert.Equal(doors[2], Doors(right)[3]);
                    passages += doors[2] ? 1 : 0;
                }
                if (byCell.TryGetValue($"{x}-{y + 1}", out var below))
                {
                    Assert.Equal(doors[1], Doors(below)[0]);
                    passages += doors[1] ? 1 : 0;
                }
                // No door ever leads off the grid or into a cell without a room.
                Assert.False(doors[0] && !byCell.ContainsKey($"{x}-{y - 1}"));
                Assert.False(doors[3] && !byCell.ContainsKey($"{x - 1}-{y}"));
            }
        }
        // A depth-first walk joins each newly entered cell exactly once.
        Assert.Equal(visited - 1, passages);
    }

    [Fact]
    public void Obligatory_rules_win_in_order_and_uncovered_cells_fall_back_to_the_first_rule()
    {
        // Its range lies wholly outside the 5 by 5 grid, so it can never match a cell and is used
        // only for being first in the list.
        var fallback = new DungeonGenerator.Rule { room = Room("fallback"), minPosition = new(50, 50), maxPosition = new(60, 60) };
        var band = new DungeonGenerator.Rule { room = Room("band"), minPosition = new(0, 0), maxPosition = new(4, 1) };
        var endA = new DungeonGenerator.Rule { room = Room("endA"), minPosition = new(4, 4), maxPosition = new(4, 4), obligatory = true };
        var endB = new DungeonGenerator.Rule { room = Room("endB"), minPosition = new(0, 0), maxPosition = new(4, 4), obligatory = true };
        var gen = Build(5, 5, 0, fallback, band, endA, endB);
        foreach (var room in Rooms(gen))
        {
            string cell = room.Name[(room.Name.LastIndexOf(' ') + 1)..];
            string kind = room.Name[..room.Name.IndexOf(' ')];
            // endB covers everything and is obligatory, so it beats the non-obligatory band; endA comes first at 4-4.
            Assert.Equal(cell == "4-4" ? "endA" : "endB", kind);
        }

        _world.DestroyImmediate(gen.GameObject);
        var gen2 = Build(5, 5, 0, fallback, band);
        foreach (var room in Rooms(gen2))
        {
            // The row is the number after the last dash: "band 3-1" is row 1, inside the band's
            // rows 0 to 1, while row 2 and beyond fall back.
            int row = int.Parse(room.Name[(room.Name.LastIndexOf('-') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.StartsWith(row <= 1 ? "band" : "fallback", room.Name, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_large_grid_stops_within_the_walk_budget()
    {
        // The grid has 1600 cells, more than the 1000 the walk may visit, so reaching the last
        // cell is not asserted here.
        var gen = Build(40, 40, 0);
        int visited = gen.board.Count(c => c.visited);
        Assert.InRange(visited, 2, 1000);
        Assert.Equal(visited, Rooms(gen).Count);
    }

    [Fact]
    public void One_second_later_the_floor_lies_in_the_view_plane()
    {
        var gen = Build(5, 5, 0);
        var rooms = Rooms(gen);
        // The two runs bracket the moment: still upright after 0.9 seconds, tilted by 1.1.
        _world.RunSeconds(0.9f, 0.05f);
        Assert.False(gen.IsTilted);
        _world.RunSeconds(0.2f, 0.05f);
        Assert.True(gen.IsTilted);
        foreach (var room in rooms)
        {
            var parts = room.Name[(room.Name.LastIndexOf(' ') + 1)..].Split('-');
            int i = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            int j = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // Columns go along X by 10 and rows down Y by 12, so room 2-3 belongs at (20, -36, 0).
            // Unequal offsets make swapped axes show up.
            Assert.True(Vector3.Distance(new Vector3(i * 10, -j * 12, 0), room.Transform.Position) < 1e-3f);
        }
    }
}
