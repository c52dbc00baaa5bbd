using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chassis.Window;

/// <summary>Waits for the device to finish what it was given (the phase probe's sync); reads the thread's CPU clock.</summary>
public static partial class DeviceSync
{
    private static bool _unavailable;

    /// <summary>Blocks until the device has drawn everything submitted; does nothing when the call is missing.</summary>
    internal static void Finish()
    {
        if (_unavailable)
            return;
        try
        {
            glFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>Milliseconds since <paramref name="start"/> (a <see cref="Stopwatch"/> timestamp), then restarts it.</summary>
    internal static double Lap(ref long start)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - start) * 1000.0 / Stopwatch.Frequency;
        start = now;
        return ms;
    }

    /// <summary>The calling thread's CPU time in milliseconds (Linux), or a negative number where it cannot be read.</summary>
    public static double ThreadCpuMilliseconds()
    {
        if (!OperatingSystem.IsLinux())
            return -1;
        try
        {
            return clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
