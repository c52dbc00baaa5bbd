namespace Chassis.Audio;

/// <summary>A record of a sound that was started.</summary>
/// <param name="Source">Name of the source's object.</param>
/// <param name="Clip">Name of the clip.</param>
/// <param name="OneShot">Started with PlayOneShot.</param>
/// <param name="Volume">The source's volume times the one-shot scale.</param>
/// <param name="Pitch">The source's pitch.</param>
/// <param name="Loop">Whether it loops.</param>
/// <param name="HeardVolume">Volume as heard then: times the listener volume unless ignored, 0 when muted or paused.</param>
/// <param name="Frame">Frame count when it started.</param>
public readonly record struct PlayedSound(string Source, string Clip, bool OneShot, float Volume, float Pitch, bool Loop, float HeardVolume, int Frame);

/// <summary>What was played, for tests and scenarios (kept the same headless and in a window).</summary>
public static class AudioHistory
{
    private static readonly List<PlayedSound> Sounds = [];
    private static readonly object Gate = new();

    /// <summary>Every sound started since the engine started (or the last <see cref="Clear"/>), in order.</summary>
    public static IReadOnlyList<PlayedSound> Played
    {
        get
        {
            lock (Gate)
                return [.. Sounds];
        }
    }

    /// <summary>Forgets the history.</summary>
    public static void Clear()
    {
        lock (Gate)
            Sounds.Clear();
    }

    internal static void Add(PlayedSound sound)
    {
        lock (Gate)
        {
            Sounds.Add(sound);
            // Long sessions keep the recent part only.
            if (Sounds.Count > 10000)
                Sounds.RemoveRange(0, 5000);
        }
    }
}
