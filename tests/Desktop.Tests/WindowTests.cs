/*
 * Checks the desktop renderer, text, input and caches by drawing in a window and examining the
 * resulting pixels. Each test hands its body to fx.Run, and those that draw begin with fx.Clear,
 * then build objects in the fixture's world and call fx.Capture or fx.Window.Step. Pictures are
 * judged by how many pixels of a colour they hold, where those lie on average, and how many pixels
 * differ between two captures. The window, world, log and texture store belong to the shared
 * fixture, so a test that skips Clear before drawing would see what an earlier one left.
 */
using System.Globalization;
using System.Numerics;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Huerta.Desktop.Tests;

/// <summary>
/// Tests in one xUnit collection run one after another and share the fixture given to the
/// constructor. That matters here because they change common state: the overlay callback, the input
/// backend and the static RenderSettings.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowFixture fx)
{
    /// <summary>
    /// Left half red, right half blue, so comparing the mean x of the two colours tells whether the
    /// picture is mirrored.
    /// </summary>
    private const string HalvesSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <rect x="0" y="0" width="32" height="64" fill="#ff0000"/>
          <rect x="32" y="0" width="32" height="64" fill="#0000ff"/>
        </svg>
        """;

    /// <summary>
    /// The size stays at the component's default. The renderer is returned so that a caller can
    /// also give the box a sprite.
    /// </summary>
    private BoxRenderer Box(Vector3 center, Huerta.Engine.Color color)
    {
        var go = fx.World.CreateObject("Box");
        go.Transform.Position = center;
        var b = go.AddComponent<BoxRenderer>();
        b.Color = color;
        return b;
    }

    [WindowFact]
    public void An_object_on_the_viewers_right_shows_in_the_right_half_and_turning_right_moves_the_view_right()
    {
        fx.Run(() =>
        {
            fx.Clear();
            // Looking along +X with -Z up, the viewer's right is -Y (its local -up side in the floor plane).
            var cam = fx.AddCamera(new Vector3(0, 0, -0.5f), Vector3.UnitX);
            Assert.True(Vector3.Distance(cam.Transform.Right, -Vector3.UnitY) < 1e-4f);
            Box(new Vector3(6, -2, -0.5f), Huerta.Engine.Color.Red);
            Box(new Vector3(6, 2, -0.5f), Huerta.Engine.Color.Blue);

            var ahead = fx.Capture();
            var red = ahead.Find(Picture.IsRed);
            var blue = ahead.Find(Picture.IsBlue);
            // The counts are checked before the means, since the mean position of a colour that is
            // not in the picture would prove nothing.
            Assert.True(red.Count > 200 && blue.Count > 200, $"boxes not seen: red {red.Count}, blue {blue.Count}");
            Assert.True(red.MeanX > WindowFixture.Width / 2f, $"the right-hand box shows at x {red.MeanX}");
            Assert.True(blue.MeanX < WindowFixture.Width / 2f, $"the left-hand box shows at x {blue.MeanX}");

            // Turn 15 degrees to the right (toward -Y): what was ahead slides left, the right box toward the middle.
            float a = -15f * Mathf.Deg2Rad;
            // With a = -15 degrees the new forward is about (0.97, -0.26, 0), leaning toward -Y.
            // The red box, 6 ahead and 2 to the right, was atan(2/6), about 18 degrees, off centre
            // and is now about 3 degrees off, so it stays in view while moving left.
            cam.Transform.Rotation = Huerta.Engine.Camera.LookRotation(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), new Vector3(0, 0, -1));
            var turned = fx.Capture().Find(Picture.IsRed);
            // The margin of 40 pixels asks for a real shift to the left, not a change of rounding
            // at the box's edges.
            Assert.True(turned.MeanX < red.MeanX - 40, $"turning right moved the right box from x {red.MeanX} to {turned.MeanX}");
        });
    }

    [WindowFact]
    public void Billboards_face_the_viewer_unmirrored_and_hide_nothing_with_their_clear_pixels()
    {
        fx.Run(() =>
        {
            fx.Clear();
            fx.AddCamera(new Vector3(0, 0, -1f), Vector3.UnitX);
            var halves = fx.Svg("halves", HalvesSvg);
            var go = fx.World.CreateObject("Picture");
            go.Transform.Position = new Vector3(4, 0, 0);
            var s = go.AddComponent<SpriteRenderer>();
            s.Sprite = halves;
            s.Size = new Vector2(2, 2);
            s.Pivot = new Vector2(0.5f, 0f);
            s.Billboard = true;
            var pic = fx.Capture();
            var red = pic.Find(Picture.IsRed);
            var blue = pic.Find(Picture.IsBlue);
            // Both halves must be plainly visible first; otherwise the comparison of their means
            // below could pass or fail on a few stray pixels.
            Assert.True(red.Count > 500 && blue.Count > 500, $"picture not seen: red {red.Count}, blue {blue.Count}");
            Assert.True(red.MeanX < blue.MeanX, "the picture is mirrored: its left half shows on the right");

            // The same renderer is changed in place and captured again, so the order of the two
            // colours must now be the reverse of the one just checked.
            s.FlipX = true;
            var flipped = fx.Capture();
            Assert.True(flipped.Find(Picture.IsRed).MeanX > flipped.Find(Picture.IsBlue).MeanX, "FlipX did not mirror the picture");
        });
    }

    [WindowFact]
    public void Turning_the_sky_by_its_rotation_property_changes_the_picture()
    {
        fx.Run(() =>
        {
            fx.Clear();
            var cam = fx.AddCamera(Vector3.Zero, Vector3.UnitX);
            cam.ClearFlags = CameraClear.Skybox;
            // Four bands of 64 units fill the width of 256, each in its own colour. A turn of 90
            // degrees is a quarter of the circle, as one band is a quarter of the picture, so it
            // brings other colours into view.
            var sky = new SkyMaterial(fx.Svg("sky", """
                <svg xmlns="http://www.w3.org/2000/svg" width="256" height="128">
                  <rect width="64" height="128" fill="#ff0000"/><rect x="64" width="64" height="128" fill="#00ff00"/>
                  <rect x="128" width="64" height="128" fill="#0000ff"/><rect x="192" width="64" height="128" fill="#ffffff"/>
                </svg>
                """));
            RenderSettings.Skybox = sky;
            var still = fx.Capture();
            // Nothing else is in the scene, so red or blue can come only from the sky. The two
            // counts are added because the view need not hold both bands.
            Assert.True(still.Find(Picture.IsRed).Count + still.Find(Picture.IsBlue).Count > 1000, "the sky is not drawn");
            // A second capture with nothing changed gives the baseline: with fewer than 50 pixels
            // differing here, the large difference demanded below must come from the rotation.
            var again = fx.Capture();
            Assert.True(still.Differences(again) < 50, "the sky changed without being turned");

            sky.SetFloat("_Rotation", 90f);
            Assert.Equal(90f, sky.GetFloat("_Rotation"));
            var turned = fx.Capture();
            // At least a quarter of the window has to change, far above the 50 pixels allowed
            // between two still captures.
            Assert.True(still.Differences(turned) > WindowFixture.Width * WindowFixture.Height / 4, "turning the sky by 90 degrees hardly changed the picture");
        });
    }

    [WindowTheory]
    [InlineData("en", "Welcome to the garden")]
    [InlineData("es", "¿Señal? Año pequeño")]
    [InlineData("pt", "Ação e coração")]
    [InlineData("de", "Größe über Straße")]
    [InlineData("fr", "Œuvre à côté, ça va")]
    [InlineData("zh", "欢迎来到菜园")]
    public void A_label_in_each_language_draws_its_glyphs(string language, string text)
    {
        // The language only labels the case in the test results; the text alone decides what is
        // drawn.
        _ = language;
        fx.Run(() =>
        {
            fx.Clear();
            Assert.True(fx.Window.Font.HasFontFile, "no font file was found (install fonts-wqy-microhei and fonts-dejavu-core)");
            var blank = fx.Capture();
            Picture Draw(string s)
            {
                // Both strings go through the same rectangle, size and colour, so the captures can
                // be compared pixel by pixel. Assigning DrawOverlay replaces the previous string's
                // callback.
                fx.Window.DrawOverlay = p => p.DrawText(s, new RectF(20, 20, 600, 80), 40, Huerta.Engine.Color.White, TextAlign.UpperLeft, false);
                // The first frame may only add new glyphs to the font; the next one draws them.
                fx.World.RunFrames(1);
                return fx.Capture();
            }
            var drawn = Draw(text);
            int ink = drawn.Differences(blank, 60);
            // The demand grows with the text: the 21 characters of "Welcome to the garden" need
            // more than 840 changed pixels, the six Chinese ones more than 240.
            Assert.True(ink > 40 * text.Length, $"'{text}' drew {ink} pixels");
            // Missing glyphs would draw as '?': the text must look different from question marks of its length.
            var marks = Draw(new string('?', text.EnumerateRunes().Count()));
            // If each glyph fell back to '?', both captures would be the same and differ in no
            // pixels. Asking for a third of the ink leaves room for strokes that happen to
            // overlap.
            Assert.True(drawn.Differences(marks, 60) > ink / 3, $"'{text}' looks like question marks");
        });
    }

    [WindowFact]
    public void A_font_prepared_away_from_the_window_is_the_font_made_in_it()
    {
        fx.Run(() =>
        {
            // Runes give whole code points, which a cast from char would not for characters
            // outside the basic plane.
            int[] wanted = [.. "欢迎来到菜园 Œuvre à côté".EnumerateRunes().Select(r => r.Value)];
            var (cjk, latin) = FontLocator.Find();
            using var made = new GameFont(fx.World.Log, cjk, latin, wanted);
            // The null paths leave the choice of files to the preparation, and the path checks
            // below require it to arrive at the same files as FontLocator.Find. Both fonts are
            // disposed when the lambda ends, still inside fx.Run.
            using var prepared = new GameFont(fx.World.Log, FontPreparation.Start(null, null, () => wanted));

            Assert.Equal(made.CjkPath, prepared.CjkPath);
            Assert.Equal(made.LatinPath, prepared.LatinPath);
            Assert.Equal(made.CodepointCount, prepared.CodepointCount);
            Assert.Equal(made.Font.GlyphCount, prepared.Font.GlyphCount);
            Assert.Equal((made.Font.Texture.Width, made.Font.Texture.Height), (prepared.Font.Texture.Width, prepared.Font.Texture.Height));
            // The sample mixes code points from the wanted text, such as 0x152 (Œ) and 0x6B22 (欢),
            // with some that are not in it, such as 'A' and 0xE1 (á), so the set of basic glyphs
            // is compared too.
            foreach (int c in (ReadOnlySpan<int>)['A', 'g', 0xE1, 0x152, 0x6B22, '?'])
            {
                Assert.Equal(made.Advance(c, 40), prepared.Advance(c, 40));
            }
        });
    }

    [WindowFact]
    public void Wrapped_text_breaks_into_lines_that_fit()
    {
        fx.Run(() =>
        {
            var lines = fx.Window.Painter.LayoutLines("A long label wraps inside its rectangle and keeps to the width.", 20, 200);
            Assert.True(lines.Count >= 2);
            // Half a pixel of slack over the limit of 200 allows for rounding in the summed
            // widths.
            Assert.All(lines, l => Assert.True(l.Width <= 200.5f, $"a line is {l.Width} wide"));
            // There is no space to break at, so lines must break between characters. If each of
            // the 18 is about as wide as the size of 20, they take some 360 pixels, which needs
            // four lines of 100; the check asks for at least three.
            var chinese = fx.Window.Painter.LayoutLines("欢迎来到菜园欢迎来到菜园欢迎来到菜园", 20, 100);
            Assert.True(chinese.Count >= 3, "Chinese text without spaces did not wrap");
        });
    }

    [WindowFact]
    public void A_notice_shows_along_the_top_over_everything_and_goes_after_its_time()
    {
        fx.Run(() =>
        {
            fx.Clear();
            var empty = fx.Capture();
            fx.World.Notices.Show("the save file could not be written");
            var shown = fx.Capture();
            // One long step carries the world past the notice's lifetime without waiting in real
            // time.
            fx.World.Step(Notices.ShownSeconds + 0.5f);
            var gone = fx.Capture();

            Assert.True(shown.Differences(empty) > 1000, "no notice drawn");
            // Two pixels below the top edge, halfway across, lies within the strip. Red must lead
            // green and blue by more than 10, which tests for a reddish tone without fixing the
            // exact colour.
            var strip = shown[WindowFixture.Width / 2, 2];
            Assert.True(strip.R > strip.G + 10 && strip.R > strip.B + 10, $"the strip is {strip.R},{strip.G},{strip.B}");
            // The final picture need not equal the empty one exactly: if the notice changed 20000
            // pixels, fewer than 2000 may still differ afterwards.
            Assert.True(shown.Differences(empty) > gone.Differences(empty) * 10, "the notice stayed");
        });
    }

    [WindowFact]
    public void A_button_is_clicked_by_a_mouse_press_and_release_over_it()
    {
        fx.Run(() =>
        {
            fx.Clear();
            // The raylib backend reads the window's pointer.
            RL.SetMousePosition(123, 77);
            // The real backend is polled directly into a fresh snapshot, apart from the button, so
            // a fault in reading the pointer is not mistaken for one in click handling.
            var snapshot = new InputSnapshot();
            new RaylibInputBackend().Poll(snapshot);
            Assert.Equal(new Vector2(123, 77), snapshot.MousePosition);

            var mouse = new ScriptedInputBackend();
            // From here the pointer is scripted, so the click does not depend on where the real
            // mouse is or moves to.
            InputSystem.Of(fx.World).Backend = mouse;
            var root = fx.World.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            var go = root.CreateChild("Button");
            // A child of a canvas may already have been given a UiRect on creation; reusing it
            // avoids adding a second one.
            var rect = go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();
            rect.SetTopLeft(100, 100, 300, 120);
            go.AddComponent<Huerta.Engine.Image>().Color = Huerta.Engine.Color.Red;
            var button = go.AddComponent<Button>();
            int clicks = 0;
            button.OnClick += () => clicks++;

            var before = fx.Capture();
            // The centre is taken from ScreenRect, not worked out from the numbers above, because
            // it serves both as a pixel position in the capture and as the pointer position.
            var center = rect.ScreenRect.Center;
            Assert.True(Picture.IsRed(before[(int)center.X, (int)center.Y]), "the button is not drawn where it sits");
            mouse.MoveMouse(center);
            // Moving, pressing and releasing each get a frame of their own, so the input system
            // sees the button go down and up as separate changes over the rectangle.
            fx.Window.Step(1f / 60f);
            mouse.PressMouse();
            fx.Window.Step(1f / 60f);
            var pressed = fx.Capture();
            // A press alone must not count as a click; the count may rise only once the button is
            // released.
            Assert.Equal(0, clicks);
            mouse.ReleaseMouse();
            fx.Window.Step(1f / 60f);
            Assert.Equal(1, clicks);
            Assert.True(pressed.Differences(before) > 1000, "the pressed button looks the same as before");
        });
    }

    [WindowFact]
    public void A_missing_or_broken_sprite_draws_a_checker_and_says_so_once()
    {
        fx.Run(() =>
        {
            fx.Clear();
            // The markup stops in the middle of an attribute, so it cannot be parsed. The next
            // sprite fails differently: its name has no picture behind it.
            var broken = fx.Svg("broken", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\"><rect width=\"64\" fill=");
            var missing = Sprite.Get("test/never-drawn");
            fx.Window.DrawOverlay = p =>
            {
                p.DrawSprite(broken, new RectF(0, 0, 200, 200), Huerta.Engine.Color.White);
                p.DrawSprite(missing, new RectF(300, 0, 200, 200), Huerta.Engine.Color.White);
            };
            var pic = fx.Capture();
            // Draws both sprites once more, so a message logged on each draw would appear twice
            // and fail the Single checks below.
            fx.Capture();
            Assert.True(pic.Find(Picture.IsMagenta).Count > 5000, "no placeholder drawn");
            Assert.True(fx.Window.Textures.IsPlaceholder(broken) && fx.Window.Textures.IsPlaceholder(missing));
            var lines = fx.World.Log.Lines.Select(l => l.Text).ToList();
            Assert.Single(lines, l => l.Contains("'test/broken'", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Contains("'test/never-drawn'", StringComparison.Ordinal));
        });
    }

    [WindowFact]
    public void Drawn_sprites_are_kept_in_the_cache_folder_by_name_and_size_and_read_back()
    {
        fx.Run(() =>
        {
            fx.Clear();
            var sprite = fx.Svg("cached", HalvesSvg);
            fx.Window.DrawOverlay = p => p.DrawSprite(sprite, new RectF(0, 0, 100, 100), Huerta.Engine.Color.White);
            var first = fx.Capture();
            // The file name is built from the sprite's name, with the slash of "test/cached"
            // turned into an underscore, and the stored size: drawn 100 pixels wide, the sprite is
            // kept at 128.
            string cached = Path.Combine(fx.World.Paths.CacheFolder, "sprites", "test_cached@128.rgba");
            Assert.True(File.Exists(cached), "the drawn sprite was not kept");

            // A second store (the next run) reads the cache: a changed cache shows, which proves it was read.
            byte[] bytes = File.ReadAllBytes(cached);
            // Leaves the first 12 bytes alone, then walks the pixels four bytes at a time, setting
            // red, green and blue to pure green and keeping the fourth byte, alpha. Green occurs
            // nowhere in the SVG.
            for (int i = 12; i < bytes.Length; i += 4)
            {
                (bytes[i], bytes[i + 1], bytes[i + 2]) = (0, 255, 0);
            }
            File.WriteAllBytes(cached, bytes);
            // Puts the file's time a minute ahead, so it counts as newer than anything written so
            // far in this test.
            File.SetLastWriteTimeUtc(cached, DateTime.UtcNow.AddMinutes(1));
            // A new store has no texture in memory yet, unlike the window's own, which has already
            // drawn this sprite.
            using var store = new TextureStore(fx.World.Log, fx.World.Paths.CacheFolder);
            var tex = store.Get(sprite, 128);
            // Copies the texture back into an image in main memory, which has to be unloaded by
            // hand once the colour is read. The texture itself stays with the store.
            var img = RL.LoadImageFromTexture(tex);
            var c = RL.GetImageColor(img, 5, 5);
            RL.UnloadImage(img);
            // Pixel (5, 5) lies in the left half, which the SVG paints red. Green there can come
            // only from the altered file.
            Assert.True(c.G > 200 && c.R < 50, $"the cache was not read ({c.R},{c.G},{c.B})");
            Assert.True(first.Find(Picture.IsRed).Count > 1000);
        });
    }

    [WindowFact]
    public void What_the_camera_cannot_see_is_left_out_and_a_frames_new_pictures_are_all_drawn()
    {
        fx.Run(() =>
        {
            fx.Clear();
            fx.AddCamera(new Vector3(0, 0, -0.5f), Vector3.UnitX);
            // The placeholder {0} takes a three-digit hex colour, giving one plain square per
            // colour.
            const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#{0}\"/></svg>";
            var red = fx.Svg("cull-red", string.Format(CultureInfo.InvariantCulture, Square, "f00"));
            var blue = fx.Svg("cull-blue", string.Format(CultureInfo.InvariantCulture, Square, "00f"));
            var broken = fx.Svg("cull-broken", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\"><rect");
            // One box straight ahead, one behind, and one at x 0, y 8, which is exactly 90 degrees
            // from the view direction.
            Box(new Vector3(6, 0, -0.5f), Huerta.Engine.Color.White).Sprite = red;
            Box(new Vector3(-6, 0, -0.5f), Huerta.Engine.Color.White).Sprite = red;
            Box(new Vector3(0, 8, -0.5f), Huerta.Engine.Color.White).Sprite = red;
            // Both pictures stand about 21 degrees to either side of the view direction (1.5
            // across at 4 ahead), so neither may be culled. The broken one checks that a failed
            // sprite does not keep the others from being drawn.
            foreach (var (sprite, y) in new[] { (blue, 1.5f), (broken, -1.5f) })
            {
                var go = fx.World.CreateObject("picture");
                go.Transform.Position = new Vector3(4, y, 0);
                var s = go.AddComponent<SpriteRenderer>();
                s.Sprite = sprite;
                s.Size = new Vector2(1, 1);
                s.Billboard = true;
            }

            var pic = fx.Capture();
            // Behind the viewer and far off to its side: two of the three boxes are not drawn.
            Assert.Equal(2, fx.Window.Scene.Culled);
            Assert.True(pic.Find(Picture.IsRed).Count > 200 && pic.Find(Picture.IsBlue).Count > 200, "the pictures in view are not all drawn");
            Assert.False(fx.Window.Textures.IsPlaceholder(red) || fx.Window.Textures.IsPlaceholder(blue));
            Assert.True(fx.Window.Textures.IsPlaceholder(broken));
            Assert.Single(fx.World.Log.Lines, l => l.Text.Contains("'test/cull-broken'", StringComparison.Ordinal));
        });
    }

    [WindowFact]
    public void Drawing_a_steady_scene_with_text_and_clipping_allocates_nothing()
    {
        // The byte count is handed back out of fx.Run and asserted outside it, after the measuring
        // is over.
        long bytes = fx.Run(() =>
        {
            fx.Clear();
            var cam = fx.AddCamera(new Vector3(0, 0, -1), Vector3.UnitX);
            cam.ClearFlags = CameraClear.Skybox;
            var red = fx.Svg("red", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#f00\"/></svg>");
            RenderSettings.Skybox = new SkyMaterial(red);
            for (int i = 0; i < 20; i++)
            {
                var go = fx.World.CreateObject("Prop");
                go.Transform.Position = new Vector3(3 + i, i % 3, 0);
                var s = go.AddComponent<SpriteRenderer>();
                s.Sprite = red;
                s.Billboard = true;
                go.AddComponent<BoxRenderer>().Sprite = red;
            }
            // The callback is created once, before measuring, so the frames only call it. It
            // covers clipping, wrapped mixed text and a partly filled sprite; the push and the pop
            // must stay paired, or the clip would carry over.
            fx.Window.DrawOverlay = p =>
            {
                p.PushClip(new RectF(0, 0, 200, 200));
                p.DrawText("Hello 欢迎 and a line that wraps", new RectF(0, 0, 100, 100), 20, Huerta.Engine.Color.White, TextAlign.MiddleCenter, true);
                p.DrawSprite(red, new RectF(0, 120, 60, 60), Huerta.Engine.Color.White, FillMethod.Radial360, 0.4f);
                p.PopClip();
            };
            // Ten unmeasured frames let first-use costs pass, such as loading textures, adding
            // glyphs and compiling methods.
            for (int i = 0; i < 10; i++)
            {
                fx.Window.Step(1f / 60f);
            }
            // The counter covers the current thread only, so it must be read on the thread that
            // steps the window, which is why both readings are inside the lambda.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                fx.Window.Step(1f / 60f);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, bytes);
    }

    [WindowFact]
    public void Text_typed_out_draws_as_its_start_alone_would_and_typing_it_makes_no_garbage()
    {
        const string message = "Squash every pest in the greenhouse before the countdown runs out, 欢迎来到菜园";
        var (mismatched, bytes) = fx.Run(() =>
        {
            fx.Clear();
            var canvas = UiFactory.CreateCanvas(fx.World);
            var typed = UiFactory.CreateText(canvas.GameObject, "typed", message, 20, 20, 300, 300, 30, TextAlign.UpperLeft);
            typed.Color = Huerta.Engine.Color.White;
            // Showing the whole message for two frames first gets its glyphs into the font, so the
            // comparisons and the measured frames below do not meet new ones.
            typed.VisibleLength = message.Length;
            fx.World.RunFrames(2);
            // Cut at every few characters, so some cuts end inside a word that the whole text moves to the next line.
            var mismatched = new List<int>();
            // The cuts fall at 1, 5, 9 and so on. At n = 5 the full message limited to five
            // characters must look the same as a label holding just "Squas".
            for (int n = 1; n < message.Length; n += 4)
            {
                typed.Value = message;
                typed.VisibleLength = n;
                var start = fx.Capture();
                typed.Value = message[..n];
                // Lifts the limit, so the shortened string is shown in full.
                typed.VisibleLength = int.MaxValue;
                if (fx.Capture().Differences(start, 0) > 0)
                {
                    // Collecting the failing lengths rather than stopping at the first lets the
                    // final assertion list them all.
                    mismatched.Add(n);
                }
            }
            typed.Value = message;
            // Measuring starts after the message is set again, so only the changes of
            // VisibleLength and their frames count. The loop runs from nothing shown to the whole
            // text, both ends included.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int n = 0; n <= message.Length; n++)
            {
                typed.VisibleLength = n;
                fx.Window.Step(1f / 60f);
            }
            return (mismatched, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        Assert.Empty(mismatched);
        Assert.Equal(0, bytes);
    }
}
