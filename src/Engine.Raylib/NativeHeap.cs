using System.Runtime.InteropServices;

namespace Huerta.Engine.Raylib;

/// <summary>
/// The C library's allocator, where the drawing libraries keep their memory. Worker threads drawing pictures
/// each get an allocation arena of their own, which keeps what they freed; <see cref="Trim"/> gives it back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns the memory freed in every arena to the system (glibc on Linux; elsewhere nothing to do).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it keeps little, and has nothing to trim.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
