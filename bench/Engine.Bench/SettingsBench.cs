using System.Diagnostics;
using System.Text;
using Huerta.Engine;

namespace Huerta.Bench;

/// <summary>
/// A settings save as a fight makes one (a key changed, the end of the frame hands the values to be written),
/// on a real temp data folder with 40 keys: what the save costs the frame thread in time and bytes, what the
/// writer allocates per write (the process's total less the frame thread's: nothing else runs), and how long
/// the write itself takes on this disk (what the frame used to wait for).
/// </summary>
public static class SettingsBench
{
    private const int Saves = 1000;

    public static BenchResult Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "huerta-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "settings.cfg");
            var store = new SettingsStore(path, new Log { ToConsole = false });
            for (int k = 0; k < 40; k++)
            {
                store.SetInt("item_found_" + k, 1);
            }
            for (int i = 0; i < 50; i++)
            {
                store.SetInt("weapon_found", i);
                store.Save();
                store.Flush();
            }
            GC.Collect();
            long saveTicks = 0;
            long saveBytes = 0;
            long all0 = GC.GetTotalAllocatedBytes(precise: true);
            long thread0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Saves; i++)
            {
                store.SetInt("weapon_found", 1000 + i);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long t = Stopwatch.GetTimestamp();
                store.Save();
                saveTicks += Stopwatch.GetTimestamp() - t;
                saveBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (!store.Flush())
                {
                    throw new IOException("a settings write failed");
                }
            }
            long writer = GC.GetTotalAllocatedBytes(precise: true) - all0 - (GC.GetAllocatedBytesForCurrentThread() - thread0);

            byte[] text = Encoding.UTF8.GetBytes(store.Serialize());
            var target = new AtomicFile.Target(path);
            var write = Stopwatch.StartNew();
            for (int i = 0; i < Saves; i++)
            {
                target.Write(text);
            }
            write.Stop();
            Console.WriteLine($"settings     writer: {writer / (double)Saves:F1} bytes a write; the write itself ({text.Length} bytes, flushed, renamed): {write.Elapsed.TotalMicroseconds / Saves:F1} µs");
            return new BenchResult("a key changed and saved on the frame", Stopwatch.GetElapsedTime(0, saveTicks).TotalMicroseconds / Saves, saveBytes / (double)Saves, Saves);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
