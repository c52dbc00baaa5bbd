using System.Diagnostics;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Time and managed allocation of each phase of the last level build (pieces, links, backdrop, scenery, the rest), for
/// <c>bench levelload</c>. Off unless a bench switches it on; a mark is then one timestamp.
/// </summary>
public static class LevelLoadPhases
{
    private static readonly List<(string Phase, double Seconds, long Bytes)> phases = [];
    private static long last, lastBytes;

    /// <summary>Whether builds record their phases.</summary>
    public static bool Enabled { get; set; }

    /// <summary>The phases of the last build, in order, with their seconds.</summary>
    public static IReadOnlyList<(string Phase, double Seconds, long Bytes)> Last => phases;

    /// <summary>Starts a new record.</summary>
    internal static void Begin()
    {
        if (!Enabled)
            return;
        phases.Clear();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the phase called <paramref name="phase"/> now.</summary>
    internal static void Mark(string phase)
    {
        if (!Enabled)
            return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        phases.Add((phase, Stopwatch.GetElapsedTime(last, now).TotalSeconds, bytes - lastBytes));
        last = now;
        lastBytes = bytes;
    }
}
