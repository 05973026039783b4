using System.Buffers.Binary;
using Raylib_cs;
using RImage = Raylib_cs.Image;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Textures of sprites, rasterised from assets/sprites/NAME.svg on first use at a power-of-two size
/// (the longer side) and kept in the cache folder by name and size. A sprite asked for larger later is
/// drawn again at the larger size. A missing or broken SVG gets a magenta and black checker and one log line.
/// </summary>
public sealed class TextureStore : IDisposable
{
    public const int DefaultSize = 256;
    public const int MinSize = 32;
    public const int MaxSize = 2048;

    private const uint CacheMagic = 0x31414752; // "RGA1"
    private const int HeaderBytes = 12;

    private readonly Log _log;
    private readonly string? _cacheFolder;
    private readonly List<Entry> _entries = [];
    private readonly List<(Sprite Sprite, int Size)> _batch = [];
    private Texture2D _placeholder;
    private Texture2D _white;
    private bool _disposed;

    internal sealed class Entry
    {
        public required TextureStore Owner { get; init; }
        public Texture2D Texture;
        public int Size;
        public bool Broken;
    }

    /// <param name="cacheFolder">Where rasterised sprites are kept between runs; null keeps nothing.</param>
    public TextureStore(Log log, string? cacheFolder)
    {
        _log = log;
        _cacheFolder = cacheFolder is null ? null : Path.Combine(cacheFolder, "sprites");
    }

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

    /// <summary>True when <paramref name="sprite"/> could not be drawn from its SVG (after it was asked for).</summary>
    public bool IsPlaceholder(Sprite sprite) => sprite.BackendHandle is Entry { Broken: true } e && e.Owner == this;

    /// <summary>The texture of <paramref name="sprite"/> with its longer side at least <paramref name="pixels"/> (rounded up to a power of two).</summary>
    public Texture2D Get(Sprite sprite, int pixels = DefaultSize)
    {
        int size = Bucket(pixels);
        if (sprite.BackendHandle is Entry e && e.Owner == this)
        {
            if (e.Broken || e.Size >= size)
            {
                return e.Texture;
            }
            Raylib_cs.Raylib.UnloadTexture(e.Texture);
            Load(sprite, e, size);
            return e.Texture;
        }
        var made = new Entry { Owner = this };
        Load(sprite, made, size);
        _entries.Add(made);
        sprite.BackendHandle = made;
        return made.Texture;
    }

    internal static int Bucket(int pixels)
    {
        int size = MinSize;
        while (size < pixels && size < MaxSize)
        {
            size *= 2;
        }
        return size;
    }

    private void Load(Sprite sprite, Entry entry, int size) => Apply(sprite, entry, size, Prepare(sprite.Name, size));

    /// <summary>
    /// Draws every sprite of <paramref name="wanted"/> that is not yet drawn at its size, side by side on
    /// worker threads, then uploads them in turn: a first frame full of new pictures waits for the slowest
    /// one instead of all of them. Asks for nothing when everything is drawn already.
    /// </summary>
    public void Prepare(List<(Sprite Sprite, int Pixels)> wanted)
    {
        _batch.Clear();
        foreach (var (sprite, pixels) in wanted)
        {
            int size = Bucket(pixels);
            if (sprite.BackendHandle is Entry e && e.Owner == this && (e.Broken || e.Size >= size))
            {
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
        if (_batch.Count < 2)
        {
            return;
        }
        var made = PrepareBatch();
        for (int i = 0; i < _batch.Count; i++)
        {
            var (sprite, size) = _batch[i];
            if (sprite.BackendHandle is Entry old && old.Owner == this)
            {
                if (!old.Broken)
                {
                    Raylib_cs.Raylib.UnloadTexture(old.Texture);
                }
                Apply(sprite, old, size, made[i]);
                continue;
            }
            var entry = new Entry { Owner = this };
            Apply(sprite, entry, size, made[i]);
            _entries.Add(entry);
            sprite.BackendHandle = entry;
        }
        _batch.Clear();
    }

    // Apart from the caller, whose every frame would otherwise allocate this lambda's closure.
    private Pixels[] PrepareBatch()
    {
        var made = new Pixels[_batch.Count];
        Parallel.For(0, _batch.Count, i => made[i] = Prepare(_batch[i].Sprite.Name, _batch[i].Size));
        return made;
    }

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

    /// <summary>A sprite's pixels at a size (read from the cache or drawn), or why there are none. Safe on any thread.</summary>
    private Pixels Prepare(string name, int size)
    {
        string? svgPath = SvgPathOf(name);
        if (svgPath is null || !File.Exists(svgPath))
        {
            return Pixels.Fail($"sprite '{name}' is missing (no assets/sprites/{name}.svg): drawing a placeholder");
        }
        string? cached = CachePathOf(name, size);
        if (cached is not null && TryReadCache(cached, svgPath, out var pixels))
        {
            // fine: the cached pixels are newer than the SVG
            return pixels;
        }
        byte[] all;
        int w, h;
        try
        {
            (all, w, h) = SvgRasterizer.Rasterize(svgPath, size, HeaderBytes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Pixels.Fail($"sprite '{name}' could not be drawn ({ex.Message}): drawing a placeholder");
        }
        string? failure = cached is null ? null : WriteCache(cached, all, w, h);
        return new Pixels(all, w, h, null, failure);
    }

    private void Apply(Sprite sprite, Entry entry, int size, Pixels pixels)
    {
        entry.Size = size;
        entry.Broken = false;
        if (pixels.CacheFailure is not null)
        {
            _log.Warning(pixels.CacheFailure);
        }
        if (pixels.Data is null)
        {
            MarkBroken(sprite, entry, pixels.Failure!);
            return;
        }
        entry.Texture = Upload(pixels.Data, HeaderBytes, pixels.Width, pixels.Height);
        sprite.Aspect = pixels.Width / (float)pixels.Height;
    }

    // Pixels behind a cache header: the same array is read, kept and uploaded without a copy.
    private readonly record struct Pixels(byte[]? Data, int Width, int Height, string? Failure, string? CacheFailure)
    {
        public static Pixels Fail(string why) => new(null, 0, 0, why, null);
    }

    private void MarkBroken(Sprite sprite, Entry entry, string message)
    {
        _log.Warning(message);
        entry.Broken = true;
        entry.Texture = Placeholder;
        _ = sprite;
    }

    private static unsafe Texture2D Upload(byte[] data, int offset, int w, int h)
    {
        Texture2D tex;
        fixed (byte* p = data)
        {
            var img = new RImage { Data = p + offset, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    private static string? SvgPathOf(string name)
    {
        string root = Path.GetFullPath(AssetFolder.PathOf("sprites"));
        string full = Path.GetFullPath(Path.Combine(root, name + ".svg"));
        // Sprite names are asset names, never a way out of the sprites folder.
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private string? CachePathOf(string name, int size)
    {
        if (_cacheFolder is null)
        {
            return null;
        }
        Span<char> safe = name.Length <= 256 ? stackalloc char[name.Length] : new char[name.Length];
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            safe[i] = char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_';
        }
        return Path.Combine(_cacheFolder, $"{safe}@{size}.rgba");
    }

    private static bool TryReadCache(string path, string svgPath, out Pixels pixels)
    {
        pixels = default;
        try
        {
            if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) < File.GetLastWriteTimeUtc(svgPath))
            {
                return false;
            }
            byte[] all = SafeFile.ReadAllBytes(path, HeaderBytes + (MaxSize * MaxSize * 4));
            if (all.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(all) != CacheMagic)
            {
                return false;
            }
            int w = BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(4));
            int h = BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(8));
            if (w <= 0 || h <= 0 || w > MaxSize || h > MaxSize || all.Length != HeaderBytes + (w * h * 4))
            {
                return false;
            }
            pixels = new Pixels(all, w, h, null, null);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Writes the header into the room left in front of the pixels; answers why it could not, if it could not.
    private static string? WriteCache(string path, byte[] all, int w, int h)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            BinaryPrimitives.WriteUInt32LittleEndian(all, CacheMagic);
            BinaryPrimitives.WriteInt32LittleEndian(all.AsSpan(4), w);
            BinaryPrimitives.WriteInt32LittleEndian(all.AsSpan(8), h);
            AtomicFile.WriteAllBytes(path, all);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"could not keep the drawn sprite in '{path}': {ex.Message}";
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (var e in _entries)
        {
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
