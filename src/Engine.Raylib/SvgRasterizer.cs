using SkiaSharp;
using Svg.Skia;

namespace Huerta.Engine.Raylib;

/// <summary>Turns an SVG file into straight-alpha RGBA pixels whose longer side is a given size.</summary>
internal static class SvgRasterizer
{
    /// <summary>The largest SVG file read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Pixels of <paramref name="svgPath"/>; throws when the file cannot be read or drawn, or refers to
    /// anything outside itself (see <see cref="SvgReferences"/>).
    /// </summary>
    /// <param name="headerBytes">Room left in front of the pixels (for a cache file's header), so nothing is copied to keep them.</param>
    public static (byte[] Rgba, int Width, int Height) Rasterize(string svgPath, int longSide, int headerBytes = 0)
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
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        // Raylib blends straight alpha; reading into an unpremultiplied buffer converts.
        var rgba = new byte[headerBytes + (w * h * 4)];
        var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = rgba)
            {
                using var pixmap = bitmap.PeekPixels();
                if (!pixmap.ReadPixels(straight, (nint)(p + headerBytes), w * 4))
                {
                    throw new InvalidDataException("could not read the drawn pixels");
                }
            }
        }
        return (rgba, w, h);
    }
}
