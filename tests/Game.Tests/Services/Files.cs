using System.Diagnostics;

namespace Huerta.Game.Tests.Services;

/// <summary>Odd things to find where a file should be.</summary>
internal static class Files
{
    public static void MakePipe(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>A gigabyte on paper (a sparse file), nothing on disk.</summary>
    public static void MakeHuge(string path)
    {
        using var f = File.Create(path);
        f.SetLength(1L << 30);
    }
}
