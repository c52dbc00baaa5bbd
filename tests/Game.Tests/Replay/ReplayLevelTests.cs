/*
 * Each test rides level1 with the recorder installed and checks the replay left on disk, the
 * labels and the ghost. What one ride hands to the next is the file at ReplayStore.PathOf(1), so
 * tests that compare runs ride in one LevelRunWorld, dispose it, and ride again in a new one.
 * Other results sit in static fields such as Motorcycle_Controller.time, which the next ride
 * overwrites. Headless frames have a fixed length, so equal input gives equal times and the tests
 * can compare them exactly.
 */
using System.Globalization;
using Chassis;
using Chassis.Physics;
using Chassis.UI;
using Game.Tests.Level;

namespace Game.Tests.Replay;

/// <summary>
/// Recording, the kept best replay, splits at the checkpoint, the next-star line and the ghost on the small
/// level-run world (checkpoint at x = 10, finish at x = 32, a stand-in bike driven while Up is held).
/// </summary>
public sealed class ReplayLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them and no
    /// test finds a best replay kept by another.
    /// </summary>
    public ReplayLevelTests()
    {
        TestDataFolder.ClearReplays();
        // The texts are checked in English, whatever language an earlier test chose.
        Tarvok.Localization.LoadLanguage(Tarvok.SystemLanguage.English);
    }

    public void Dispose()
    {
        TestDataFolder.ClearReplays();
        Tarvok.Localization.LoadLanguageSystem();
    }

    private static ReplayRecorder Recorder => ReplayRecorder.instance ?? throw new InvalidOperationException("no recorder in the level");

    /// <summary>Rides level1 to the finish: Up pressed, <paramref name="standSeconds"/> standing with the timer running, then Up held.</summary>
    private static (ReplayRecorder Recorder, float? SplitShown) Ride(LevelRunWorld world, float standSeconds = 0f)
    {
        // Install comes before the level loads, and the recorder is fetched only afterwards, when
        // the level has one.
        ReplayRecorder.Install();
        world.Load("level1");
        ReplayRecorder recorder = Recorder;
        world.Press(KeyCode.UpArrow);
        world.Seconds(standSeconds);
        world.Input.Down(KeyCode.UpArrow);
        float? split = null;
        world.Until(() =>
        {
            // The condition is also used to poll: the split is null until the checkpoint is
            // passed, and ??= then keeps the first value seen.
            split ??= recorder.run!.SplitAt(0);
            return BodyTrigger.finish;
        }, "the rider should reach the finish");
        world.Input.Up(KeyCode.UpArrow);
        // These frames run after the finish and before the callers read the labels and the kept
        // file.
        world.Frames(3);
        return (recorder, split);
    }

    [Fact]
    public void A_first_finish_is_kept_with_its_frames_poses_and_split_and_shows_no_split()
    {
        using var world = new LevelRunWorld();
        var (recorder, split) = Ride(world);

        Assert.True(recorder.keptAsBest, "the first finish of a level has no replay to beat");
        Assert.False(recorder.splitLabel!.GameObject.ActiveSelf, "without a best run there is nothing to compare with");
        ReplayRun kept = ReplayFile.Load(ReplayStore.PathOf(1));
        Assert.Equal(Motorcycle_Controller.time, kept.FinishTime);
        Assert.True(kept.FrameTimes.All(t => t == HeadlessHost.FrameTime), "headless frames are 1/60 s each");
        Assert.Equal(kept.FrameCount - 1, kept.Poses[^1].Frame);
        // Poses come about every 30 frames, plus one on the last frame. A run of 90 frames must
        // have 3 to 5 of them.
        Assert.InRange(kept.Poses.Count, (int)(kept.FrameCount / 30f), kept.FrameCount / 30 + 2);
        Assert.NotNull(split);
        Assert.Equal(split, kept.SplitAt(0));
        Assert.InRange(split!.Value, 0.5f, 1.5f); // the checkpoint is 10 m out at 10 m/s
        Assert.Contains(kept.Intents, i => (i & ReplayIntent.Throttle) != 0 && (i & ReplayIntent.TimerStarted) != 0);
    }

    [Fact]
    public void The_same_ride_again_splits_even_is_not_kept_and_rides_with_a_ghost_that_changes_nothing()
    {
        float first;
        using (var world = new LevelRunWorld())
        {
            Ride(world);
            // Copied now, because the second ride overwrites the static time.
            first = Motorcycle_Controller.time;
        }
        // Comparing the whole file shows more than comparing its finish time, which would be the
        // same if the equal run had been saved.
        byte[] before = File.ReadAllBytes(ReplayStore.PathOf(1));

        using var again = new LevelRunWorld();
        var (recorder, _) = Ride(again);

        Assert.Equal("<color=white>\u00B10.00</color>", recorder.splitLabel!.Value);
        Assert.Equal(first, Motorcycle_Controller.time);
        Assert.False(recorder.keptAsBest, "an equal time does not beat the best");
        Assert.Equal(before, File.ReadAllBytes(ReplayStore.PathOf(1)));
        ReplayGhost ghost = EngineObject.FindFirstObjectByType<ReplayGhost>()!;
        Assert.NotNull(ghost);
        // With neither colliders nor bodies, inactive children included, the ghost has nothing to
        // touch the bike with.
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));
    }

    [Theory]
    [InlineData(0.42f, "<color=lime>\u22120.42</color>")]
    [InlineData(-1.10f, "<color=red>+1.10</color>")]
    public void Crossing_the_checkpoint_shows_the_difference_to_the_best_run_there(float bestLater, string label)
    {
        using (var world = new LevelRunWorld())
            Ride(world);
        ReplayRun best = ReplayFile.Load(ReplayStore.PathOf(1));
        // Only the stored split moves, not the finish time. A best run 0.42 s later at the
        // checkpoint puts the new ride ahead, shown as minus 0.42 in lime; one 1.10 s earlier puts
        // it behind. The label uses the minus sign U+2212, not a hyphen.
        best.Splits[0] += bestLater;
        ReplayFile.Save(best, ReplayStore.PathOf(1));

        using var again = new LevelRunWorld();
        var (recorder, _) = Ride(again);

        Assert.Equal(label, recorder.splitLabel!.Value);
    }

    [Fact]
    public void The_split_label_goes_after_a_while()
    {
        using (var world = new LevelRunWorld())
            Ride(world);
        using var again = new LevelRunWorld();
        // Ride is not used here because it goes on to the finish; this test lets go of the key at
        // the checkpoint and waits there.
        ReplayRecorder.Install();
        again.Load("level1");
        again.Input.Down(KeyCode.UpArrow);
        again.Until(() => Recorder.splitLabel!.GameObject.ActiveSelf, "the split should show at the checkpoint");
        again.Input.Up(KeyCode.UpArrow);
        again.Seconds(ReplayRecorder.SplitShowTime + 0.1f);

        Assert.False(Recorder.splitLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_faster_finish_replaces_the_best_replay_and_a_slower_one_does_not()
    {
        using (var world = new LevelRunWorld())
            Ride(world, standSeconds: 2f);
        float slow = ReplayFile.Load(ReplayStore.PathOf(1)).FinishTime;

        using (var world = new LevelRunWorld())
            Assert.True(Ride(world).Recorder.keptAsBest);
        float fast = ReplayFile.Load(ReplayStore.PathOf(1)).FinishTime;
        // Standing for 1 s is slower than the second ride but faster than the first, so this run
        // would be kept if it were compared with anything but the current best.
        using (var world = new LevelRunWorld())
            Assert.False(Ride(world, standSeconds: 1f).Recorder.keptAsBest);

        // The rides differ by about the 2 s of standing; 1.5 leaves some room.
        Assert.True(fast < slow - 1.5f, $"kept {fast} after {slow}");
        Assert.Equal(fast, ReplayFile.Load(ReplayStore.PathOf(1)).FinishTime);
    }

    [Fact]
    public void With_the_ghost_setting_off_no_ghost_rides()
    {
        using (var world = new LevelRunWorld())
            Ride(world);
        using var again = new LevelRunWorld();
        // Set before Ride loads the level. The first ride has left a best replay, so its absence
        // cannot be the reason that no ghost appears.
        StoredSettings.SetInt(ReplayStore.GhostKey, 0);
        Ride(again);

        Assert.Null(EngineObject.FindFirstObjectByType<ReplayGhost>());
    }

    [Fact]
    public void A_damaged_best_replay_is_ignored_and_replaced_by_the_next_finish()
    {
        // Nothing has been saved yet, so the folder may be missing. Three bytes are too few even
        // for the file's header.
        Directory.CreateDirectory(Path.GetDirectoryName(ReplayStore.PathOf(1))!);
        File.WriteAllBytes(ReplayStore.PathOf(1), [1, 2, 3]);
        using var world = new LevelRunWorld();
        var (recorder, _) = Ride(world);

        Assert.Null(recorder.best);
        Assert.True(recorder.keptAsBest);
        Assert.Equal(Motorcycle_Controller.time, ReplayFile.Load(ReplayStore.PathOf(1)).FinishTime);
    }

    [Fact]
    public void A_finish_short_of_three_stars_says_how_much_faster_the_next_star_needed()
    {
        // The standing time is worked out before the level loads, when the static target may still
        // be 0; the ride then stands 27 s. The check of two stars below makes sure that either
        // choice lands between the targets.
        using var world = new LevelRunWorld();
        // Standing with the timer running makes the run slower than the three-star target.
        var (recorder, _) = Ride(world, standSeconds: levelSureleri.sureKac3Yildiz == 0 ? 27f : levelSureleri.sureKac3Yildiz + 2f);
        float time = Motorcycle_Controller.time;
        int three = levelSureleri.sureKac3Yildiz, two = levelSureleri.sureKac2Yildiz;
        Assert.True(time >= three && time < two, $"the ride should earn two stars: {time} against {three} and {two}");

        string text = recorder.nextStarText!.Value;
        var match = System.Text.RegularExpressions.Regex.Match(text, "^<color=orange>(\\d+\\.\\d\\d) s to \u2605\u2605\u2605</color>$");
        Assert.True(match.Success, text);
        double needed = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        // The number must be the smallest hundredth that brings the time strictly below the
        // target. With a time of 27.004 and a target of 25 that is 2.01, as 2.00 would leave
        // 25.004.
        Assert.True(time - needed < three, $"{needed} s faster should earn the third star");
        Assert.True(time - (needed - 0.01) >= three, $"{needed - 0.01} s faster should not");
        // The line must sit under the same parent as the finish time's text.
        Assert.Equal(recorder.nextStarText.Transform.Parent, LevelRunWorld.Find<finishYildiz>().finishSuresi!.Transform.Parent);
    }

    [Fact]
    public void A_three_star_finish_has_no_next_star_line()
    {
        using var world = new LevelRunWorld();
        var (recorder, _) = Ride(world);

        // Makes sure that the plain ride really earns three stars; otherwise the empty line would
        // prove nothing.
        Assert.True(Motorcycle_Controller.time < levelSureleri.sureKac3Yildiz);
        // The label still exists, with nothing between its colour tags.
        Assert.Equal("<color=orange></color>", recorder.nextStarText!.Value);
    }
}
