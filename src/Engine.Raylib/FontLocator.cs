using System.Diagnostics;

namespace Huerta.Engine.Raylib;

/// <summary>
/// Finds the font files the game draws with: one for Chinese (and often Latin) and one for Latin, the
/// platform's way. Linux asks fontconfig for a family and a language; Windows and macOS look in the system
/// font folders. HUERTA_FONT and HUERTA_LATIN_FONT (or the desktop options) override the search.
/// </summary>
public static class FontLocator
{
    public const string FontVariable = "HUERTA_FONT";
    public const string LatinFontVariable = "HUERTA_LATIN_FONT";

    /// <summary>The Chinese-capable font and the Latin font; either may be null when none is found.</summary>
    public static (string? Cjk, string? Latin) Find(string? cjkOverride = null, string? latinOverride = null)
    {
        string? cjk = Existing(cjkOverride) ?? Existing(Environment.GetEnvironmentVariable(FontVariable));
        string? latin = Existing(latinOverride) ?? Existing(Environment.GetEnvironmentVariable(LatinFontVariable));
        if (OperatingSystem.IsWindows())
        {
            string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            cjk ??= FirstIn(dir, "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "msjh.ttc");
            latin ??= FirstIn(dir, "segoeui.ttf", "arial.ttf", "tahoma.ttf");
        }
        else if (OperatingSystem.IsMacOS())
        {
            cjk ??= FirstIn("/System/Library/Fonts", "PingFang.ttc", "STHeiti Light.ttc", "Hiragino Sans GB.ttc")
                ?? FirstIn("/System/Library/Fonts/Supplemental", "Arial Unicode.ttf", "Songti.ttc")
                ?? FirstIn("/Library/Fonts", "Arial Unicode.ttf");
            latin ??= FirstIn("/System/Library/Fonts/Supplemental", "Arial.ttf", "Verdana.ttf")
                ?? FirstIn("/Library/Fonts", "Arial.ttf")
                ?? FirstIn("/System/Library/Fonts", "Helvetica.ttc", "SFNS.ttf");
        }
        else
        {
            cjk ??= FontConfig("sans-serif:lang=zh-cn", mustContain: null);
            latin ??= FontConfig("DejaVu Sans", mustContain: null) ?? FontConfig("sans-serif:lang=en", mustContain: null);
        }
        return (cjk, latin);
    }

    private static string? Existing(string? path) => !string.IsNullOrWhiteSpace(path) && File.Exists(path) ? Path.GetFullPath(path) : null;

    private static string? FirstIn(string dir, params string[] names)
    {
        foreach (var n in names)
        {
            string p = Path.Combine(dir, n);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The file fontconfig matches for <paramref name="pattern"/> (a family and a language), or null.</summary>
    private static string? FontConfig(string pattern, string? mustContain)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }
            string output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000) || p.ExitCode != 0)
            {
                return null;
            }
            return output.Length > 0 && File.Exists(output) && (mustContain is null || output.Contains(mustContain, StringComparison.OrdinalIgnoreCase)) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
