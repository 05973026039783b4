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

    private readonly Log _log;
    private readonly string? _cacheFolder;
    private readonly List<Entry> _entries = [];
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

    private void Load(Sprite sprite, Entry entry, int size)
    {
        entry.Size = size;
        string? svgPath = SvgPathOf(sprite.Name);
        if (svgPath is null || !File.Exists(svgPath))
        {
            MarkBroken(sprite, entry, $"sprite '{sprite.Name}' is missing (no assets/sprites/{sprite.Name}.svg): drawing a placeholder");
            return;
        }
        byte[] rgba;
        int w, h;
        string? cached = CachePathOf(sprite.Name, size);
        if (cached is not null && TryReadCache(cached, svgPath, out rgba, out w, out h))
        {
            // fine: the cached pixels are newer than the SVG
        }
        else
        {
            try
            {
                (rgba, w, h) = SvgRasterizer.Rasterize(svgPath, size);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                MarkBroken(sprite, entry, $"sprite '{sprite.Name}' could not be drawn ({ex.Message}): drawing a placeholder");
                return;
            }
            if (cached is not null)
            {
                WriteCache(cached, rgba, w, h);
            }
        }
        entry.Texture = Upload(rgba, w, h);
        sprite.Aspect = w / (float)h;
    }

    private void MarkBroken(Sprite sprite, Entry entry, string message)
    {
        _log.Warning(message);
        entry.Broken = true;
        entry.Texture = Placeholder;
        _ = sprite;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int w, int h)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new RImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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

    private static bool TryReadCache(string path, string svgPath, out byte[] rgba, out int w, out int h)
    {
        rgba = [];
        w = h = 0;
        try
        {
            if (!File.Exists(path) || File.GetLastWriteTimeUtc(path) < File.GetLastWriteTimeUtc(svgPath))
            {
                return false;
            }
            byte[] all = SafeFile.ReadAllBytes(path, 12 + (MaxSize * MaxSize * 4));
            if (all.Length < 12 || BinaryPrimitives.ReadUInt32LittleEndian(all) != CacheMagic)
            {
                return false;
            }
            w = BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(4));
            h = BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(8));
            if (w <= 0 || h <= 0 || w > MaxSize || h > MaxSize || all.Length != 12 + (w * h * 4))
            {
                return false;
            }
            rgba = all[12..];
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

    private void WriteCache(string path, byte[] rgba, int w, int h)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var all = new byte[12 + rgba.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(all, CacheMagic);
            BinaryPrimitives.WriteInt32LittleEndian(all.AsSpan(4), w);
            BinaryPrimitives.WriteInt32LittleEndian(all.AsSpan(8), h);
            rgba.CopyTo(all, 12);
            AtomicFile.WriteAllBytes(path, all);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not keep the drawn sprite in '{path}': {ex.Message}");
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
