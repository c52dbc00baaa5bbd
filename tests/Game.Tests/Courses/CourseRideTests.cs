using FlipRidge.Content.Autopilot;
using FlipRidge.Content.LevelRun;
using Game.Tests.Level;

namespace Game.Tests.Courses;

/// <summary>The automated rider on every shipped level: it must reach the finish, and three stars must be within reach of its time.</summary>
public sealed class CourseRideTests : IDisposable
{
    public static TheoryData<int> Levels => CourseFileTests.Levels;

    public void Dispose() => TestState.Reset();

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_rider_finishes_the_level_within_its_three_star_time(int n)
    {
        RideResult ride = LevelRide.Ride(n);

        Assert.True(ride.Finished, ride.ToString());
        int threeStars = LevelTargetTimes.Times[n - 1];
        Assert.True(threeStars >= ride.Time, $"level{n}: three stars at {threeStars} s, but the rider needed {ride.Time:F2} s");
        Assert.True(ride.Time >= 15, $"level{n}: {ride.Time:F2} s is too short for a level");
        Assert.Matches(@"^level\d+: finished \d+\.\d\d s, crashes \d+, flips \d+$", ride.ToString());
    }

    [Fact]
    public void A_level_without_a_file_fails_with_the_reason()
    {
        RideResult ride = LevelRide.Ride(99);

        Assert.False(ride.Finished);
        Assert.StartsWith("level99: failed: ", ride.ToString());
        Assert.Contains("level99.json", ride.Failure);
    }

    [Fact]
    public void A_crash_resumes_at_the_last_checkpoint_and_the_ride_still_finishes()
    {
        // Ride level 5 up to its checkpoint and past it, then crash the rider and let the ride take over.
        using var ride = new LevelRide(5);
        float checkpoint = ride.Level.Pieces.OfType<FlipRidge.Content.Levels.CheckpointPiece>().First().X;
        for (int i = 0; i < 60 * 60 && (ride.Bike?.body?.Transform.Position.X ?? 0) < checkpoint + 15; i++)
            ride.Step();
        Assert.NotNull(Checkpoint.lastPoint);
        Motorcycle_Controller.crash = true;
        ride.Step();

        RideResult result = ride.Run();

        Assert.True(result.Finished, result.ToString());
        Assert.Equal(1, result.Crashes);
        Assert.True(ride.Bike!.body!.Transform.Position.X > checkpoint, "the fresh bike rode on from the checkpoint");
    }
}
