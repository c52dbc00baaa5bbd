/// <summary>A bike's drive and in-air rotation values from its upgrade levels (32-bit float arithmetic).</summary>
public static class BikeStats
{
    /// <summary>Drive value of bike 0, 1 or 2 at a speed-upgrade level: base + factor × level.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="bike"/> is not 0, 1 or 2.</exception>
    public static float DriveValue(int bike, int speedLevel) => bike switch
    {
        0 => MagicConst.StartBikeSpeed1 + speedLevel * MagicConst.BikeSpeedUpgradeLevelFactor1,
        1 => MagicConst.StartBikeSpeed2 + speedLevel * MagicConst.BikeSpeedUpgradeLevelFactor2,
        2 => MagicConst.StartBikeSpeed3 + speedLevel * MagicConst.BikeSpeedUpgradeLevelFactor3,
        _ => throw new ArgumentOutOfRangeException(nameof(bike), bike, "Bikes are numbered 0 to 2."),
    };

    /// <summary>In-air rotation value of bike 0, 1 or 2 at a flip-upgrade level: base + factor × level.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="bike"/> is not 0, 1 or 2.</exception>
    public static float InAirRotationValue(int bike, int flipLevel) => bike switch
    {
        0 => MagicConst.StartBikeFlip1 + flipLevel * MagicConst.BikeFlipUpgradeLevelFactor1,
        1 => MagicConst.StartBikeFlip2 + flipLevel * MagicConst.BikeFlipUpgradeLevelFactor2,
        2 => MagicConst.StartBikeFlip3 + flipLevel * MagicConst.BikeFlipUpgradeLevelFactor3,
        _ => throw new ArgumentOutOfRangeException(nameof(bike), bike, "Bikes are numbered 0 to 2."),
    };
}
