/*
 * Checks the static 3D queries, ray casts and sphere overlaps, against shapes whose distances can
 * be worked out by hand. Box and Sphere place a shape in the test's world, and the test then calls
 * Physics directly without running frames, so a query has to take in moves, switches and removals
 * made just before it. Two tests measure that filing moved shapes in the grid allocates nothing,
 * and the last compares the grid with a plain loop over every shape.
 */
using System.Numerics;
using Huerta.Engine;

namespace Huerta.Engine.Tests.Physics3D;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Created afresh for each test case and disposed after it. The Physics calls take no world
    /// argument, so shapes surviving from another case could otherwise turn up in the results.
    /// </summary>
    private readonly World _world = new(new WorldOptions { LogToConsole = false, Seed = 3 });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With a parent, the position is local to it; without one, it is a world position. The tilted
    /// floor test depends on this, as it turns the parent after placing the wall.
    /// </summary>
    private GameObject Box(string name, Vector3 at, Vector3 size, string tag = "", Transform? parent = null)
    {
        var go = _world.CreateObject(name);
        go.Tag = tag;
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = at;
        }
        else
        {
            go.Transform.Position = at;
        }
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    /// <summary>
    /// Has no parent option, so the position is always in world space.
    /// </summary>
    private GameObject Sphere(string name, Vector3 at, float radius, string tag = "")
    {
        var go = _world.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent(new SphereCollider { Radius = radius });
        return go;
    }

    /// <summary>
    /// A crowd closing in on one spot (enemies meeting at the player, each with its shape) shares a cell of
    /// the grid; filing them there again, once they have met and parted twice (first-time work done), makes no
    /// garbage.
    /// </summary>
    [Fact]
    public void A_crowd_meeting_in_one_cell_is_filed_there_without_garbage()
    {
        // Apart, the enemies stand at x = 3, 6, up to 48. Together they stand between x = 0.5 and
        // 1.25, overlapping each other. Enemy 0 has the lowest x in both layouts, so the ray from
        // x = -5 must meet it first each time.
        var crowd = new GameObject[16];
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i] = Sphere($"enemy {i}", new Vector3(3 + (i * 3), 0.5f, 0.5f), 0.2f);
        }
        // Moves the whole crowd and then casts, since the query is what brings the grid up to
        // date. The asserts run inside the measured call as well, so they too must allocate
        // nothing.
        void Meet(bool apart)
        {
            for (int i = 0; i < crowd.Length; i++)
            {
                crowd[i].Transform.Position = apart ? new Vector3(3 + (i * 3), 0.5f, 0.5f) : new Vector3(0.5f + (i * 0.05f), 0.5f, 0.5f);
            }
            Assert.True(Physics.Raycast(new Vector3(-5, 0.5f, 0.5f), Vector3.UnitX, out var hit, 100f));
            Assert.Equal("enemy 0", hit.GameObject.Name);
        }
        Meet(apart: false);
        Meet(apart: true);
        Meet(apart: false);
        Meet(apart: true);
        // Counts only this thread's allocations, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Meet(apart: false);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Enemies meeting for the first time by scenery that fills a cell (props in a corner) join it without
    /// garbage once the grid has made room for crowds, as the run does when the floor has tilted; otherwise the
    /// cell's list grows mid-fight.
    /// </summary>
    [Fact]
    public void A_crowd_first_meeting_by_crowded_scenery_is_filed_without_garbage_once_room_is_made()
    {
        for (int i = 0; i < 16; i++)
        {
            // The props sit at y = 1.5 and are 0.05 high, well above the ray at y = 0.5. They fill
            // the cell without ever taking the hit from enemy 0.
            Box($"prop {i}", new Vector3(0.2f + (i * 0.1f), 1.5f, 0.5f), new Vector3(0.05f));
        }
        var crowd = new GameObject[8];
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i] = Sphere($"enemy {i}", new Vector3(10 + (i * 3), 0.5f, 0.5f), 0.2f);
        }
        // Files props and enemies at their starting places and gets the first-time work of a cast
        // done, so neither falls into the measured part.
        Assert.True(Physics.Raycast(new Vector3(-5, 0.5f, 0.5f), Vector3.UnitX, out var first, 100f));
        Assert.Equal("enemy 0", first.GameObject.Name);
        // Has to come after the shapes are filed and before the count starts: the room it makes is
        // what lets the enemies join the crowded cell without allocating.
        Physics.MakeRoomForCrowds();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i].Transform.Position = new Vector3(0.5f + (i * 0.1f), 0.5f, 0.5f);
        }
        // The result is kept and asserted only after the second reading, which leaves the asserts
        // out of the measurement.
        bool hits = Physics.Raycast(new Vector3(-5, 0.5f, 0.5f), Vector3.UnitX, out var hit, 100f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(hits);
        Assert.Equal("enemy 0", hit.GameObject.Name);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(11.4f, false)]
    [InlineData(11.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_reaches_only_as_far_as_its_range(float range, bool hits)
    {
        // The near side of the sphere is at 12 - 0.5 = 11.5, so a range of 11.4 falls just short
        // and 11.6 just reaches it. An infinite range is valid and still gives a finite distance.
        Sphere("enemy", new Vector3(12, 0, 0), 0.5f, "Enemy");
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, range));
        if (hits)
        {
            Assert.Equal("enemy", hit.GameObject.Name);
            Assert.Equal(11.5f, hit.Distance, 3);
            Assert.Equal(new Vector3(11.5f, 0, 0), hit.Point);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_shape_on_the_ray_takes_the_hit(bool nearFirst)
    {
        // Both orders of creation are tried, so a query that returned the shape made first, rather
        // than the nearest, would fail one of them.
        if (nearFirst)
        {
            Box("wall", new Vector3(0, 5, 0), new Vector3(4, 0.2f, 4), "Wall");
            Sphere("enemy", new Vector3(0, 8, 0), 0.5f, "Enemy");
        }
        else
        {
            Sphere("enemy", new Vector3(0, 8, 0), 0.5f, "Enemy");
            Box("wall", new Vector3(0, 5, 0), new Vector3(4, 0.2f, 4), "Wall");
        }
        // The wall's underside is at 5 - 0.1 = 4.9 and the sphere begins at 7.5, both within
        // range. The normal points down, back towards the start of the ray.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitY, out var hit, 20f));
        Assert.Equal("Wall", hit.GameObject.Tag);
        Assert.Equal(4.9f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitY, Round(hit.Normal));
    }

    [Fact]
    public void Switched_off_shapes_and_inactive_objects_are_never_hit()
    {
        // The near box begins at x = 2.5 and the far sphere at 8.5 on the same ray. Whichever name
        // comes back therefore tells whether the near one currently takes part.
        var near = Box("near", new Vector3(3, 0, 0), Vector3.One);
        Sphere("far", new Vector3(9, 0, 0), 0.5f);
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 50f));
        Assert.Equal("far", hit.GameObject.Name);

        near.GetComponent<BoxCollider>()!.Enabled = true;
        near.SetActive(false);
        // A miss becomes null, so the assert fails with a readable difference instead of reading a
        // hit that is not there.
        Assert.Equal("far", Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f) ? hit.GameObject.Name : null);

        near.SetActive(true);
        Assert.Equal("near", Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f) ? hit.GameObject.Name : null);

        // No frame runs between this and the next cast, so the removal must show in the very next
        // query.
        _world.DestroyImmediate(near);
        Assert.Equal("far", Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f) ? hit.GameObject.Name : null);
    }

    [Fact]
    public void A_layer_mask_skips_shapes_on_other_layers_and_the_default_skips_ignore_raycast()
    {
        var near = Box("near", new Vector3(3, 0, 0), Vector3.One);
        near.Layer = 8;
        Sphere("far", new Vector3(9, 0, 0), 0.5f);
        // The mask has one bit per layer: ~(1 << 8) lets through all but layer 8, and 1 << 8 lets
        // through layer 8 alone.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 50f, ~(1 << 8)));
        Assert.Equal("far", hit.GameObject.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f, 1 << 8));
        Assert.Equal("near", hit.GameObject.Name);
        // Layer 2 is the one left out when no mask is passed, so the same cast as before now goes
        // through to the far sphere.
        near.Layer = 2;
        Assert.Equal("far", Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 50f) ? hit.GameObject.Name : null);
    }

    [Fact]
    public void A_ray_from_inside_a_shape_passes_out_of_it()
    {
        Sphere("self", Vector3.Zero, 1f, "Player");
        Box("wall", new Vector3(5, 0, 0), Vector3.One, "Wall");
        // The ray starts at the centre of the sphere, and its way out through the surface must not
        // count. The first hit is the wall, whose near face is at 4.5.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void Shapes_follow_the_full_transform_of_a_tilted_scaled_parent()
    {
        // Built upright: a wall one unit "deep" along -Z, tilted onto the X-Y plane it lies at y = -4.
        var floor = _world.CreateObject("floor");
        var wall = Box("wall", new Vector3(0, 0.5f, -4), new Vector3(2, 1, 0.5f), "Wall", floor.Transform);
        wall.Transform.LocalScale = new Vector3(2, 1, 1);
        // Before the tilt the wall stands at z = -4, so a ray going straight down from the origin
        // passes it by.
        Assert.False(Physics.Raycast(new Vector3(0, 0, 0), -Vector3.UnitY, 10f));

        // Turning -90 degrees about X takes (x, y, z) to (x, z, -y), so the wall's centre (0, 0.5,
        // -4) lands at (0, -4, -0.5). Its 0.5 depth now lies along Y, which puts its top at -3.75.
        floor.Transform.Rotation = Mathf.Euler(-90, 0, 0);
        Assert.True(Physics.Raycast(new Vector3(0, 0, -0.5f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(3.75f, hit.Distance, 3);
        // Scaled 2x along its own X: 4 units wide.
        Assert.True(Physics.Raycast(new Vector3(1.9f, 0, -0.5f), -Vector3.UnitY, 10f));
        Assert.False(Physics.Raycast(new Vector3(2.1f, 0, -0.5f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_moved_shape_is_found_at_its_new_place()
    {
        var s = Sphere("s", new Vector3(3, 0, 0), 0.5f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f));
        // The next two casts check both halves of a move: the old place must be empty, and the new
        // one must be found at 30 - 0.5 = 29.5.
        s.Transform.Position = new Vector3(30, 30, 0);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 10f));
        Assert.True(Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitY, out var hit, 40f));
        Assert.Equal(29.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_sphere_overlap_finds_the_wall_shapes_around_a_point_and_nothing_else()
    {
        // Shared by the calls below. Only the first n entries belong to the latest call, hence
        // Take(n).
        var buffer = new Collider[16];
        Box("wallA", new Vector3(0, 0, 0), new Vector3(2, 0.2f, 2), "Wall");
        Box("wallB", new Vector3(0.3f, 0, 0), new Vector3(0.2f, 2, 2), "Wall");
        Box("farWall", new Vector3(3, 0, 0), new Vector3(0.2f, 2, 2), "Wall");
        Sphere("enemy", new Vector3(0, 2, 0), 0.5f, "Enemy");

        // The point lies inside both walls: wallA covers x from -1 to 1 and wallB from 0.2 to 0.4.
        // The names are sorted before comparing, so the test sets no order for the results.
        int n = Physics.OverlapSphereNonAlloc(new Vector3(0.25f, 0, 0), 0.01f, buffer);
        Assert.Equal(["wallA", "wallB"], buffer.Take(n).Select(c => c.GameObject.Name).Order());

        n = Physics.OverlapSphereNonAlloc(new Vector3(0, 1.8f, 0), 0.01f, buffer);
        Assert.Equal(["enemy"], buffer.Take(n).Select(c => c.GameObject.Name));

        n = Physics.OverlapSphereNonAlloc(new Vector3(-5, -5, 0), 0.01f, buffer);
        Assert.Equal(0, n);

        // A buffer that is too small is filled, never overrun.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0.25f, 0, 0), 0.01f, new Collider[1]));
    }

    [Fact]
    public void The_grid_walk_agrees_with_testing_every_shape()
    {
        // The fixed seed makes each run use the same scene and rays. Adding or removing a draw
        // shifts all the values after it.
        var rng = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(rng.NextSingle() * 120 - 60, rng.NextSingle() * 120 - 60, rng.NextSingle() * 6 - 3);
            var go = i % 2 == 0 ? Sphere("s" + i, at, 0.2f + rng.NextSingle()) : Box("b" + i, at, new Vector3(0.3f + rng.NextSingle() * 3, 0.3f + rng.NextSingle() * 3, 1));
            go.Transform.Rotation = Mathf.Euler(0, 0, rng.NextSingle() * 360);
            all.Add(go.GetComponent<Collider>()!);
        }
        // At 300 units across, against at most 3.3 per side for the other boxes, this one tests a
        // shape that reaches over the whole scene.
        all.Add(Box("huge", new Vector3(0, 0, -10), new Vector3(300, 300, 0.5f)).GetComponent<Collider>()!);
        Physics.CheckSphere(Vector3.Zero, 0.1f); // files every shape, so the brute-force tests below see current poses
        for (int r = 0; r < 300; r++)
        {
            var origin = new Vector3(rng.NextSingle() * 140 - 70, rng.NextSingle() * 140 - 70, rng.NextSingle() * 4 - 2);
            // The Z part is scaled down so that rays stay longer in the shallow layer, z from -3
            // to 3, where the shapes are centred. Normalising makes t a distance that can be
            // compared with the range.
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, (rng.NextSingle() - 0.5f) * 0.3f));
            float range = 5 + rng.NextSingle() * 150;
            // Infinity stands for no hit, so IsFinite below doubles as the expected result of the
            // cast.
            float expected = float.PositiveInfinity;
            foreach (var c in all)
            {
                if (c.RayTest(origin, dir, out float t, out _) && t <= range)
                {
                    expected = MathF.Min(expected, t);
                }
            }
            // The loop above tests shapes on any layer, so the cast has to ask for all layers too
            // or the two could differ.
            bool hit = Physics.Raycast(origin, dir, out var h, range, Physics.AllLayers);
            Assert.Equal(float.IsFinite(expected), hit);
            if (hit)
            {
                Assert.Equal(expected, h.Distance, 3);
            }
        }
    }

    /// <summary>
    /// Rounds away small errors in a normal. Adding 0f turns a negative zero into plain zero:
    /// -0.0002 rounds to -0 and comes out as 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
