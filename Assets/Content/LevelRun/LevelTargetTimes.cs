namespace FlipRidge.Content.LevelRun;

/// <summary>
/// The three-star target time of every level, in whole seconds (index = level number − 1). Level 1 is a
/// 240 m meadow run with one hill and one kicker that a clean ride covers in about 20–25 s; the later
/// levels grow longer and harder. Set them again from real runs as the levels are built.
/// </summary>
public static class LevelTargetTimes
{
    private static readonly int[] times =
    [
        25, 28, 30, 32, 34, 35, 36, 38, 40, 42,
        42, 44, 45, 46, 48, 50, 50, 52, 54, 55,
        56, 58, 60, 60, 62, 64, 65, 66, 68, 70,
        70, 72, 74, 75, 76, 78, 80, 82, 85,
    ];

    private static LevelScores? asset;

    /// <summary>A copy of the table, one entry per level.</summary>
    public static int[] Times => (int[])times.Clone();

    /// <summary>The shared table asset that level scenes and the map reference.</summary>
    public static LevelScores Asset => asset ??= new LevelScores(Times);
}
