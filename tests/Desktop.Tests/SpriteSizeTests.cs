/*
 * Covers how a sprite's SVG becomes a texture: which size is chosen, how often it is drawn, and
 * what the cache folder keeps between starts. SpritePreparation reads the size list and makes the
 * listed pictures in the background, and TextureStore turns them into textures when asked. The
 * tests tell these paths apart by the counters Rasterised, CacheReads and Grown, and by reading
 * pixels back. A new SpritePreparation on the same folder stands for a new start, and a new
 * TextureStore on the same preparation for a new window.
 */
using System.Globalization;
using Huerta.Engine;
using Huerta.Engine.Raylib;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Huerta.Desktop.Tests;

/// <summary>Sprites are made once, at the size they are drawn at, from the background or the cache.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteSizeTests(WindowFixture fx)
{
    private const string HalvesSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <rect x="0" y="0" width="32" height="64" fill="#ff0000"/>
          <rect x="32" y="0" width="32" height="64" fill="#0000ff"/>
        </svg>
        """;

    // Two-pixel red and blue stripes across 256 pixels: drawn small, only mipmaps keep it an even purple.
    private static readonly string StripesSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\">"
        + string.Concat(Enumerable.Range(0, 128).Select(i => string.Create(CultureInfo.InvariantCulture,
            $"<rect x=\"{i * 2}\" width=\"2\" height=\"256\" fill=\"{(i % 2 == 0 ? "#ff0000" : "#0000ff")}\"/>")))
        + "</svg>";

    /// <summary>
    /// Only makes up an unused path and creates nothing, so a test can begin without a cache or put
    /// a file in its place.
    /// </summary>
    private string TempCache() => Path.Combine(fx.DataFolder, "cache-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Writes the size list as one "name size" line per sprite. It must run before the
    /// SpritePreparation that is to find these sizes is made.
    /// </summary>
    private static void WriteSizes(string cache, params (string Name, int Size)[] sizes)
    {
        Directory.CreateDirectory(Path.Combine(cache, "sprites"));
        File.WriteAllLines(Path.Combine(cache, "sprites", SpriteSizes.FileName), sizes.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Name} {s.Size}")));
    }

    /// <summary>
    /// Copies the texture back into main memory and reads one pixel. u and v run from 0 to 1 across
    /// the picture: u = 0.2 in a texture 512 wide gives column 102, from 0.2 * 511 cut to a whole
    /// number. The copied image is not managed memory and has to be unloaded by hand.
    /// </summary>
    private static Raylib_cs.Color TexturePixel(Raylib_cs.Texture2D tex, float u, float v)
    {
        var img = RL.LoadImageFromTexture(tex);
        var c = RL.GetImageColor(img, (int)(u * (tex.Width - 1)), (int)(v * (tex.Height - 1)));
        RL.UnloadImage(img);
        return c;
    }

    [WindowFact]
    public void A_sprite_drawn_larger_later_is_made_once_at_its_listed_size_and_looks_right_large_and_small()
    {
        fx.Run(() =>
        {
            fx.Clear();
            var halves = fx.Svg("listed-halves", HalvesSvg);
            var stripes = fx.Svg("listed-stripes", StripesSvg);
            var disk = fx.Svg("listed-disk", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\"><circle cx=\"128\" cy=\"128\" r=\"100\" fill=\"#ffff00\"/></svg>");
            var textures = fx.Window.Textures;
            // Learned on an earlier start: all are drawn up to 256 pixels.
            foreach (var s in new[] { halves, stripes, disk })
            {
                // The sizes must be known before the first draw, or the sprites would be made for
                // 24 pixels and have to grow.
                textures.Preparation.Sizes.Learn(s.Name, 256);
            }
            // The fixture's store outlives a single test, so only the increase from here on is
            // checked.
            int rasterised = textures.Preparation.Rasterised;
            float size = 24;
            // The overlay reads the variable size on every draw, so the second capture draws the
            // halves and stripes at 250 without setting a new overlay.
            fx.Window.DrawOverlay = p =>
            {
                p.DrawSprite(halves, new RectF(10, 10, size, size), Huerta.Engine.Color.White);
                p.DrawSprite(stripes, new RectF(300, 10, size, size), Huerta.Engine.Color.White);
                // A white patch from 570 to 630 across and 290 to 350 down, behind the small disk,
                // so its edge is blended with white.
                p.FillRect(new RectF(570, 290, 60, 60), Huerta.Engine.Color.White);
                p.DrawSprite(disk, new RectF(590, 310, 16, 16), Huerta.Engine.Color.White);
            };
            var small = fx.Capture();
            size = 250;
            var large = fx.Capture();

            // One picture for each of the three sprites, although two sizes were drawn.
            Assert.Equal(rasterised + 3, textures.Preparation.Rasterised);
            Assert.Equal(0, textures.Grown);
            Assert.Equal(256, textures.Get(halves, 250).Width);
            // Large: the halves are sharp.
            Assert.True(Picture.IsRed(large[60, 130]) && Picture.IsBlue(large[200, 130]), "the large halves are wrong");
            int blurred = 0;
            // The large square spans 10 to 260, so red meets blue at x = 135, in the middle of
            // this scan.
            for (int x = 125; x < 145; x++)
            {
                var c = large[x, 130];
                blurred += !Picture.IsRed(c) && !Picture.IsBlue(c) ? 1 : 0;
            }
            Assert.True(blurred <= 3, $"the edge between the halves is {blurred} pixels wide");
            // Small: the halves keep their sides, the stripes an even purple that does not shimmer.
            Assert.True(Picture.IsRed(small[14, 22]) && Picture.IsBlue(small[30, 22]), "the small halves are wrong");
            // The small stripes span 300 to 324 across and 10 to 34 down; the scan stays 4 pixels
            // inside. Each screen pixel covers more than ten texture pixels, or about five
            // stripes, so without averaging it would come out nearly pure red or blue.
            for (int y = 14; y < 30; y++)
            {
                for (int x = 304; x < 320; x++)
                {
                    var c = small[x, y];
                    Assert.True(Math.Abs(c.R - c.B) < 60 && c.R > 70, $"a small stripe pixel is {c.R},{c.G},{c.B} at {x},{y}");
                }
            }
            // A yellow disk drawn small on white keeps its edge yellow to white, with no dark fringe from its clear pixels.
            for (int y = 300; y < 336; y++)
            {
                // Yellow and white both have full red and green, so every blend of the two does as
                // well. A lower value can only come from the colour stored in the clear pixels.
                // The disk is about 12 pixels wide here and the scan stays on the white patch
                // around it.
                for (int x = 580; x < 616; x++)
                {
                    var c = small[x, y];
                    Assert.True(c.R > 240 && c.G > 240, $"the small disk's edge is {c.R},{c.G},{c.B} at {x},{y}");
                }
            }
        });
    }

    [WindowFact]
    public void A_billboard_growing_like_a_burst_is_made_once_at_its_listed_size()
    {
        fx.Run(() =>
        {
            fx.Clear();
            fx.AddCamera(new System.Numerics.Vector3(0, 0, -1f), System.Numerics.Vector3.UnitX);
            var halves = fx.Svg("burst-halves", HalvesSvg);
            var textures = fx.Window.Textures;
            // 128 covers the largest size the burst reaches, so no growing is needed on the way.
            textures.Preparation.Sizes.Learn(halves.Name, 128);
            int rasterised = textures.Preparation.Rasterised;
            var go = fx.World.CreateObject("burst");
            go.Transform.Position = new System.Numerics.Vector3(3, 0, -1f);
            var s = go.AddComponent<SpriteRenderer>();
            s.Sprite = halves;
            s.Billboard = true;
            s.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            Picture last = null!;
            // Steps of a quarter are exact in binary, so the loop runs five times and ends at
            // exactly 1.
            for (float grow = 0f; grow <= 1f; grow += 0.25f)
            {
                // 0.32 to 0.64 world units: drawn at 64, then 96 pixels.
                s.Size = new System.Numerics.Vector2(0.32f * (1f + grow), 0.32f * (1f + grow));
                last = fx.Capture();
            }
            // Five captures, one picture made.
            Assert.Equal(rasterised + 1, textures.Preparation.Rasterised);
            Assert.Equal(0, textures.Grown);
            var red = last.Find(Picture.IsRed);
            var blue = last.Find(Picture.IsBlue);
            Assert.True(red.Count > 300 && blue.Count > 300, $"the burst is not drawn whole: red {red.Count}, blue {blue.Count}");
            // Red is the left half of the source, so its mean column must be the smaller one.
            Assert.True(red.MeanX < blue.MeanX, "the burst is mirrored");
        });
    }

    [WindowFact]
    public void A_sprite_drawn_larger_than_it_was_made_keeps_drawing_and_the_next_start_makes_it_large_at_once()
    {
        fx.Run(() =>
        {
            fx.Clear();
            var sprite = fx.Svg("unlisted-halves", HalvesSvg);
            string cache = TempCache();
            // The test uses its own store on an empty cache, so the sprite starts without a
            // learned size.
            using (var store = new TextureStore(fx.World.Log, cache))
            {
                Assert.Equal(64, store.Get(sprite, 60).Width);
                // Asked larger: the frame gets what there is, the larger picture is made on a worker thread.
                Assert.Equal(64, store.Get(sprite, 500).Width);
                // The growth is counted as soon as it is asked for, before the larger picture is
                // ready.
                Assert.Equal(1, store.Grown);
                var until = DateTime.UtcNow.AddSeconds(20);
                // Asking again is what lets the store hand over the finished picture. The time
                // limit ends the wait if it never comes, and the width check below then fails.
                while (store.Get(sprite, 500).Width != 512 && DateTime.UtcNow < until)
                {
                    Thread.Sleep(10);
                }
                var tex = store.Get(sprite, 500);
                Assert.Equal(512, tex.Width);
                var left = TexturePixel(tex, 0.2f, 0.5f);
                Assert.True(Picture.IsRed(left), $"the larger picture is wrong ({left.R},{left.G},{left.B})");
                // One picture at 64 and one at 512; the repeated calls in the wait started no
                // further ones.
                Assert.Equal(2, store.Preparation.Rasterised);
                Assert.Equal(1, store.Grown);
            }

            // The next start knows the size and makes it large at once, from the cache.
            var next = new SpritePreparation(fx.World.Log, cache);
            Assert.Equal(512, next.Sizes.Of(sprite.Name));
            next.Start().Wait();
            using var again = new TextureStore(next);
            Assert.Equal(512, again.Get(sprite, 40).Width);
            // Asked for only 40 pixels, the sprite still comes at 512, from a single cache read
            // and with nothing drawn.
            Assert.Equal((0, 1, 0), (next.Rasterised, next.CacheReads, again.Grown));
        });
    }

    [WindowFact]
    public void Listed_sprites_are_prepared_in_the_background_from_a_cold_cache_and_read_back_from_a_warm_one()
    {
        fx.Run(() =>
        {
            fx.Clear();
            const string Square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#{0}\"/></svg>";
            var red = fx.Svg("prep-red", string.Format(CultureInfo.InvariantCulture, Square, "f00"));
            var blue = fx.Svg("prep-blue", string.Format(CultureInfo.InvariantCulture, Square, "00f"));
            var wide = fx.Svg("prep-wide", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"8\"><rect width=\"16\" height=\"8\" fill=\"#f00\"/></svg>");
            string cache = TempCache();
            // The sizes differ from sprite to sprite and from the 20 pixels asked for below, so a
            // texture's width shows that its listed size was used.
            WriteSizes(cache, (red.Name, 64), (blue.Name, 128), (wide.Name, 1024));

            // The cold pass must come first: the pictures it leaves in the folder are what the
            // warm pass finds.
            foreach (bool warm in new[] { false, true })
            {
                var prep = new SpritePreparation(fx.World.Log, cache);
                prep.Start().Wait();
                // A picture already in the cache counts as prepared too, so the warm pass also
                // reports three.
                Assert.Equal((3, 3), (prep.Prepared, prep.Total));
                // Waiting in the cache alone: a warm start reads nothing before it is drawn.
                Assert.Equal(warm ? (0, 0) : (3, 0), (prep.Rasterised, prep.CacheReads));
                using var store = new TextureStore(prep);
                var tex = store.Get(blue, 20);
                Assert.Equal(128, tex.Width);
                Assert.True(Picture.IsBlue(TexturePixel(tex, 0.5f, 0.5f)));
                Assert.True(Picture.IsRed(TexturePixel(store.Get(red, 20), 0.5f, 0.5f)));
                var wideTex = store.Get(wide, 20);
                // The listed size is that of the longer side; at 16 to 8 the other side is half of
                // 1024.
                Assert.Equal((1024, 512), (wideTex.Width, wideTex.Height));
                Assert.True(Picture.IsRed(TexturePixel(wideTex, 0.9f, 0.9f)));
                Assert.Equal(2f, wide.Aspect);
                // Nothing was made again for the drawing; each was read back.
                Assert.Equal(warm ? (0, 3) : (3, 3), (prep.Rasterised, prep.CacheReads));
            }
        });
    }

    [WindowTheory]
    [InlineData("none")]
    [InlineData("cold")]
    [InlineData("warm")]
    public void Prepared_pixels_wait_in_the_cache_are_let_go_once_uploaded_and_draw_the_same_again_in_a_new_window(string cache)
    {
        fx.Run(() =>
        {
            fx.Clear();
            var halves = fx.Svg("held-halves", HalvesSvg);
            var wide = fx.Svg("held-wide", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#f00\"/><rect x=\"8\" width=\"8\" height=\"8\" fill=\"#00f\"/></svg>");
            // A null folder makes the preparation work without any cache.
            string? folder = cache == "none" ? null : TempCache();
            var sizes = new[] { (halves.Name, 128), (wide.Name, 256) };
            if (folder is not null)
            {
                WriteSizes(folder, sizes);
                if (cache == "warm")
                {
                    // An earlier start fills the folder, so that the preparation under test finds
                    // both pictures there.
                    var earlier = new SpritePreparation(fx.World.Log, folder);
                    earlier.Start().Wait();
                }
            }
            var prep = new SpritePreparation(fx.World.Log, folder);
            // Without a folder there is no list to read, so the sizes are given here. In the other
            // cases they repeat what the list already says.
            foreach (var (name, size) in sizes)
            {
                prep.Sizes.Learn(name, size);
            }
            prep.Start().Wait();
            Assert.Equal(2, prep.Prepared);
            // Without a cache the prepared pixels are the only copy, so they wait in memory; otherwise they wait in the cache.
            if (folder is null)
            {
                Assert.True(prep.HeldBytes > 0);
            }
            else
            {
                Assert.Equal(0, prep.HeldBytes);
            }
            // The second store is a new window: its textures are drawn again from what is left.
            for (int window = 0; window < 2; window++)
            {
                // Each store is disposed at the end of its pass while prep lives on. Without a
                // cache, the first window uses up the two held pictures and the second has both
                // made again when asked: four made, two of them on request. With a cold cache only
                // the two from Start are made, and with a warm one none.
                using var store = new TextureStore(prep);
                store.Prepare([(halves, 100), (wide, 200)]);
                // Once the textures exist the pixels in memory are released, whichever way they
                // were prepared.
                Assert.Equal(0, prep.HeldBytes);
                var h = store.Get(halves, 100);
                var w = store.Get(wide, 200);
                Assert.Equal((128, 256, 128), (h.Width, w.Width, w.Height));
                // 0.2 and 0.8 lie well inside the left and right halves, away from the blended
                // edge.
                foreach (var (tex, u, red) in new[] { (h, 0.2f, true), (h, 0.8f, false), (w, 0.2f, true), (w, 0.8f, false) })
                {
                    var c = TexturePixel(tex, u, 0.5f);
                    Assert.True(red ? Picture.IsRed(c) : Picture.IsBlue(c), $"window {window}: ({c.R},{c.G},{c.B}) at {u}");
                }
            }
            // Drawn again from the cache, never made again, unless there is none to read.
            Assert.Equal(cache switch { "none" => (4, 2), "cold" => (2, 0), _ => (0, 0) }, (prep.Rasterised, prep.RasterisedWhenAsked));
        });
    }

    [WindowFact]
    public void A_cache_folder_that_cannot_be_made_is_said_once_with_its_reason_and_every_sprite_still_draws()
    {
        fx.Run(() =>
        {
            fx.Clear();
            string cache = TempCache();
            // No folder can be created under a path that is a file, so every attempt to store a
            // picture fails.
            File.WriteAllText(cache, "a file where the cache folder should be");
            var sprites = new[] { "f00", "0f0", "00f" }.Select(c => fx.Svg("uncached-" + c, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#{c}\"/></svg>")).ToList();
            // The log is shared with other tests, so only lines added after this point are looked
            // at.
            int before = fx.World.Log.Lines.Count();
            var prep = new SpritePreparation(fx.World.Log, cache);
            prep.Start().Wait();
            using var store = new TextureStore(prep);

            foreach (var sprite in sprites)
            {
                Assert.False(store.IsPlaceholder(sprite));
                Assert.Equal(64, store.Get(sprite, 60).Width);
            }
            Assert.True(Picture.IsBlue(TexturePixel(store.Get(sprites[2], 60), 0.5f, 0.5f)));

            var said = fx.World.Log.Lines.Skip(before).Where(l => l.Text.Contains("could not keep drawn sprites", StringComparison.Ordinal)).ToList();
            var line = Assert.Single(said);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains($"'{Path.Combine(cache, "sprites")}'", line.Text, StringComparison.Ordinal);
            // The warning must name the folder and not a single sprite's file. Names are searched
            // with '_' in place of '/', so "a/b" is looked for as "a_b".
            Assert.DoesNotContain(fx.World.Log.Lines.Skip(before), l => sprites.Any(s => l.Text.Contains(s.Name.Replace('/', '_'), StringComparison.Ordinal)));
            File.Delete(cache);
        });
    }

    /// <summary>
    /// Each row gives the sprite's name, its SVG text, or null for no file at all, and whether the
    /// size list names it. The damaged texts break off in the middle of a tag; the refused ones are
    /// well formed but refer to something outside themselves.
    /// </summary>
    public static TheoryData<string, string?, bool> Faulty => new()
    {
        { "damaged", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\"><rect width=\"64\" fill=", false },
        { "refused", "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"64\" height=\"64\"><image xlink:href=\"file:///etc/hostname\" width=\"64\" height=\"64\"/></svg>", false },
        { "missing", null, false },
        { "damaged-listed", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\"><rect", true },
        { "refused-listed", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\"><style>@import url(other.css);</style></svg>", true },
    };

    [WindowTheory]
    [MemberData(nameof(Faulty))]
    public void A_damaged_refused_or_missing_sprite_draws_the_checker_with_one_line_whether_prepared_early_or_late(string name, string? svg, bool listed)
    {
        fx.Run(() =>
        {
            fx.Clear();
            var sprite = svg is null ? Sprite.Get("test/" + name) : fx.Svg(name, svg);
            string cache = TempCache();
            // A listed sprite already fails in the background during Start, an unlisted one only
            // when the store is asked for it. Both must end in the same checker and the same
            // single line.
            if (listed)
            {
                WriteSizes(cache, (sprite.Name, 128));
            }
            var prep = new SpritePreparation(fx.World.Log, cache);
            prep.Start().Wait();
            using var store = new TextureStore(prep);
            for (int frame = 0; frame < 3; frame++)
            {
                store.Get(sprite, 100);
                // 300 is more than the listed 128, which would make a sound sprite grow; a failed
                // one must neither grow nor be reported again in later frames.
                store.Prepare([(sprite, 300)]);
            }
            Assert.True(store.IsPlaceholder(sprite));
            var c = TexturePixel(store.Get(sprite), 0.1f, 0.1f);
            // The sampled point may fall on a magenta or a nearly black square of the checker, so
            // either is accepted.
            Assert.True(Picture.IsMagenta(c) || (c.R < 30 && c.G < 30 && c.B < 30), "no checker");
            // The quotes belong to the search, so 'damaged' does not match the line about
            // 'damaged-listed' in the shared log.
            Assert.Single(fx.World.Log.Lines, l => l.Text.Contains($"'{sprite.Name}'", StringComparison.Ordinal));
            Assert.Equal(0, store.Grown);
        });
    }
}
