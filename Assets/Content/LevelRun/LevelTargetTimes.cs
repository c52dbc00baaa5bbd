using FlipRidge.Content.Levels;

namespace FlipRidge.Content.LevelRun;

/// <summary>
/// The three-star target time of every level, in whole seconds (index = level number − 1), taken from each level
/// file's "targetTime". A level whose file is not there yet (or cannot be read) keeps its planned time from the
/// table below, so the map and the finish rating always have 39 targets.
/// </summary>
public static class LevelTargetTimes
{
    private static readonly int[] planned =
    [
        25, 28, 30, 32, 34, 35, 36, 38, 40, 42,
        42, 44, 45, 46, 48, 50, 50, 52, 54, 55,
        56, 58, 60, 60, 62, 64, 65, 66, 68, 70,
        70, 72, 74, 75, 76, 78, 80, 82, 85,
    ];

    private static LevelScores? asset;

    /// <summary>The times of every level, read now from the level files (a fresh array).</summary>
    public static int[] Times
    {
        get
        {
            int[] times = (int[])planned.Clone();
            for (int level = 1; level <= times.Length; level++)
            {
                if (!LevelFile.Exists(level))
                    continue;
                try
                {
                    times[level - 1] = LevelFile.Load(level).TargetTime;
                }
                catch (LevelFileException)
                {
                    // The level scene reports the broken file when it is played.
                }
            }
            return times;
        }
    }

    /// <summary>The shared table asset that level scenes and the map reference, filled from the level files once.</summary>
    public static LevelScores Asset => asset ??= new LevelScores(Times);
}
