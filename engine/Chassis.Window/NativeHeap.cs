using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Gives memory back to the system after a scene change. The driver and raylib free a scene's vertex buffers
/// when the next scene is drawn, but glibc keeps freed memory between live blocks for later use, and the old
/// scene's objects sit in the collector's oldest generation until a full collection, whose emptied regions stay
/// committed: without this the process grew at every load of a level.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// After a scene change: collects the old scene's objects at once and gives the collector's emptied regions
    /// back (otherwise they pile up in the oldest generation for hundreds of loads and stay committed), then
    /// trims the C heap.
    /// </summary>
    public static void Release()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim();
    }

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
