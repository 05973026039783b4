/*
 * Reads the calling thread's CPU clock through libc's clock_gettime, where one probe at type
 * initialisation decides whether readings are real or a constant 0, so callers need no platform
 * check of their own.
 */
using System.Runtime.InteropServices;

namespace Huerta.Bench;

/// <summary>The CPU time the calling thread has used (Linux; elsewhere nothing).</summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTimeId = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux() && Try(out _);

    public static long Nanoseconds() => Available && Try(out long ns) ? ns : 0;

    private static bool Try(out long ns)
    {
        if (ClockGetTime(ClockThreadCpuTimeId, out var ts) != 0)
        {
            ns = 0;
            return false;
        }
        // Scaled in 64-bit arithmetic: 2 s and 5 ns give 2,000,000,005.
        ns = (ts.Seconds * 1_000_000_000L) + ts.Nanoseconds;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockReading time);
}
