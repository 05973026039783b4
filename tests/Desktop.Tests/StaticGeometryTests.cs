/*
 * Holds the renderer's cached static geometry to the picture it draws with the cache off. A test
 * queues its work on the window thread with fx.Run, clears the shared world, builds rooms with
 * MakeRoom, aims a camera with LookFrom and lets the rooms settle. It then compares pixels and
 * reads the scene's counters, which describe the frame just drawn. Further tests replay a recorded
 * frame and measure the memory allocated while a room keeps changing.
 */
using System.Numerics;
using Huerta.Bench;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Huerta.Desktop.Tests;

/// <summary>Settled boxes and quads drawn from meshes built once per room: the same picture, kept up to date, culled by room.</summary>
[Collection(WindowCollection.Name)]
public sealed class StaticGeometryTests(WindowFixture fx)
{
    // A wall picture with a clear window in it (cut out) and a floor checker, so tiling, faces and cut-outs all show.
    private const string WallSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <rect width="64" height="64" fill="#2a6"/>
          <rect width="32" height="32" fill="#fc3"/>
          <rect x="40" y="40" width="16" height="16" fill="#000" fill-opacity="0"/>
        </svg>
        """;

    private const string FloorSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <rect width="64" height="64" fill="#863"/>
          <rect x="32" width="32" height="32" fill="#ddb"/>
          <rect y="32" width="32" height="32" fill="#ddb"/>
        </svg>
        """;

    private const string DoorSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="64">
          <rect width="32" height="64" fill="#c33"/>
          <rect x="8" y="8" width="16" height="24" fill="#fff"/>
        </svg>
        """;

    /// <summary>
    /// Wall is the east wall, which carries the door picture on its inner face; Crate is the box
    /// the tests change.
    /// </summary>
    private sealed record Room(GameObject Root, BoxRenderer Wall, BoxRenderer Crate);

    /// <summary>A turned, scaled room like the game's: a floor, four walls tiled per unit, one with a face of its own, and a door.</summary>
    private Room MakeRoom(Vector3 at)
    {
        // The sprite names are fixed, so several rooms share the same three pictures, and the
        // expected draw calls are counted from them.
        var wall = fx.Svg("room-wall", WallSvg);
        var floor = fx.Svg("room-floor", FloorSvg);
        var door = fx.Svg("room-door", DoorSvg);
        var root = fx.World.CreateObject("room");
        root.AddComponent<DrawGroup>();
        root.Transform.Position = at;
        // The turn here and the uneven scale on the child below combine, so a mesh built with only
        // part of the transform would not match the reference picture.
        root.Transform.Rotation = Mathf.Euler(0, 0, 20);
        var space = root.CreateChild("space");
        space.Transform.LocalScale = new Vector3(1.25f, 1f, 1f);
        var quad = space.AddComponent<QuadRenderer>();
        // Z grows downward. The floor lies at 0.5, and a wall centred at -0.5 below this node is
        // centred at 0 in the room, reaching from -1 to 1 and so through the floor.
        space.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        quad.Size = new Vector2(8, 8);
        quad.Sprite = floor;
        quad.Tiling = new Vector2(3, 3);
        BoxRenderer Box(string name, Vector3 center, Vector3 size)
        {
            var go = space.CreateChild(name);
            go.Transform.LocalPosition = center;
            var b = go.AddComponent<BoxRenderer>();
            b.Size = size;
            b.Sprite = wall;
            b.TilingPerUnit = true;
            b.Tiling = new Vector2(0.5f, 0.5f);
            return b;
        }
        var east = Box("east", new Vector3(4, 0, -0.5f), new Vector3(0.4f, 8, 2));
        east.SetFace(BoxFace.NegativeX, door);
        // The tint differs but the picture is still the wall's; the three draw calls expected
        // later mean that a tint alone may not cost another call.
        Box("west", new Vector3(-4, 0, -0.5f), new Vector3(0.4f, 8, 2)).Color = new Huerta.Engine.Color(0.8f, 0.9f, 1f);
        Box("north", new Vector3(0, 4, -0.5f), new Vector3(8, 0.4f, 2));
        Box("south", new Vector3(0, -4, -0.5f), new Vector3(8, 0.4f, 2));
        var crate = Box("crate", new Vector3(2, 1.5f, 0), new Vector3(1, 1, 1));
        // Gives the group a box with the other tiling mode beside the walls tiled per unit.
        crate.TilingPerUnit = false;
        return new Room(root, east, crate);
    }

    private Huerta.Engine.Camera LookFrom(Vector3 at, float heading, float fov = 60f)
    {
        // Heading 0 looks along +X and 90 along +Y. The 0.25 against a horizontal length of 1
        // tilts the view about 14 degrees down.
        float a = heading * Mathf.Deg2Rad;
        // Turning by the heading from +X toward +Y, a little down toward the floor (+Z).
        var cam = fx.AddCamera(at, Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a), 0.25f)), fov);
        return cam;
    }

    /// <summary>
    /// Produces the reference picture. The cache is switched back on even after a failure, because
    /// the renderer is shared with the other window tests. Call Settle afterwards before relying on
    /// cached groups.
    /// </summary>
    private Picture FaceByFace()
    {
        var scene = fx.Window.Scene;
        scene.CacheStaticGeometry = false;
        try
        {
            return fx.Capture();
        }
        finally
        {
            scene.CacheStaticGeometry = true;
        }
    }

    /// <summary>
    /// One frame beyond the threshold, so unchanged objects count as settled by the next capture.
    /// </summary>
    private void Settle() => fx.World.RunFrames(StaticGeometry.SettleFrames + 1);

    /// <summary>
    /// These names must match the cases in Change. A name without a case would change nothing, and
    /// the test would then fail its check that the picture differs.
    /// </summary>
    public static TheoryData<string> Changes => ["switched off", "hidden", "destroyed", "moved", "repainted", "tinted", "shown again"];

    private static void Change(Room room, string change)
    {
        var crate = room.Crate;
        switch (change)
        {
            case "switched off": crate.Enabled = false; break;
            case "hidden": crate.GameObject.SetActive(false); break;
            case "destroyed": crate.World.DestroyImmediate(crate.GameObject); break;
            case "moved": crate.Transform.LocalPosition += new Vector3(-1.5f, -2f, 0); break;
            // Reuses the door picture already in the room, so the crate moves from one picture's
            // geometry to another's.
            case "repainted": crate.Sprite = room.Wall.GetFace(BoxFace.NegativeX); break;
            case "tinted": crate.Color = new Huerta.Engine.Color(0.2f, 0.4f, 1f); break;
            case "shown again": crate.GameObject.SetActive(true); break;
        }
    }

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_settled_room_draws_the_pixels_it_drew_face_by_face_and_a_change_to_it_shows_in_the_next_frame(string change)
    {
        fx.Run(() =>
        {
            fx.Clear();
            var scene = fx.Window.Scene;
            var room = MakeRoom(Vector3.Zero);
            LookFrom(new Vector3(-2.5f, -1f, -1f), 10f);
            if (change == "shown again")
            {
                // The room settles without the crate, so showing it later has to add geometry the
                // group never held.
                room.Crate.GameObject.SetActive(false);
            }
            Settle();
            var faces = FaceByFace();
            Settle();
            var cached = fx.Capture();
            Assert.Equal(1, scene.StaticGroups);
            Assert.Equal(1, scene.StaticGroupsDrawn);
            // One draw call for each of the three pictures, where face by face took one for every change of picture.
            Assert.Equal(3, scene.GeometryDrawCalls);
            // Zero tolerance: the red, green and blue of all pixels must match exactly.
            Assert.Equal(0, cached.Differences(faces, 0));

            Change(room, change);
            // Taken straight after the change with no settling between, so a stale mesh would show
            // here. The reference is drawn second, from the same changed room.
            var next = fx.Capture();
            var expected = FaceByFace();
            // Guards the test itself: if the change fell outside the view, the equality below
            // would prove nothing.
            Assert.True(expected.Differences(faces) > 200, $"'{change}' hardly changed the picture");
            Assert.Equal(0, next.Differences(expected, 0));

            // Settled again, the rebuilt group still draws the same picture.
            Settle();
            Assert.Equal(0, fx.Capture().Differences(expected, 0));
        });
    }

    /// <summary>
    /// The rooms lie at headings 0, 90, 180 and 270 around the camera. Heading 225 is midway
    /// between two of them, so both are expected, while 0 and 180 face one room squarely.
    /// </summary>
    [WindowTheory]
    [InlineData(0f, 1)]
    [InlineData(40f, 2)]
    [InlineData(70f, 2)]
    [InlineData(180f, 1)]
    [InlineData(225f, 2)]
    public void Rooms_out_of_view_are_left_out_and_every_room_in_view_is_drawn(float heading, int inView)
    {
        fx.Run(() =>
        {
            fx.Clear();
            var scene = fx.Window.Scene;
            foreach (var at in new[] { new Vector3(14, 0, 0), new Vector3(-14, 0, 0), new Vector3(0, 14, 0), new Vector3(0, -14, 0) })
            {
                MakeRoom(at);
            }
            LookFrom(new Vector3(0, 0, -1f), heading);
            var faces = FaceByFace();
            Settle();
            var cached = fx.Capture();
            Assert.Equal(4, scene.StaticGroups);
            Assert.Equal(inView, scene.StaticGroupsDrawn);
            Assert.Equal(4 - inView, scene.StaticGroupsCulled);
            // Nothing in view was left out, not even a room seen only by a corner (heading 70): the picture is
            // the one drawn face by face, box by box.
            Assert.True(faces.Find(c => c.R + c.G + c.B > 0).Count > 1000, "no room in view");
            Assert.Equal(0, cached.Differences(faces, 0));

            // The rooms' meshes go with their objects.
            foreach (var room in fx.World.Objects.Where(o => o.Name == "room").ToList())
            {
                // The list is copied before the loop, since destroying a room changes the
                // collection being searched.
                fx.World.DestroyImmediate(room);
            }
            fx.World.RunFrames(1);
            Assert.Equal(0, scene.StaticGroups);
        });
    }

    [WindowFact]
    public void A_frame_recorded_from_settled_rooms_replays_with_bare_calls_to_the_same_picture()
    {
        fx.Run(() =>
        {
            fx.Clear();
            MakeRoom(Vector3.Zero);
            MakeRoom(new Vector3(14, 0, 0));
            LookFrom(new Vector3(-2.5f, -1f, -1f), 10f);
            Settle();
            var renderer = fx.Window.Scene;
            var recording = new SceneRecording();
            renderer.Observer = recording;
            Raylib_cs.Color[] drawn;
            try
            {
                // The frame is drawn by hand rather than through fx.Capture, so that the pixels
                // are grabbed before EndDrawing swaps the buffers; the replay below is grabbed at
                // the same point.
                RL.BeginDrawing();
                renderer.Draw(fx.World);
                drawn = ScreenPixels.Grab();
                RL.EndDrawing();
            }
            finally
            {
                // The renderer outlives this test, so a recorder left attached would go on
                // observing later frames.
                renderer.Observer = null;
            }
            // Shows that the recorded frame came from both settled rooms' meshes.
            Assert.Equal(2, renderer.StaticGroupsDrawn);
            using var bare = new BareSceneReplay();
            RL.BeginDrawing();
            bare.Draw(recording, 0);
            var replayed = ScreenPixels.Grab();
            RL.EndDrawing();
            Assert.Equal(0, ScreenPixels.Differences(drawn, replayed, 0));
        });
    }

    [WindowFact]
    public void Opening_and_closing_a_settled_rooms_door_every_frame_makes_no_garbage()
    {
        // The allocation counter covers just the calling thread, so both readings are taken inside
        // the job on the window thread.
        long bytes = fx.Run(() =>
        {
            fx.Clear();
            var room = MakeRoom(Vector3.Zero);
            LookFrom(new Vector3(-2.5f, -1f, -1f), 10f);
            Settle();
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    room.Crate.GameObject.SetActive(!room.Crate.GameObject.ActiveSelf);
                    fx.Window.Step(1f / 60f);
                }
            }
            // Warm-up, so that first-use allocations fall outside the measurement. Ten toggles
            // also leave the crate as it began.
            Frames(10);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(60);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The group must have survived the toggling; without this, a renderer that had given
            // up caching could pass with zero bytes.
            Assert.Equal(1, fx.Window.Scene.StaticGroups);
            return allocated;
        });
        Assert.Equal(0, bytes);
    }
}
