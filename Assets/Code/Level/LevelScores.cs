using Chassis;

/// <summary>
/// The table of three-star target times, one per level in whole seconds, indexed by level number minus 1.
/// The two- and one-star targets are <see cref="TwoStarOffset"/> and <see cref="OneStarOffset"/> seconds more.
/// A shared data asset: components reference it, copies of a component share it.
/// </summary>
public sealed class LevelScores : EngineObject
{
    /// <summary>Seconds the two-star target adds to the three-star time.</summary>
    public const int TwoStarOffset = 5;

    /// <summary>Seconds the one-star target adds to the three-star time.</summary>
    public const int OneStarOffset = 10;

    /// <summary>Three-star time of each level (seconds), at level number minus 1.</summary>
    public int[] needScores = [];

    /// <summary>An asset holding <paramref name="times"/>.</summary>
    public LevelScores(params int[] times)
    {
        ArgumentNullException.ThrowIfNull(times);
        Name = nameof(LevelScores);
        needScores = times;
    }
}
