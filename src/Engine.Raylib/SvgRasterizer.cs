using System.Runtime.InteropServices;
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

    /// <summary>Receives pixels drawn into memory of their own, which is freed when it returns.</summary>
    public delegate void PixelsSink(Span<byte> all, int width, int height);

    /// <summary>
    /// Pixels of <paramref name="svgPath"/> and their mipmaps; throws when the file cannot be read or drawn,
    /// or refers to anything outside itself (see <see cref="SvgReferences"/>). With a <paramref name="sink"/>
    /// the pixels are handed to it from memory outside the managed heap and none are returned: pictures only
    /// written to a file then leave no large garbage behind.
    /// </summary>
    /// <param name="headerBytes">Room left in front of the pixels (for a cache file's header), so nothing is copied to keep them.</param>
    public static (byte[]? Rgba, int Width, int Height) Rasterize(string svgPath, int longSide, int headerBytes = 0, PixelsSink? sink = null)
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
        unsafe
        {
            if (sink is not null)
            {
                byte* native = (byte*)NativeMemory.AllocZeroed((nuint)length);
                try
                {
                    Draw(picture, bounds, scale, native, headerBytes, w, h, length);
                    sink(new Span<byte>(native, length), w, h);
                    return (null, w, h);
                }
                finally
                {
                    NativeMemory.Free(native);
                }
            }
            var rgba = new byte[length];
            fixed (byte* p = rgba)
            {
                Draw(picture, bounds, scale, p, headerBytes, w, h, length);
            }
            return (rgba, w, h);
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
