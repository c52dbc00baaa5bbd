using System.Diagnostics;
using System.Globalization;

namespace Chassis.Window;

/// <summary>
/// Times of the start-up's steps, seconds after the process start, printed as
/// <c>startup_mark NAME: S</c> on standard output when the window's start-up probe is on; the start-up benchmark shows them.
/// </summary>
public static class StartupMarks
{
    /// <summary>Whether the start-up probe is on (marks are printed).</summary>
    public static bool On { get; } = Environment.GetEnvironmentVariable(WindowHost.StartupProbeVariable) is { Length: > 0 };

    // Marks come from the main thread and from the thread that starts the engine while the window opens; the
    // class's initializer runs once, before either reads it.
    private static readonly DateTime Start = On ? ProcessStart() : default;

    private static DateTime ProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }

    /// <summary>Notes that the step <paramref name="name"/> is done now (any thread).</summary>
    public static void Mark(string name)
    {
        if (!On)
            return;
        Console.Out.WriteLine("startup_mark " + name + ": " + (DateTime.Now - Start).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
    }

    /// <summary>Notes that the part <paramref name="name"/> of a step took <paramref name="seconds"/> (any thread), as <c>startup_step NAME: S</c>.</summary>
    public static void Step(string name, double seconds)
    {
        if (!On)
            return;
        Console.Out.WriteLine("startup_step " + name + ": " + seconds.ToString("0.000", CultureInfo.InvariantCulture));
    }
}
