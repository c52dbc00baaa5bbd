/// <summary>
/// Names of the stored settings. Family keys get the bike or level number appended in decimal,
/// without a separator ("BikePurchased" + 0, "LevelTime" + 17).
/// </summary>
public static class PPKeyHelper
{
    /// <summary>The player's money (int).</summary>
    public const string Money = "para";

    /// <summary>Best finish time of a level (float, seconds); family prefix, level number appended.</summary>
    public const string LevelTime = "LevelTime";

    /// <summary>How many levels have been finished in order (int, 0 to 39).</summary>
    public const string LastLevelUnlockedId = "LastLevelUnlocked";

    /// <summary>1 once the congratulations panel has been shown (int).</summary>
    public const string FullGameComplete = "FullGameComplete";

    /// <summary>Last sound on/off choice of the settings panel (int).</summary>
    public const string SoundEnabled = "SoundEnabled";

    /// <summary>Last music on/off choice of the settings panel (int).</summary>
    public const string MusicEnabled = "MusicEnabled";

    /// <summary>Sound-effect volume (float, 0 to 1).</summary>
    public const string SoundVolume = "SoundVolume";

    /// <summary>Music volume before the 0.5 factor (float, 0 to 1).</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The selected bike (int, 0 to 2).</summary>
    public const string BikeSelected = "motor";

    /// <summary>Bike owned (int); family prefix, bike number appended.</summary>
    public const string BikePurchased = "BikePurchased";

    /// <summary>Speed-upgrade level (int, 0 to 10); family prefix, bike number appended.</summary>
    public const string BikeSpeedUpgradeLevel = "BikeSpeedUpgradeLevel";

    /// <summary>Flip-upgrade level (int, 0 to 10); family prefix, bike number appended.</summary>
    public const string BikeFlipUpgradeLevel = "BikeFlipUpgradeLevel";

    /// <summary>Price of the next speed upgrade (int); family prefix, bike number appended.</summary>
    public const string BikeSpeedUpgradeCost = "BikeSpeedUpgradeCost";

    /// <summary>Price of the next flip upgrade (int); family prefix, bike number appended.</summary>
    public const string BikeFlipUpgradeCost = "BikeFlipUpgradeCost";
}
