using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Huerta.Engine.Raylib;

/// <summary>
/// The one font every text is drawn with: Latin glyphs from the Latin file, Chinese and other wide glyphs
/// from the Chinese-capable file, packed into one atlas holding only the code points in use. Text that
/// brings new code points adds them; the atlas is rebuilt at the start of the next frame.
/// Without any font file raylib's built-in font draws Latin and the log says so once.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 48;
    private const int Padding = 4;

    private readonly Log _log;
    private readonly byte[]? _cjkData;
    private readonly byte[]? _latinData;
    private readonly HashSet<int> _codepoints;
    private readonly Dictionary<int, float> _advance = [];
    private Font _font;
    private bool _owned;
    private bool _dirty;
    private float _fallbackAdvance;

    public GameFont(Log log, string? cjkPath, string? latinPath, IEnumerable<int>? codepoints = null)
        : this(log, Files.Read(cjkPath, latinPath, codepoints), null)
    {
    }

    /// <summary>The font prepared by <paramref name="prepared"/> (waited for if not yet done): only its atlas is uploaded here.</summary>
    public GameFont(Log log, FontPreparation prepared)
        : this(log, prepared.Take())
    {
    }

    private GameFont(Log log, (Files Files, Atlas? Atlas) prepared)
        : this(log, prepared.Files, prepared.Atlas)
    {
    }

    private GameFont(Log log, Files files, Atlas? atlas)
    {
        _log = log;
        _cjkData = files.CjkData;
        _latinData = files.LatinData;
        _codepoints = files.Codepoints;
        CjkPath = files.CjkData is null ? null : files.CjkPath;
        LatinPath = files.LatinData is null ? null : files.LatinPath;
        if (_cjkData is null && _latinData is null)
        {
            _log.Warning("no font found for Latin and Chinese text (install fonts-wqy-microhei or set HUERTA_FONT): drawing with the built-in Latin font");
        }
        else if (_cjkData is null)
        {
            _log.Warning($"no Chinese font found (install fonts-wqy-microhei or set {FontLocator.FontVariable}): Chinese text draws as '?'");
        }
        if (atlas is { } ready && HasFontFile)
        {
            Upload(ready);
        }
        else
        {
            Build();
        }
    }

    /// <summary>The font files' faces and the code points to draw, read on any thread.</summary>
    internal sealed record Files(byte[]? CjkData, string? CjkPath, byte[]? LatinData, string? LatinPath, HashSet<int> Codepoints)
    {
        public static Files Read(string? cjkPath, string? latinPath, IEnumerable<int>? codepoints)
        {
            var set = new HashSet<int>();
            for (int c = 32; c < 127; c++)
            {
                set.Add(c);
            }
            for (int c = 0xA0; c <= 0xFF; c++)
            {
                set.Add(c);
            }
            if (codepoints is not null)
            {
                foreach (int c in codepoints)
                {
                    if (c >= 32)
                    {
                        set.Add(c);
                    }
                }
            }
            return new Files(GameFont.Read(cjkPath), cjkPath, GameFont.Read(latinPath), latinPath, set);
        }
    }

    /// <summary>Glyphs drawn into an atlas image, not yet uploaded (made on any thread: no window needed).</summary>
    internal readonly struct Atlas
    {
        public required GlyphInfo* Glyphs { get; init; }
        public required Rectangle* Recs { get; init; }
        public required Raylib_cs.Image Image { get; init; }
        public required int Count { get; init; }
    }

    public string? CjkPath { get; }
    public string? LatinPath { get; }
    public bool HasFontFile => _cjkData is not null || _latinData is not null;
    public Font Font => _font;
    public int CodepointCount => _codepoints.Count;

    /// <summary>Notes code points to have; missing ones are added at the next <see cref="RebuildIfNeeded"/>.</summary>
    public void Require(ReadOnlySpan<int> codepoints)
    {
        if (!HasFontFile)
        {
            return;
        }
        foreach (int c in codepoints)
        {
            if (c >= 32 && _codepoints.Add(c))
            {
                _dirty = true;
            }
        }
    }

    public void Require(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value >= 32 && HasFontFile && _codepoints.Add(r.Value))
            {
                _dirty = true;
            }
        }
    }

    /// <summary>Rebuilds the atlas when text asked for new code points. Call between frames.</summary>
    public void RebuildIfNeeded()
    {
        if (_dirty)
        {
            Build();
        }
    }

    /// <summary>How far a glyph moves the pen at <paramref name="fontSize"/> pixels.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        float scale = fontSize / _font.BaseSize;
        return (_advance.TryGetValue(codepoint, out float a) ? a : _fallbackAdvance) * scale;
    }

    private static byte[]? Read(string? path)
    {
        if (path is null)
        {
            return null;
        }
        try
        {
            return TrueTypeCollection.ExtractFace(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    private static bool IsLatin(int c) => c < 0x2E80 && c is not (>= 0x2000 and <= 0x206F);

    private void Build()
    {
        _dirty = false;
        Unload();
        if (!HasFontFile)
        {
            _font = RL.GetFontDefault();
            _owned = false;
            ReadAdvances();
            return;
        }
        Upload(Rasterise(_cjkData, _latinData, _codepoints));
    }

    /// <summary>Every code point's glyph drawn and packed into one atlas image. Safe on any thread.</summary>
    internal static Atlas Rasterise(byte[]? cjkData, byte[]? latinData, HashSet<int> codepoints)
    {
        var latin = new List<int>();
        var wide = new List<int>();
        foreach (int c in codepoints)
        {
            // Latin from the Latin file when there is one; everything else from the Chinese-capable file.
            if (latinData is not null && (IsLatin(c) || cjkData is null))
            {
                latin.Add(c);
            }
            else
            {
                wide.Add(c);
            }
        }
        latin.Sort();
        wide.Sort();
        int total = latin.Count + wide.Count;
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * total));
        int n = 0;
        n += LoadGlyphs(latinData, latin, glyphs + n);
        n += LoadGlyphs(cjkData ?? latinData, wide, glyphs + n);
        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, n, BaseSize, Padding, 0);
        return new Atlas { Glyphs = glyphs, Recs = recs, Image = image, Count = n };
    }

    /// <summary>Uploads a drawn atlas and makes it the font (main thread, window open).</summary>
    private void Upload(Atlas atlas)
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = atlas.Count,
            GlyphPadding = Padding,
            Texture = RL.LoadTextureFromImage(atlas.Image),
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        RL.UnloadImage(atlas.Image);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _owned = true;
        ReadAdvances();
    }

    private static int LoadGlyphs(byte[]? data, List<int> codepoints, GlyphInfo* into)
    {
        if (data is null || codepoints.Count == 0)
        {
            return 0;
        }
        var cps = codepoints.ToArray();
        GlyphInfo* loaded;
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            loaded = RL.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Default);
        }
        if (loaded == null)
        {
            return 0;
        }
        for (int i = 0; i < cps.Length; i++)
        {
            into[i] = loaded[i];
        }
        // The glyph images now belong to the merged array; free only the old array.
        RL.MemFree(loaded);
        return cps.Length;
    }

    private void ReadAdvances()
    {
        _advance.Clear();
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            _advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        }
        _fallbackAdvance = _advance.TryGetValue('?', out float q) ? q : _font.BaseSize * 0.5f;
    }

    private void Unload()
    {
        if (_owned && _font.Texture.Id != 0)
        {
            RL.UnloadFont(_font);
        }
        _font = default;
        _owned = false;
    }

    public void Dispose() => Unload();
}
