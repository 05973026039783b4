/*
 * Draws a small scene with the game's renderer while a SceneRecording observes it, then draws the
 * recording again through BareSceneReplay and compares the pixels. The scene mixes a turned sky,
 * boxes, a tiled floor, billboards and a flat sprite, so that each kind of draw call is replayed.
 * Everything runs inside the fixture's Run, and a frame's pixels are grabbed before its
 * EndDrawing.
 */
using System.Numerics;
using Huerta.Bench;
using Huerta.Engine;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Huerta.Desktop.Tests;

/// <summary>The render benchmark's bare side must draw what the game's renderer drew, or its figures mean nothing.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneReplayTests(WindowFixture fx)
{
    /// <summary>
    /// Red on the left and blue on the right, so a mirrored or wrongly mapped picture changes many
    /// pixels.
    /// </summary>
    private const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <rect width="32" height="64" fill="#ff0000"/><rect x="32" width="32" height="64" fill="#0000ff"/>
        </svg>
        """;

    [WindowFact]
    public void Recorded_frames_replayed_with_bare_calls_give_the_renderers_pictures()
    {
        fx.Run(() =>
        {
            fx.Clear();
            var cam = fx.AddCamera(new Vector3(0, 0, -1f), Vector3.UnitX);
            cam.ClearFlags = CameraClear.Skybox;
            var sky = new SkyMaterial(fx.Svg("replay-sky", """
                <svg xmlns="http://www.w3.org/2000/svg" width="256" height="128">
                  <rect width="128" height="128" fill="#00ff00"/><rect x="128" width="128" height="128" fill="#ffff00"/>
                </svg>
                """));
            sky.SetFloat(SkyMaterial.RotationProperty, 30f);
            RenderSettings.Skybox = sky;
            var halves = fx.Svg("replay-halves", Halves);

            var box = Add(new Vector3(6, 1.5f, -0.5f)).AddComponent<BoxRenderer>();
            box.Sprite = halves;
            box.Color = new Huerta.Engine.Color(1f, 0.8f, 0.8f, 1f);
            // The camera at the origin looks along +X, so this box at x = -5 is behind it, and
            // stays behind after the later turn. It is there to be culled.
            Add(new Vector3(-5, 0, -0.5f)).AddComponent<BoxRenderer>().Sprite = halves;
            var floor = Add(new Vector3(5, 0, 0.5f)).AddComponent<QuadRenderer>();
            floor.Sprite = halves;
            floor.Size = new Vector2(6, 6);
            floor.Tiling = new Vector2(3, 2);
            // One billboard is flipped and opaque, the other unflipped and see-through, so
            // mirroring and blending are both replayed.
            foreach (var (y, flip, alpha) in new[] { (-1.5f, true, 1f), (0f, false, 0.6f) })
            {
                var s = Add(new Vector3(4, y, 0)).AddComponent<SpriteRenderer>();
                s.Sprite = halves;
                s.Billboard = true;
                s.FlipX = flip;
                s.Pivot = new Vector2(0.5f, 0f);
                s.Color = new Huerta.Engine.Color(1f, 1f, 1f, alpha);
            }
            var flat = Add(new Vector3(5, -2.5f, -1f));
            // A quarter turn about Y brings local Z onto the X axis, the line the camera looks
            // along. This sprite is no billboard, so its own rotation decides how it is seen.
            flat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            flat.AddComponent<SpriteRenderer>().Sprite = halves;
            fx.World.RunFrames(1);

            // Two frames, the second turned, the sky turned further and the box moved; replayed in the other order.
            var recording = new SceneRecording();
            var drawn = new List<Raylib_cs.Color[]> { Record(recording) };
            cam.Transform.Rotation = Huerta.Engine.Camera.LookRotation(new Vector3(1, -0.4f, 0), new Vector3(0, 0, -1));
            sky.SetFloat(SkyMaterial.RotationProperty, 120f);
            box.Transform.Position = new Vector3(5, -1f, -1f);
            fx.World.RunFrames(1);
            drawn.Add(Record(recording));
            Assert.True(fx.Window.Scene.Culled > 0, "the box behind the viewer was drawn");

            using var bare = new BareSceneReplay();
            // Going backwards means a frame cannot come out right merely because the bare side
            // still holds state from the frame recorded before it.
            for (int frame = 1; frame >= 0; frame--)
            {
                RL.BeginDrawing();
                bare.Draw(recording, frame);
                var replayed = ScreenPixels.Grab();
                RL.EndDrawing();
                // Two blank pictures would also be equal, so the renderer's own picture must first
                // show enough of each colour.
                int red = drawn[frame].Count(c => c.R > 180 && c.G < 80 && c.B < 80);
                int blue = drawn[frame].Count(c => c.B > 180 && c.R < 80 && c.G < 80);
                int green = drawn[frame].Count(c => c.G > 180 && c.R < 80 && c.B < 80);
                Assert.True(red > 500 && blue > 500 && green > 500, $"frame {frame} lacks what it should show: red {red}, blue {blue}, green {green}");
                int differing = ScreenPixels.Differences(drawn[frame], replayed);
                // Up to 19 differing pixels are tolerated.
                Assert.True(differing < 20, $"frame {frame} replayed differs from the renderer's in {differing} pixels");
            }
        });
    }

    private GameObject Add(Vector3 at)
    {
        var go = fx.World.CreateObject("Replayed");
        go.Transform.Position = at;
        return go;
    }

    /// <summary>
    /// Draws the world once with the recording attached and returns the pixels on screen. Each call
    /// adds one frame to the recording, so the order of calls gives the frame numbers used in the
    /// replay.
    /// </summary>
    private Raylib_cs.Color[] Record(SceneRecording recording)
    {
        var renderer = fx.Window.Scene;
        renderer.Observer = recording;
        try
        {
            RL.BeginDrawing();
            renderer.Draw(fx.World);
            // EndDrawing swaps the buffers, so the picture has to be read before it.
            var pixels = ScreenPixels.Grab();
            RL.EndDrawing();
            return pixels;
        }
        finally
        {
            // Detached even after a failure, or later draws by the shared renderer would go into
            // this recording.
            renderer.Observer = null;
        }
    }
}
