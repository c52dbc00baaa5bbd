using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Hands the C heap's free pages back to the system. The driver and raylib free a scene's vertex buffers when
/// the next scene is drawn, but glibc keeps freed memory between live blocks for later use, so without this the
/// process grew by its fragments at every scene load.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns free heap pages to the system; nothing where the C library has no malloc_trim.</summary>
    public static void Trim()
    {
        if (unavailable)
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
