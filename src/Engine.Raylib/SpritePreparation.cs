using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Makes sprites' pixels ready to upload, away from the frame: read from the sprite cache or drawn from the
/// SVG, each at the one size it is drawn at (<see cref="SpriteSizes"/>). <see cref="Start"/> prepares every
/// listed sprite on worker threads; a sprite asked for meanwhile is waited for if it is being made, made at
/// once if it is not, and never made twice. Needs no window, so it starts with the program.
/// </summary>
public sealed class SpritePreparation
{
    private const uint CacheMagic = 0x32414752; // "RGA2": the pixels, then their mipmaps

    /// <summary>Room in front of the pixels for the cache file's header.</summary>
    internal const int HeaderBytes = 12;

    private readonly ConcurrentDictionary<(string Name, int Size), Lazy<SpritePixels>> _jobs = new();
    private readonly ConcurrentQueue<Lazy<SpritePixels>> _queue = new();
    private readonly ConcurrentQueue<Lazy<SpritePixels>> _urgent = new();
    private readonly string? _cacheFolder;
    private Task? _started;
    private int _total;
    private int _prepared;
    private int _rasterised;
    private int _rasterisedWhenAsked;
    private int _cacheReads;
    private int _cacheFailureSaid;
    private readonly PixelBuffer.Tally _held = new();

    /// <param name="cacheFolder">The data folder's cache folder ("sprites" is kept in it); null keeps nothing.</param>
    public SpritePreparation(Log log, string? cacheFolder)
    {
        Log = log;
        _cacheFolder = cacheFolder is null ? null : Path.Combine(cacheFolder, "sprites");
        Sizes = new SpriteSizes(_cacheFolder, log);
    }

    public Log Log { get; }

    public SpriteSizes Sizes { get; }

    /// <summary>Listed sprites to prepare since <see cref="Start"/> (0 before).</summary>
    public int Total => Volatile.Read(ref _total);

    /// <summary>Listed sprites whose pixels are ready (for a loading bar: <see cref="Prepared"/> of <see cref="Total"/>).</summary>
    public int Prepared => Volatile.Read(ref _prepared);

    /// <summary>SVGs drawn into pixels so far, on any thread (the cache answers the rest).</summary>
    public int Rasterised => Volatile.Read(ref _rasterised);

    /// <summary>Of <see cref="Rasterised"/>, those a frame asked for (not listed, or wanted larger): the ones a listed size would have spared.</summary>
    public int RasterisedWhenAsked => Volatile.Read(ref _rasterisedWhenAsked);

    /// <summary>Bytes of pixels this preparation made or read that are still in memory (kept for a frame, or not yet uploaded).</summary>
    public long HeldBytes => Interlocked.Read(ref _held.Bytes);

    /// <summary>Sprites read back from the cache so far.</summary>
    public int CacheReads => Volatile.Read(ref _cacheReads);

    /// <summary>Done when every listed sprite is prepared.</summary>
    public Task Completion => _started ?? Task.CompletedTask;

    /// <summary>
    /// Prepares every listed sprite on worker threads (one fewer than the cores), the largest first, those a frame
    /// waits for (<see cref="Hurry"/>) before the rest; a second call does nothing.
    /// </summary>
    public Task Start()
    {
        lock (_jobs)
        {
            if (_started is not null)
            {
                return _started;
            }
            var all = Sizes.All();
            _total = all.Count;
            foreach (var (name, size) in all)
            {
                _queue.Enqueue(Job(name, size, listed: true));
            }
            // One core stays with the frame: the first frames need the main thread too.
            var workers = new Task[Math.Max(1, Environment.ProcessorCount - 1)];
            for (int i = 0; i < workers.Length; i++)
            {
                workers[i] = Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            // What the workers' drawing freed goes back to the system, not kept for pictures no longer made.
            _started = Task.WhenAll(workers).ContinueWith(_ => NativeHeap.Trim(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return _started;
        }
    }

    // What a frame waits for comes first, then the list, largest first.
    private void Work()
    {
        while (_urgent.TryDequeue(out var job) || _queue.TryDequeue(out job))
        {
            _ = job.Value;
        }
    }

    /// <summary>
    /// Puts <paramref name="name"/> at <paramref name="size"/> ahead of the rest of the list: a frame about to
    /// wait for several pictures has the workers on those first.
    /// </summary>
    internal void Hurry(string name, int size)
    {
        if (_jobs.TryGetValue((name, size), out var job) && !job.IsValueCreated)
        {
            _urgent.Enqueue(job);
        }
    }

    /// <summary>
    /// The pixels of <paramref name="name"/> at <paramref name="size"/>, waited for, read back from the cache or
    /// made now; the job is forgotten. The caller owns the pixels and frees them once uploaded. Safe on any thread.
    /// </summary>
    internal SpritePixels Take(string name, int size)
    {
        var job = Job(name, size, listed: false);
        var pixels = job.Value;
        // The pixels go to whoever forgets the job; anyone else taking the same picture meanwhile reads its own.
        bool mine = _jobs.TryRemove(new KeyValuePair<(string, int), Lazy<SpritePixels>>((name, size), job));
        if (pixels.InCache && pixels.CachePath is { } path && TryReadCache(path, out var read))
        {
            // Checked when it was written: read back at once, as a frame drawing it for the first time wants.
            Interlocked.Increment(ref _cacheReads);
            return read;
        }
        return pixels.InCache || (!mine && pixels.Data is not null) ? Make(name, size, keep: true, asked: true) : pixels;
    }

    /// <summary>What <see cref="Take"/> would have to do for a picture: nothing, read it from the cache, or wait for it or make it.</summary>
    internal Readiness ReadinessOf(string name, int size) =>
        !_jobs.TryGetValue((name, size), out var job) || !job.IsValueCreated ? Readiness.ToMake
        : job.Value.InCache ? Readiness.ToRead
        : Readiness.Ready;

    internal enum Readiness
    {
        Ready,
        ToRead,
        ToMake,
    }

    private Lazy<SpritePixels> Job(string name, int size, bool listed) =>
        _jobs.GetOrAdd((name, size), key => new Lazy<SpritePixels>(() =>
        {
            // The background's pictures go to the cache alone, to be read back when first drawn, so a start does not
            // hold pictures it may never show (or show much later); one asked for is kept for its caller.
            var made = Make(key.Name, key.Size, keep: !listed, asked: !listed);
            if (listed)
            {
                Interlocked.Increment(ref _prepared);
            }
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>A sprite's pixels at a size (read from the cache or drawn), or why there are none. Safe on any thread.</summary>
    private SpritePixels Make(string name, int size, bool keep, bool asked)
    {
        string? svgPath = SvgPathOf(name);
        if (svgPath is null || !File.Exists(svgPath))
        {
            return SpritePixels.Fail($"sprite '{name}' is missing (no assets/sprites/{name}.svg): drawing a placeholder");
        }
        string? cached = CachePathOf(name, size);
        keep |= cached is null;
        if (!keep && IsUsable(cached!, svgPath))
        {
            return SpritePixels.InCacheAt(cached!);
        }
        if (cached is not null && TryReadCache(cached, svgPath, out var pixels))
        {
            // fine: the cached pixels are newer than the SVG
            Interlocked.Increment(ref _cacheReads);
            return pixels;
        }
        try
        {
            Interlocked.Increment(ref _rasterised);
            if (asked)
            {
                Interlocked.Increment(ref _rasterisedWhenAsked);
            }
            var (made, width, height) = SvgRasterizer.Rasterize(svgPath, size, HeaderBytes, _held);
            bool written = cached is not null && WriteCache(cached, made.Span, width, height);
            if (!keep && written)
            {
                made.Dispose();
                return SpritePixels.InCacheAt(cached!);
            }
            // Asked for, or not kept in the cache: kept in memory until uploaded.
            return new SpritePixels(made, width, height, null);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return SpritePixels.Fail($"sprite '{name}' could not be drawn ({ex.Message}): drawing a placeholder");
        }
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

    private static bool IsFresh(string path, string svgPath)
    {
        try
        {
            return File.Exists(path) && File.GetLastWriteTimeUtc(path) >= File.GetLastWriteTimeUtc(svgPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A cache file newer than its SVG whose header and length agree; the pixels behind are not looked at.
    private static bool IsUsable(string path, string svgPath)
    {
        using var file = OpenCache(path, svgPath, out _, out _);
        return file is not null;
    }

    // Reads a cache file known to be fresh straight into memory of its own, making next to no garbage.
    private bool TryReadCache(string path, out SpritePixels pixels)
    {
        pixels = default;
        PixelBuffer? all = null;
        try
        {
            using var file = SafeFile.OpenHandle(path);
            long length = RandomAccess.GetLength(file);
            int max = TextureStore.MaxSize;
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (length < HeaderBytes || length > HeaderBytes + SvgRasterizer.ChainBytes(max, max)
                || RandomAccess.Read(file, header, 0) != HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(header) != CacheMagic)
            {
                return false;
            }
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            int h = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (w <= 0 || h <= 0 || w > max || h > max || length != HeaderBytes + SvgRasterizer.ChainBytes(w, h))
            {
                return false;
            }
            all = new PixelBuffer((int)length, _held);
            int at = HeaderBytes;
            while (at < all.Length)
            {
                int n = RandomAccess.Read(file, all.Span[at..], at);
                if (n == 0)
                {
                    // Cut short while read.
                    all.Dispose();
                    return false;
                }
                at += n;
            }
            pixels = new SpritePixels(all, w, h, null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            all?.Dispose();
            return false;
        }
    }

    private bool TryReadCache(string path, string svgPath, out SpritePixels pixels)
    {
        pixels = default;
        using var file = OpenCache(path, svgPath, out int w, out int h);
        if (file is null)
        {
            return false;
        }
        // Read straight into memory of its own, behind room for the header as when it was made.
        var all = new PixelBuffer((int)file.Length, _held);
        try
        {
            var rest = all.Span[HeaderBytes..];
            if (file.ReadAtLeast(rest, rest.Length, throwOnEndOfStream: false) != rest.Length
                || SafeFile.Read(file, path, stackalloc byte[1]) != 0)
            {
                // Cut short or grown while read.
                all.Dispose();
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            all.Dispose();
            return false;
        }
        pixels = new SpritePixels(all, w, h, null);
        return true;
    }

    // The cache file at path, open after its header, when it is newer than the SVG and its header and length agree.
    private static FileStream? OpenCache(string path, string svgPath, out int w, out int h)
    {
        w = h = 0;
        FileStream? file = null;
        try
        {
            if (!IsFresh(path, svgPath))
            {
                return null;
            }
            int max = TextureStore.MaxSize;
            file = SafeFile.OpenRegular(path, HeaderBytes + (int)SvgRasterizer.ChainBytes(max, max));
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.Length >= HeaderBytes && file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
                && BinaryPrimitives.ReadUInt32LittleEndian(header) == CacheMagic)
            {
                w = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
                h = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
                if (w > 0 && h > 0 && w <= max && h <= max && file.Length == HeaderBytes + SvgRasterizer.ChainBytes(w, h))
                {
                    return file;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: made again.
        }
        file?.Dispose();
        return null;
    }

    // Writes the header into the room left in front of the pixels. A cache that cannot be written is said once,
    // with the folder and the reason (every sprite would fail alike); later failures only answer false.
    private bool WriteCache(string path, Span<byte> all, int w, int h)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            BinaryPrimitives.WriteUInt32LittleEndian(all, CacheMagic);
            BinaryPrimitives.WriteInt32LittleEndian(all[4..], w);
            BinaryPrimitives.WriteInt32LittleEndian(all[8..], h);
            AtomicFile.WriteAllBytes(path, all);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _cacheFailureSaid, 1) == 0)
            {
                Log.Warning($"could not keep drawn sprites in the cache folder '{_cacheFolder}' ({ex.Message}): they are drawn from their SVG at every start");
            }
            return false;
        }
    }
}

/// <summary>Pixels behind a cache header (the same memory is read or drawn, kept and uploaded without a copy), or why there are none.</summary>
internal readonly record struct SpritePixels(PixelBuffer? Data, int Width, int Height, string? Failure, string? CachePath = null)
{
    public static SpritePixels Fail(string why) => new(null, 0, 0, why);

    /// <summary>Made and kept in the cache file at <paramref name="path"/> only, to be read when drawn.</summary>
    public static SpritePixels InCacheAt(string path) => new(null, 0, 0, null, path);

    public bool InCache => Data is null && Failure is null;
}
