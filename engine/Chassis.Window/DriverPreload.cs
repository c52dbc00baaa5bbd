using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Loads the OpenGL driver's libraries on a thread of its own from the process start, so that the window's
/// opening finds them linked: Mesa's driver pulls in LLVM, a library large enough that linking it is a
/// noticeable part of opening a window. Linux with an X display only; a library that is not there is skipped.
/// The window loads the same files itself (the driver's names are hard links of one file), so nothing changes
/// but when the linking happens.
/// </summary>
public static partial class DriverPreload
{
    private const int RtldNow = 0x2;
    private const int RtldGlobal = 0x100;

    private static int _started;

    /// <summary>Starts the loading once; returns at once.</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        if (Interlocked.Exchange(ref _started, 1) != 0)
            return;
        var thread = new Thread(Load) { IsBackground = true, Name = "GL driver preload" };
        thread.Start();
    }

    private static void Load()
    {
        try
        {
            Open("libGLX_mesa.so.0");
            foreach (string folder in DriverFolders())
            {
                string path = Path.Combine(folder, "swrast_dri.so");
                if (File.Exists(path))
                {
                    Open(path);
                    return;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // Without the preload the window links the driver itself.
        }
    }

    // Flags as the GL loader's own, so its later load of the same file finds nothing left to do.
    private static void Open(string file) => _ = dlopen(file, RtldNow | RtldGlobal);

    private static IEnumerable<string> DriverFolders()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } paths)
        {
            foreach (string path in paths.Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return path;
        }
        string triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => "x86_64-linux-gnu",
        };
        yield return "/usr/lib/" + triplet + "/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }

    [LibraryImport("libdl.so.2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string file, int mode);
}
