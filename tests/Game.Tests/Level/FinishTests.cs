/*
 * Covers what a finished run pays, unlocks, shows and plays. Most tests call BodyTrigger.FastWin
 * in place of a ride, and one rides to the zone to show the real path. Money, unlocked level and
 * selected map live in StoredSettings and are seeded per test, while run time, score and flags are
 * static. The panel is read after at least one frame, since its texts and stars follow the finish.
 */
using System.Globalization;
using Chassis;
using Chassis.Audio;
using Chassis.Physics;
using Chassis.UI;
using FlipRidge.Content.LevelRun;
using Tarvok;

namespace Game.Tests.Level;

public sealed class FinishTests
{
    /// <summary>
    /// Worked out at each use, so it follows the language in force when the panel is compared.
    /// </summary>
    private static string Sec => "<color=orange>" + Localization.GetLocalizedString("{sec}") + "</color>";

    [Fact]
    public void Riding_to_the_finish_pays_score_and_rating_unlocks_the_next_level_and_fills_the_panel()
    {
        using var world = new LevelRunWorld();
        // Starting from 1000 rather than zero shows that the payment is added to the money and
        // does not replace it.
        StoredSettings.SetInt("para", 1000);
        StoredSettings.SetInt("LastLevelUnlocked", 0);
        world.Load("level1");
        int finishes = 0;
        GameEvents.onPlayerFinished += () => finishes++;
        Motorcycle_Controller.score = 400;

        world.Input.Down(KeyCode.UpArrow);
        world.Until(() => BodyTrigger.finish, "the rider should reach the finish");
        world.Input.Up(KeyCode.UpArrow);
        world.Frames(5);

        float runTime = Motorcycle_Controller.time;
        // A ride this short beats the 25-second target, which is why all three stars are expected
        // to be lit.
        Assert.InRange(runTime, 2f, 4f);
        int rating = 10 + 300;
        // 1000 in store + 400 for the score + 310 for the rating makes 1710.
        Assert.Equal(1000 + 400 + rating, StoredSettings.GetInt("para"));
        Assert.Equal(1, StoredSettings.GetInt("LastLevelUnlocked"));
        Assert.True(LevelRunWorld.Shown<FinishCanvas>());
        Assert.False(LevelRunWorld.Shown<CrashCanvas>(), "the harmless block and the checkpoint never crash");
        Assert.False(Motorcycle_Controller.crash);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.False(Motorcycle_Controller.sayac);
        Assert.Equal(1, finishes);

        FinishCanvas panel = LevelRunWorld.Find<FinishCanvas>();
        finishYildiz stars = LevelRunWorld.Find<finishYildiz>();
        Assert.Equal("400", panel.coinALmaText!.Value);
        // The star text shows the rating alone, 310, while the coin text shows the score alone.
        // Neither shows the total.
        Assert.Equal(rating.ToString(CultureInfo.InvariantCulture), stars.FinishYildizParaText!.Value);
        // Two decimals in the invariant culture, so the expected text has a point on any machine:
        // 2.5 becomes 2.50.
        Assert.Equal(Localization.GetLocalizedString("{time}") + ": " + runTime.ToString("F2", CultureInfo.InvariantCulture), stars.finishSuresi!.Value);
        string beat = Localization.GetLocalizedString("{beatTime}") + ": ";
        // The limits go up by five seconds for each star less: 25 for three, 30 for two and 35 for
        // one.
        Assert.Equal(beat + "25 " + Sec, stars.UcyildizText!.Value);
        Assert.Equal(beat + "30 " + Sec, stars.IkiyildizText!.Value);
        Assert.Equal(beat + "35 " + Sec, stars.BiryildizText!.Value);
        // A lit star is pure white, and any other colour counts as unlit. The slow run further
        // down relies on the same rule.
        Assert.All(new[] { stars.FinishYildiz1!, stars.FinishYildiz2!, stars.FinishYildiz3! }, s => Assert.Equal(Color.White, s.Color));

        // After the finish nothing crashes and the crash panel stays away.
        LevelRunWorld.Find<gamemanager>().crashpanel();
        // The crash is tried in two ways, by asking for the panel directly and by touching a wall.
        // Neither may have an effect once the run is finished.
        var wall = new GameObject("Wall");
        CrashAndCheckpointTests.Call(LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!, wall.AddComponent<BoxCollider>());
        world.Frames(2);
        Assert.False(Motorcycle_Controller.crash);
        Assert.False(LevelRunWorld.Shown<CrashCanvas>());
    }

    [Fact]
    public void FastWin_finishes_like_the_touch_and_a_slow_time_lights_no_star_but_pays_five_per_level()
    {
        using var world = new LevelRunWorld();
        StoredSettings.SetInt("para", 1000);
        StoredSettings.SetInt("LastLevelUnlocked", 0);
        world.Load("level1");
        Motorcycle_Controller.score = 70;
        world.Frames(2);
        // Set just before the finish. 73.456 lies beyond the last limit of 35, so no star is
        // earned, and it must show as 73.46 after rounding.
        Motorcycle_Controller.time = 73.456f;

        LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!.FastWin();
        world.Frames(2);

        // 1000 + 70 for the score + 5 for the first level makes 1075.
        Assert.Equal(1000 + 70 + 5, StoredSettings.GetInt("para"));
        Assert.Equal(1, StoredSettings.GetInt("LastLevelUnlocked"));
        finishYildiz stars = LevelRunWorld.Find<finishYildiz>();
        Assert.Equal(Localization.GetLocalizedString("{time}") + ": 73.46", stars.finishSuresi!.Value);
        Assert.Equal("5", stars.FinishYildizParaText!.Value);
        Assert.Equal("70", LevelRunWorld.Find<FinishCanvas>().coinALmaText!.Value);
        Assert.All(new[] { stars.FinishYildiz1!, stars.FinishYildiz2!, stars.FinishYildiz3! }, s => Assert.NotEqual(Color.White, s.Color));
    }

    [Fact]
    public void Touching_the_finish_zone_again_keeps_the_star_money_and_announces_the_finish_once()
    {
        using var world = new LevelRunWorld();
        StoredSettings.SetInt("para", 1000);
        world.Load("level1");
        int finishes = 0;
        GameEvents.onPlayerFinished += () => finishes++;
        Motorcycle_Controller.score = 70;
        world.Frames(2);
        Motorcycle_Controller.time = 73.456f;
        BodyTrigger trigger = LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!;

        trigger.FastWin();
        world.Frames(2);
        Assert.Equal(1000 + 70 + 5, StoredSettings.GetInt("para"));

        // The rider rolls back out of the zone and in again.
        trigger.FastWin();
        world.Frames(2);
        // The total stays at 1075: neither the score nor the five for the level is paid a second
        // time.
        Assert.Equal(1000 + 70 + 5, StoredSettings.GetInt("para"));
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void FastWin_without_a_finish_zone_does_nothing()
    {
        using var world = new LevelRunWorld(withFinish: false);
        StoredSettings.SetInt("para", 1000);
        world.Load("level1");
        // With no zone in the level there is nothing to finish, so the call must leave flag, panel
        // and money as they were.
        LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!.FastWin();
        world.Frames(2);
        Assert.False(BodyTrigger.finish);
        Assert.False(LevelRunWorld.Shown<FinishCanvas>());
        Assert.Equal(1000, StoredSettings.GetInt("para"));
    }

    /// <summary>
    /// A finish raises the stored value only when the level is exactly one above it. With 4 stored,
    /// level 5 gives 5, while levels 3 and 7 leave it at 4. Level 39 with 39 stored stays at 39.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5)]
    [InlineData(3, 4, 4)]
    [InlineData(7, 4, 4)]
    [InlineData(1, 0, 1)]
    [InlineData(39, 38, 39)]
    [InlineData(39, 39, 39)]
    public void The_finish_unlocks_only_the_next_level(int level, int unlocked, int expected)
    {
        using var world = new LevelRunWorld();
        StoredSettings.SetInt("LastLevelUnlocked", unlocked);
        world.Load("level" + level);
        LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!.FastWin();
        // No frame runs after FastWin, so the unlock has to be stored within the call itself.
        Assert.Equal(expected, StoredSettings.GetInt("LastLevelUnlocked"));
    }

    [Fact]
    public void The_congratulations_show_once_after_the_whole_game_is_unlocked()
    {
        using var world = new LevelRunWorld();
        // One below the last level, so this finish is the one that lifts the value to 39.
        StoredSettings.SetInt("LastLevelUnlocked", 38);
        world.Load("level39");
        FinishNow(world);
        Assert.Equal(39, StoredSettings.GetInt("LastLevelUnlocked"));
        Assert.False(Congratulations().ActiveSelf, "reaching 39 is not yet the congratulations");
        Assert.False(StoredSettings.HasKey("FullGameComplete"));

        // Any level will do from here on: what counts is that 39 was already stored before this
        // finish.
        world.Load("level12");
        FinishNow(world);
        // Checks the whole parent chain, since the panel is visible only if the finish panel
        // around it is open. The hidden cases check just its own switch.
        Assert.True(Congratulations().ActiveInHierarchy);
        Assert.Equal(1, StoredSettings.GetInt("FullGameComplete"));

        world.Load("level12");
        FinishNow(world);
        Assert.False(Congratulations().ActiveSelf, "later finishes do not show them again");

        // Looks the panel up afresh at each call, because every load brings a new finish canvas.
        static GameObject Congratulations() => LevelRunWorld.Find<FinishCanvas>().congratulationsPanel!;
    }

    [Fact]
    public void The_front_wheel_on_the_finish_line_plays_the_confetti_every_time_and_each_burst_goes_after_three_seconds()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        levelSonuConfeti line = LevelRunWorld.Find<levelSonuConfeti>();
        var wheel = new GameObject("wheel") { Tag = "onTeker" };
        Collider wheelCollider = wheel.AddComponent<SphereCollider>();

        // The rider's body reaches the line too, but only the tagged front wheel may set off the
        // confetti.
        CrashAndCheckpointTests.Call(line, LevelRunWorld.RiderBody.GetComponent<Collider>()!);
        Assert.Empty(Bursts());
        CrashAndCheckpointTests.Call(line, wheelCollider);
        world.Frames(1);
        CrashAndCheckpointTests.Call(line, wheelCollider);
        world.Frames(1);
        Assert.Equal(2, Bursts().Length);
        // One sound for each of the two touches, so the line does not fall silent after the first.
        Assert.Equal(2, AudioHistory.Played.Count(p => p.Clip == "Confetti"));
        world.Seconds(3.1f);
        Assert.Empty(Bursts());

        static GameObject[] Bursts() => EngineObject.FindObjectsByType<Chassis.Rendering.ParticleSystem>()
            .Select(p => p.GameObject).Where(g => g.Name.StartsWith("Confetti", StringComparison.Ordinal)).ToArray();
    }

    [Fact]
    public void The_target_times_follow_the_map_selection_and_keep_their_last_values_beyond_the_table()
    {
        using var world = new LevelRunWorld();
        // The index counts from zero, so 2 selects the third entry of the table.
        StoredSettings.SetInt("index", 2);
        world.Load("level1");
        int three = LevelTargetTimes.Times[2];
        Assert.Equal((three, three + 5, three + 10), (levelSureleri.sureKac3Yildiz, levelSureleri.sureKac2Yildiz, levelSureleri.sureKac1Yildiz));

        // 500 lies beyond the table. The level is not loaded again, so the running one must meet
        // the index in its next frame and keep the earlier values.
        StoredSettings.SetInt("index", 500);
        world.Frames(1);
        Assert.Equal(three, levelSureleri.sureKac3Yildiz);
    }

    [Fact]
    public void Every_level_has_a_target_time_and_the_first_level_suits_a_short_ride()
    {
        int[] times = LevelTargetTimes.Times;
        // One entry for each level, so a change to MagicConst.MaxLevelId needs a matching change
        // to the table.
        Assert.Equal(MagicConst.MaxLevelId, times.Length);
        Assert.All(times, t => Assert.True(t > 0));
        Assert.InRange(times[0], 20, 40);
        // Asking twice must give the same object, so the asset is made once and kept.
        Assert.Same(LevelTargetTimes.Asset, LevelTargetTimes.Asset);
    }

    /// <summary>
    /// Finishes at once and runs one frame, so the panel has reacted when the caller looks at it.
    /// </summary>
    private static void FinishNow(LevelRunWorld world)
    {
        LevelRunWorld.RiderBody.GetComponent<BodyTrigger>()!.FastWin();
        world.Frames(1);
    }
}
