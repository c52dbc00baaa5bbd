using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>
/// Checks, before a window is opened, that one can be: on Linux the X display named by <c>DISPLAY</c> must
/// accept a connection and offer OpenGL (GLX). The windowing library crashes the process when it starts
/// without them, so the check comes first. Other platforms always pass.
/// </summary>
public static partial class DisplayProbe
{
    // Connections of passed checks, never closed: an X server whose last client leaves resets itself and
    // refuses connections for a moment, so closing the check's connection could make the window's own fail.
    private static readonly List<IntPtr> Held = [];

    // The display that passed last: the host and the window both check before opening, once is enough.
    private static string? _passed;

    /// <summary>Null when a window can be opened here; otherwise why not, as a short sentence without a final stop.</summary>
    public static string? Check()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without X is left to the windowing library, as before.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : null;
        }

        if (_passed == display)
            return null;
        IntPtr connection;
        try
        {
            // Null: the display of the C environment, which is what the windowing library reads.
            connection = RawInputEvents.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
        if (connection == IntPtr.Zero)
            return $"cannot connect to the display {display} (no X server is running there, or access is refused)";
        string? failure;
        try
        {
            failure = glXQueryExtension(connection, out _, out _) != 0 ? null : $"the display {display} offers no OpenGL (GLX)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = "the OpenGL library (libGL.so.1) is not installed";
        }
        if (failure is not null)
        {
            RawInputEvents.XCloseDisplay(connection);
            return failure;
        }
        lock (Held)
            Held.Add(connection);
        _passed = display;
        return null;
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
