using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Textures of sprites from assets/sprites/NAME.svg, each uploaded once at the one size it is drawn at:
/// the size its <see cref="SpriteSizes"/> entry names, or, for a sprite no list names, the size first asked
/// (rounded up to a <see cref="Bucket"/>, the longer side). Smaller draws come from the same texture through its mipmaps. A sprite
/// asked for larger than it was made keeps drawing while the larger one is made on a worker thread, and the
/// larger size is learned for the next start. A missing, broken or refused SVG gets a magenta and black
/// checker and one log line. Pixels come from a <see cref="SpritePreparation"/>, which may have made them
/// in the background before the window opened.
/// </summary>
public sealed class TextureStore : IDisposable
{
    public const int DefaultSize = 256;
    public const int MinSize = 32;
    public const int MaxSize = 2048;

    private readonly Log _log;
    private readonly SpritePreparation _prep;
    private readonly List<Entry> _entries = [];
    private readonly List<(Sprite Sprite, int Size)> _batch = [];
    private readonly List<Entry> _growing = [];
    private Texture2D _placeholder;
    private Texture2D _white;
    private bool _disposed;

    internal sealed class Entry
    {
        public required TextureStore Owner { get; init; }
        public required Sprite Sprite { get; init; }
        public Texture2D Texture;
        public int Size;
        public bool Broken;

        /// <summary>The larger pixels being made on a worker thread, and their size.</summary>
        public Task<SpritePixels>? Growth;
        public int GrowthSize;
    }

    /// <param name="cacheFolder">The data folder's cache folder, where drawn sprites are kept between runs; null keeps nothing.</param>
    public TextureStore(Log log, string? cacheFolder)
        : this(new SpritePreparation(log, cacheFolder))
    {
    }

    /// <summary>A store uploading what <paramref name="preparation"/> makes (started or not).</summary>
    public TextureStore(SpritePreparation preparation)
    {
        _prep = preparation;
        _log = preparation.Log;
    }

    public SpritePreparation Preparation => _prep;

    /// <summary>Sprites asked for larger than they were made (each made again, larger, on a worker thread).</summary>
    public int Grown { get; private set; }

    /// <summary>Sprites drawn, including placeholders (for tests).</summary>
    public int Count => _entries.Count;

    /// <summary>A 1x1 white texture for untextured faces.</summary>
    public Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
                _white = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    private Texture2D Placeholder
    {
        get
        {
            if (_placeholder.Id == 0)
            {
                var img = Raylib_cs.Raylib.GenImageChecked(64, 64, 16, 16, Raylib_cs.Color.Magenta, Raylib_cs.Color.Black);
                _placeholder = Raylib_cs.Raylib.LoadTextureFromImage(img);
                Raylib_cs.Raylib.UnloadImage(img);
            }
            return _placeholder;
        }
    }

    /// <summary>True when <paramref name="sprite"/> has its texture here already (or its placeholder).</summary>
    public bool Has(Sprite sprite) => sprite.BackendHandle is Entry e && e.Owner == this;

    /// <summary>True when <paramref name="sprite"/> could not be drawn from its SVG (after it was asked for).</summary>
    public bool IsPlaceholder(Sprite sprite) => sprite.BackendHandle is Entry { Broken: true } e && e.Owner == this;

    /// <summary>
    /// The texture of <paramref name="sprite"/> for drawing it with its longer side at <paramref name="pixels"/>:
    /// made at the sprite's listed size (or this size, rounded up to a <see cref="Bucket"/>, when none is listed).
    /// Asked larger than it was made, it answers what it has and makes the larger one on a worker thread.
    /// </summary>
    public Texture2D Get(Sprite sprite, int pixels = DefaultSize)
    {
        int size = Bucket(pixels);
        if (sprite.BackendHandle is Entry e && e.Owner == this)
        {
            Keep(e, size);
            return e.Texture;
        }
        var made = NewEntry(sprite);
        int first = FirstSize(sprite, size);
        Apply(made, first, _prep.Take(sprite.Name, first));
        Keep(made, size);
        return made.Texture;
    }

    /// <summary>
    /// The size a sprite drawn at <paramref name="pixels"/> is made at: the next of 32, 48, 64, 96, 128 ... 1536,
    /// 2048 (half steps between powers of two, so a picture is at most half again as large as it is drawn).
    /// </summary>
    public static int Bucket(int pixels)
    {
        int size = MinSize;
        while (size < pixels && size < MaxSize)
        {
            // From a power of two to one and a half times it, and from there to the next power of two.
            size = (size & (size - 1)) == 0 ? size + (size / 2) : (size / 3) * 4;
        }
        return size;
    }

    // A listed sprite is made at its listed size whatever the first draw asks; an unlisted one at the size asked.
    private int FirstSize(Sprite sprite, int asked)
    {
        int listed = _prep.Sizes.Of(sprite.Name);
        return listed > 0 ? listed : asked;
    }

    private Entry NewEntry(Sprite sprite)
    {
        var entry = new Entry { Owner = this, Sprite = sprite };
        _entries.Add(entry);
        sprite.BackendHandle = entry;
        return entry;
    }

    // Takes larger pixels made meanwhile, and asks for larger ones when the sprite is drawn larger than it was made.
    private void Keep(Entry e, int size)
    {
        if (e.Broken)
        {
            return;
        }
        if (e.Growth is { IsCompleted: true } done)
        {
            var pixels = done.Result;
            e.Growth = null;
            if (pixels.Data is null)
            {
                // The smaller picture stays; the larger one is not asked for again this start.
                _log.Warning(pixels.Failure!);
                e.GrowthSize = int.MaxValue;
            }
            else
            {
                Raylib_cs.Raylib.UnloadTexture(e.Texture);
                Apply(e, e.GrowthSize, pixels);
            }
        }
        if (e.Size >= size || e.Growth is not null || e.GrowthSize >= size)
        {
            return;
        }
        Grown++;
        e.GrowthSize = size;
        _prep.Sizes.Learn(e.Sprite.Name, size);
        e.Growth = MakeLarger(e.Sprite.Name, size);
    }

    // Apart from the caller: a closure over its parameters would be allocated on every call.
    private Task<SpritePixels> MakeLarger(string name, int size) => Task.Run(() => _prep.Take(name, size));

    /// <summary>
    /// Uploads every sprite of <paramref name="wanted"/> that has no texture yet; those not prepared already are
    /// made side by side on worker threads, so a first frame full of new pictures waits for the slowest one
    /// instead of all of them. Asks for nothing when everything is uploaded already.
    /// </summary>
    public void Prepare(List<(Sprite Sprite, int Pixels)> wanted)
    {
        _batch.Clear();
        foreach (var (sprite, pixels) in wanted)
        {
            int size = Bucket(pixels);
            if (sprite.BackendHandle is Entry e && e.Owner == this)
            {
                Keep(e, size);
                continue;
            }
            int i = IndexInBatch(sprite);
            if (i < 0)
            {
                _batch.Add((sprite, size));
            }
            else if (_batch[i].Size < size)
            {
                _batch[i] = (sprite, size);
            }
        }
        if (_batch.Count == 0)
        {
            return;
        }
        var made = PrepareBatch();
        for (int i = 0; i < _batch.Count; i++)
        {
            var (sprite, size) = _batch[i];
            var entry = NewEntry(sprite);
            Apply(entry, made[i].Size, made[i].Pixels);
            Keep(entry, size);
        }
        _batch.Clear();
    }

    // Pictures prepared already are taken in turn; only two or more still to make, or a first frame's worth
    // to read back from the cache, are made side by side (which itself makes some garbage).
    private (int Size, SpritePixels Pixels)[] PrepareBatch()
    {
        var made = new (int, SpritePixels)[_batch.Count];
        int missing = 0, reads = 0;
        for (int i = 0; i < made.Length; i++)
        {
            made[i].Item1 = FirstSize(_batch[i].Sprite, _batch[i].Size);
            switch (_prep.ReadinessOf(_batch[i].Sprite.Name, made[i].Item1))
            {
                case SpritePreparation.Readiness.ToMake:
                    missing++;
                    break;
                case SpritePreparation.Readiness.ToRead:
                    reads++;
                    break;
            }
        }
        if (missing < 2 && reads < ReadsSideBySide)
        {
            for (int i = 0; i < made.Length; i++)
            {
                made[i].Item2 = _prep.Take(_batch[i].Sprite.Name, made[i].Item1);
            }
            return made;
        }
        for (int i = 0; i < made.Length; i++)
        {
            _prep.Hurry(_batch[i].Sprite.Name, made[i].Item1);
        }
        MakeSideBySide(made);
        return made;
    }

    // Apart from the caller, which would otherwise allocate this lambda's closure whether it runs or not.
    private void MakeSideBySide((int Size, SpritePixels Pixels)[] made) =>
        Parallel.For(0, made.Length, i => made[i].Pixels = _prep.Take(_batch[i].Sprite.Name, made[i].Size));

    // A plain loop: a lambda capturing the sprite would be allocated for every sprite looked at.
    private int IndexInBatch(Sprite sprite)
    {
        for (int i = 0; i < _batch.Count; i++)
        {
            if (_batch[i].Sprite == sprite)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Pictures to read back from the cache for one frame from which they are read side by side.</summary>
    private const int ReadsSideBySide = 4;

    private void Apply(Entry entry, int size, SpritePixels pixels)
    {
        entry.Size = size;
        entry.Broken = false;
        if (pixels.Data is null)
        {
            MarkBroken(entry, pixels.Failure!);
            return;
        }
        entry.Texture = Upload(pixels.Data, SpritePreparation.HeaderBytes, pixels.Width, pixels.Height);
        // The texture holds them now: what is drawn again (after a new window, a language change) is read back from the cache.
        pixels.Data.Dispose();
        entry.Sprite.Aspect = pixels.Width / (float)pixels.Height;
        // Made at a size no list names: the next start prepares it at this size from the beginning.
        _prep.Sizes.Learn(entry.Sprite.Name, size);
    }

    private void MarkBroken(Entry entry, string message)
    {
        _log.Warning(message);
        entry.Broken = true;
        entry.Texture = Placeholder;
    }

    private static unsafe Texture2D Upload(PixelBuffer data, int offset, int w, int h)
    {
        // The mipmaps come made with the pixels (see SvgRasterizer), so none are made here.
        var img = new RImage { Data = data.Pointer + offset, Width = w, Height = h, Mipmaps = SvgRasterizer.Levels(w, h), Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _prep.Sizes.Flush();
        foreach (var e in _entries)
        {
            if (e.Growth is { IsCompletedSuccessfully: true } grown)
            {
                grown.Result.Data?.Dispose();
            }
            if (!e.Broken && e.Texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(e.Texture);
            }
        }
        _entries.Clear();
        if (_placeholder.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_placeholder);
        }
        if (_white.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_white);
        }
    }
}
