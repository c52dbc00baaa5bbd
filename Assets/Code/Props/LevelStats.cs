using Chassis;

/// <summary>A data asset of per-level flags, which nothing in the game reads.</summary>
public sealed class LevelStats : EngineObject
{
    /// <summary>One flag per level.</summary>
    public bool[] Levels = [];

    public LevelStats() => Name = nameof(LevelStats);
}
