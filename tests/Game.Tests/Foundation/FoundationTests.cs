/*
 * Pins the small static pieces that the rest of the game relies on: the bike value formulas, the
 * names under which settings are stored, and the game events. No engine or scene is needed, as the
 * tests call static members directly. That state belongs to the whole process, so it is reset
 * before and after each test.
 */
using Game.Tests.Level;

namespace Game.Tests.Foundation;

public sealed class FoundationTests : IDisposable
{
    public FoundationTests() => TestState.Reset();

    public void Dispose() => TestState.Reset();

    /// <summary>
    /// Each value is a base plus the level times a factor that belongs to the bike. Bike 1 at level
    /// 10 gives 55 + 10 * 0.9 = 64 for drive and 30 + 9 = 39 for rotation; bike 2 at level 3 gives
    /// 60 + 3 * 1.05 = 63.15.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50.0f, 30.0f)]
    [InlineData(0, 10, 57.5f, 37.5f)]
    [InlineData(1, 0, 55.0f, 30.0f)]
    [InlineData(1, 10, 64.0f, 39.0f)]
    [InlineData(2, 10, 70.5f, 60.5f)]
    [InlineData(2, 3, 63.15f, 53.15f)]
    public void Bike_values_follow_the_upgrade_levels(int bike, int level, float drive, float rotation)
    {
        Assert.Equal(drive, BikeStats.DriveValue(bike, level), 4);
        Assert.Equal(rotation, BikeStats.InAirRotationValue(bike, level), 4);
    }

    [Fact]
    public void Factors_are_single_precision_and_an_unknown_bike_is_refused()
    {
        // Exactly the float result: level to float, times the float factor, plus the base.
        Assert.Equal(60.0f + (float)3 * 1.05f, BikeStats.DriveValue(2, 3));
        Assert.Equal(30.0f + (float)7 * 0.9f, BikeStats.InAirRotationValue(1, 7));
        // Bikes are numbered 0 to 2, so 3 is the first number past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => BikeStats.DriveValue(3, 0));
    }

    [Fact]
    public void Keys_and_tags_are_the_stored_names()
    {
        // The strings are spelled out so that a changed constant fails here: values already saved
        // under the old key would no longer be found.
        Assert.Equal(["para", "LevelTime", "LastLevelUnlocked", "FullGameComplete", "SoundEnabled", "MusicEnabled", "SoundVolume",
            "MusicVolume", "motor", "BikePurchased", "BikeSpeedUpgradeLevel", "BikeFlipUpgradeLevel", "BikeSpeedUpgradeCost", "BikeFlipUpgradeCost"],
            new[] { PPKeyHelper.Money, PPKeyHelper.LevelTime, PPKeyHelper.LastLevelUnlockedId, PPKeyHelper.FullGameComplete, PPKeyHelper.SoundEnabled,
                PPKeyHelper.MusicEnabled, PPKeyHelper.SoundVolume, PPKeyHelper.MusicVolume, PPKeyHelper.BikeSelected, PPKeyHelper.BikePurchased,
                PPKeyHelper.BikeSpeedUpgradeLevel, PPKeyHelper.BikeFlipUpgradeLevel, PPKeyHelper.BikeSpeedUpgradeCost, PPKeyHelper.BikeFlipUpgradeCost });
        Assert.Equal(["yesil", "turuncu", "kirmizi"], new[] { TagHelper.BikeTag1, TagHelper.BikeTag2, TagHelper.BikeTag3 });
        // Keys kept per level are a prefix with the number appended.
        Assert.Equal("LevelTime17", PPKeyHelper.LevelTime + 17);
        Assert.Equal(39, MagicConst.MaxLevelId);
    }

    [Fact]
    public void Game_events_call_subscribers_in_order_and_forget_removed_ones()
    {
        // Raising with no subscriber of the test's own must not throw.
        GameEvents.RaisePlayerFinished();
        GameEvents.RaisePlayerCrashed();

        var calls = new List<string>();
        Action first = () => calls.Add("first"), second = () => calls.Add("second");
        GameEvents.onPlayerFinished += first;
        GameEvents.onPlayerFinished += second;
        GameEvents.onPlayerCrashed += () => calls.Add("crash");

        GameEvents.RaisePlayerFinished();
        GameEvents.onPlayerFinished -= first;
        GameEvents.RaisePlayerFinished();
        GameEvents.RaisePlayerCrashed();

        Assert.Equal(["first", "second", "second", "crash"], calls);
    }
}
