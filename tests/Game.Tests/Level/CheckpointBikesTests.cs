/*
 * Counts how often each bike's template is built, to show that a level start builds the ridden
 * bike alone and the others follow some frames later. The counting builders are registered and the
 * chosen bike stored before the level loads, because loading uses both.
 */
using Chassis;
using FlipRidge.Content.LevelRun;

namespace Game.Tests.Level;

public sealed class CheckpointBikesTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_level_builds_the_ridden_bike_alone_and_its_checkpoints_get_all_three_a_few_frames_later(int ridden)
    {
        using var world = new LevelRunWorld();
        var builds = new int[3];
        for (int bike = 0; bike < 3; bike++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing bike itself
            // would see 3 when it runs later. The copy keeps 0, 1 and 2 apart.
            int number = bike;
            Templates.Register(LevelRunPieces.BikePath(bike), () =>
            {
                builds[number]++;
                return LevelRunWorld.BuildBike(number);
            });
        }
        StoredSettings.SetInt("motor", ridden);

        world.Load("level1");
        var checkpoint = LevelRunWorld.Find<Checkpoint>();
        // Copied before the loads on the next line, which may build bikes themselves and raise the
        // counts.
        int[] atStart = [.. builds];
        GameObject[] all = [.. Enumerable.Range(0, 3).Select(b => Resources.Load<GameObject>(LevelRunPieces.BikePath(b))!)];
        // 7 matches none of the three bikes. For such a value the checkpoint must already hold all
        // three at the start.
        if (ridden < 3)
        {
            Assert.Equal([.. Enumerable.Range(0, 3).Select(b => b == ridden ? 1 : 0)], atStart);
            Assert.Same(all[ridden], Checkpoint.moto);
        }
        else
            Assert.Equal(all, checkpoint.motorcyclePrefab);

        world.Frames(CheckpointBikes.FirstFrame + 3);

        Assert.Equal(all, checkpoint.motorcyclePrefab);
        // Still one build each, although the test and the level both asked for the same bikes.
        Assert.Equal([1, 1, 1], builds);
        Assert.Null(checkpoint.GetComponent<CheckpointBikes>());
    }
}
