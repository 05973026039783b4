using RL = Raylib_cs.Raylib;

namespace Huerta.Bench;

/// <summary>The pixels of the frame being drawn, and how two such pictures differ.</summary>
public static class ScreenPixels
{
    /// <summary>Flushes what is batched and reads the screen (call before EndDrawing).</summary>
    public static unsafe Raylib_cs.Color[] Grab()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            return ColorsOf(img);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>A managed copy of an image's pixels, row by row.</summary>
    public static unsafe Raylib_cs.Color[] ColorsOf(Raylib_cs.Image img)
    {
        var colors = RL.LoadImageColors(img);
        var copy = new Raylib_cs.Color[img.Width * img.Height];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = colors[i];
        }
        RL.UnloadImageColors(colors);
        return copy;
    }

    /// <summary>Pixels that differ by more than <paramref name="tolerance"/> in any colour channel.</summary>
    public static int Differences(Raylib_cs.Color[] a, Raylib_cs.Color[] b, int tolerance = 16)
    {
        if (a.Length != b.Length)
        {
            return Math.Max(a.Length, b.Length);
        }
        int n = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance || Math.Abs(a[i].B - b[i].B) > tolerance)
            {
                n++;
            }
        }
        return n;
    }
}
