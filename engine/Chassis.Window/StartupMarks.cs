using System.Diagnostics;
using System.Globalization;

namespace Chassis.Window;

/// <summary>
/// Times of the start-up's steps, seconds after the process start, printed as
/// <c>startup_mark NAME: S</c> on standard output when the window's start-up probe is on; the start-up benchmark shows them.
/// </summary>
public static class StartupMarks
{
    private static readonly bool On = Environment.GetEnvironmentVariable(WindowHost.StartupProbeVariable) is { Length: > 0 };
    private static DateTime _start;

    /// <summary>Notes that the step <paramref name="name"/> is done now.</summary>
    public static void Mark(string name)
    {
        if (!On)
            return;
        if (_start == default)
        {
            using var self = Process.GetCurrentProcess();
            _start = self.StartTime;
        }
        Console.Out.WriteLine("startup_mark " + name + ": " + (DateTime.Now - _start).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
    }
}
