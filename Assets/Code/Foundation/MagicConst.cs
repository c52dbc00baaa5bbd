/// <summary>The game's fixed numbers. Bikes are numbered 0, 1 and 2; constants ending in 1, 2 and 3 belong to bikes 0, 1 and 2.</summary>
public static class MagicConst
{
    /// <summary>Number of the last level.</summary>
    public const int MaxLevelId = 39;

    /// <summary>Highest speed-upgrade level of a bike.</summary>
    public const int MaxLevelUpgradeSpeed = 10;

    /// <summary>Highest flip-upgrade level of a bike.</summary>
    public const int MaxLevelUpgradeFlip = 10;

    /// <summary>Base drive value of bike 0.</summary>
    public const float StartBikeSpeed1 = 50.0f;

    /// <summary>Base drive value of bike 1.</summary>
    public const float StartBikeSpeed2 = 55.0f;

    /// <summary>Base drive value of bike 2.</summary>
    public const float StartBikeSpeed3 = 60.0f;

    /// <summary>Base in-air rotation value of bike 0.</summary>
    public const float StartBikeFlip1 = 30.0f;

    /// <summary>Base in-air rotation value of bike 1.</summary>
    public const float StartBikeFlip2 = 30.0f;

    /// <summary>Base in-air rotation value of bike 2.</summary>
    public const float StartBikeFlip3 = 50.0f;

    /// <summary>Drive value added per speed-upgrade level, bike 0.</summary>
    public const float BikeSpeedUpgradeLevelFactor1 = 0.75f;

    /// <summary>Drive value added per speed-upgrade level, bike 1.</summary>
    public const float BikeSpeedUpgradeLevelFactor2 = 0.9f;

    /// <summary>Drive value added per speed-upgrade level, bike 2.</summary>
    public const float BikeSpeedUpgradeLevelFactor3 = 1.05f;

    /// <summary>In-air rotation value added per flip-upgrade level, bike 0.</summary>
    public const float BikeFlipUpgradeLevelFactor1 = 0.75f;

    /// <summary>In-air rotation value added per flip-upgrade level, bike 1.</summary>
    public const float BikeFlipUpgradeLevelFactor2 = 0.9f;

    /// <summary>In-air rotation value added per flip-upgrade level, bike 2.</summary>
    public const float BikeFlipUpgradeLevelFactor3 = 1.05f;
}
