using SkiaSharp;
using Svg.Skia;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Turns an SVG file into straight-alpha RGBA pixels whose longer side is a given size, followed by its
/// smaller copies down to one pixel (the mipmaps, each half the last, rounded down, at least one).
/// </summary>
internal static class SvgRasterizer
{
    /// <summary>The largest SVG file read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Pixels of <paramref name="svgPath"/> and their mipmaps, drawn outside the managed heap (the caller frees
    /// them); throws when the file cannot be read or drawn, or refers to anything outside itself (see <see cref="SvgReferences"/>).
    /// </summary>
    /// <param name="headerBytes">Room left in front of the pixels (for a cache file's header), so nothing is copied to keep them.</param>
    /// <param name="tally">Counts the pixels' bytes while they are in memory.</param>
    public static (PixelBuffer Pixels, int Width, int Height) Rasterize(string svgPath, int longSide, int headerBytes = 0, PixelBuffer.Tally? tally = null)
    {
        byte[] bytes = SafeFile.ReadAllBytes(svgPath, MaxFileBytes);
        if (SvgReferences.Refusal(System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF')) is { } why)
        {
            throw new InvalidDataException($"refused: {why}");
        }
        using var svg = new SKSvg();
        using var stream = new MemoryStream(bytes, writable: false);
        var picture = svg.Load(stream) ?? throw new InvalidDataException("not a drawable SVG");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size");
        }
        float scale = longSide / Math.Max(bounds.Width, bounds.Height);
        int w = Math.Max(1, (int)MathF.Round(bounds.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(bounds.Height * scale));
        int length = headerBytes + (int)ChainBytes(w, h);
        var pixels = new PixelBuffer(length, tally);
        try
        {
            unsafe
            {
                Draw(picture, bounds, scale, pixels.Pointer, headerBytes, w, h, length);
            }
            return (pixels, w, h);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    private static unsafe void Draw(SKPicture picture, SKRect bounds, float scale, byte* all, int headerBytes, int w, int h, int length)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Drawn straight into the memory, premultiplied: the mipmaps are averaged that way, so the clear
        // pixels around a shape lend it no dark fringe when it is drawn small.
        using (var surface = SKSurface.Create(info, (nint)(all + headerBytes), w * 4))
        {
            if (surface is null)
            {
                throw new InvalidDataException("could not draw the picture");
            }
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        BuildChain(new Span<byte>(all + headerBytes, length - headerBytes), w, h);
    }

    /// <summary>Levels of a picture of <paramref name="w"/> by <paramref name="h"/>, down to one pixel.</summary>
    public static int Levels(int w, int h)
    {
        int levels = 1;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of a picture and all its mipmaps.</summary>
    public static long ChainBytes(int w, int h)
    {
        long bytes = (long)w * h * 4;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += (long)w * h * 4;
        }
        return bytes;
    }

    // Each level averages 2x2 pixels of the last, premultiplied (an odd last row or column is left out); then all are made straight.
    private static void BuildChain(Span<byte> chain, int w, int h)
    {
        int at = 0;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var src = chain.Slice(at, w * h * 4);
            var dst = chain.Slice(at + (w * h * 4), nw * nh * 4);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1);
                int y1 = Math.Min((y * 2) + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1);
                    int x1 = Math.Min((x * 2) + 1, w - 1);
                    int a = ((y0 * w) + x0) * 4, b = ((y0 * w) + x1) * 4, c = ((y1 * w) + x0) * 4, d = ((y1 * w) + x1) * 4;
                    int o = ((y * nw) + x) * 4;
                    for (int k = 0; k < 4; k++)
                    {
                        dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                    }
                }
            }
            at += w * h * 4;
            w = nw;
            h = nh;
        }
        // Raylib blends straight alpha.
        for (int i = 0; i < chain.Length; i += 4)
        {
            int alpha = chain[i + 3];
            if (alpha is > 0 and < 255)
            {
                chain[i] = (byte)Math.Min(255, ((chain[i] * 255) + (alpha / 2)) / alpha);
                chain[i + 1] = (byte)Math.Min(255, ((chain[i + 1] * 255) + (alpha / 2)) / alpha);
                chain[i + 2] = (byte)Math.Min(255, ((chain[i + 2] * 255) + (alpha / 2)) / alpha);
            }
        }
    }
}
