#pragma warning disable CS8981 // the game's own lower-case name
using Chassis;

/// <summary>Keeps the three target times of the level selected on the map in static fields, refreshed every frame.</summary>
public class levelSureleri : GameBehaviour
{
    /// <summary>Three-star target time of the current level (seconds).</summary>
    public static int sureKac3Yildiz;

    /// <summary>Two-star target time (seconds).</summary>
    public static int sureKac2Yildiz;

    /// <summary>One-star target time (seconds).</summary>
    public static int sureKac1Yildiz;

    /// <summary>The table of target times.</summary>
    public LevelScores? levelScores;

    protected override void Update()
    {
        int index = StoredSettings.GetInt("index", 0);
        // An index the table does not cover keeps the last targets rather than failing every frame.
        if (levelScores is null || index < 0 || index >= levelScores.needScores.Length)
            return;
        int target = levelScores.needScores[index];
        sureKac3Yildiz = target;
        sureKac2Yildiz = target + LevelScores.TwoStarOffset;
        sureKac1Yildiz = target + LevelScores.OneStarOffset;
    }
}
