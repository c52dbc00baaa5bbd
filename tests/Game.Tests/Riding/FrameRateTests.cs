using System.Numerics;
using Chassis;

namespace Game.Tests.Riding;

/// <summary>Keys stamped with their moments, as a window's are, ride level1 the same at any frame rate.</summary>
public sealed class FrameRateTests
{
    // Up from 0.2 s, a lean tap forward from 1.05 s to 1.3 s, Up let go at 2.4 s.
    private static readonly (double At, KeyCode Key, bool Down)[] Timeline =
    [
        (0.2, KeyCode.UpArrow, true),
        (1.05, KeyCode.RightArrow, true),
        (1.3, KeyCode.RightArrow, false),
        (2.4, KeyCode.UpArrow, false),
    ];

    private static (Vector3 Body, float Pitch) Ride(float frameTime, bool stamped, Action<LevelRun>? after = null)
    {
        using var run = new LevelRun();
        // Times count from the level's start; the run has had its first frame.
        double now = 1f / 60f;
        int next = 0;
        const double end = 2.99;
        while (now < end - 1e-6)
        {
            float dt = (float)Math.Min(frameTime, end - now);
            double poll = now + dt;
            for (; next < Timeline.Length && Timeline[next].At <= poll; next++)
            {
                float early = stamped ? (float)(poll - Timeline[next].At) : 0f;
                if (Timeline[next].Down)
                {
                    if (stamped)
                        run.Input.Down(Timeline[next].Key, early);
                    else
                        run.Input.Down(Timeline[next].Key);
                }
                else if (stamped)
                {
                    run.Input.Up(Timeline[next].Key, early);
                }
                else
                {
                    run.Input.Up(Timeline[next].Key);
                }
            }
            run.Host.Engine.RunFrame(dt);
            now = poll;
        }
        after?.Invoke(run);
        return (run.BodyPosition, run.Body.Transform.Rotation.Z);
    }

    [Fact]
    public void A_stamped_timeline_rides_to_the_same_pose_at_20_60_and_144_frames_per_second()
    {
        var at60 = Ride(1f / 60f, stamped: true);
        Assert.True(at60.Body.X > 5f, "the throttle should have moved the bike");
        Assert.Equal(at60, Ride(1f / 20f, stamped: true));
        Assert.Equal(at60, Ride(1f / 144f, stamped: true));
    }

    [Fact]
    public void A_ride_on_stamped_keys_plays_back_to_the_same_pose()
    {
        // At 20 frames per second the stamped keys act part-way through frames: the recording keeps those steps.
        ReplayRun? recorded = null;
        var ridden = Ride(1f / 20f, stamped: true, after: _ => recorded = ReplayRecorder.instance!.run);
        Assert.NotNull(recorded);
        Assert.NotEmpty(recorded.StepIntents);

        using var replay = new LevelRun(beforeLoad: () => ReplayPlayback.Begin(recorded));
        try
        {
            for (int frame = 1; frame < recorded.FrameCount; frame++)
            {
                ReplayPlayback.Frame = frame;
                replay.Host.Engine.RunFrame(recorded.FrameTimes[frame]);
                ReplayPlayback.AfterFrame();
            }
            Assert.Equal(ridden, (replay.BodyPosition, replay.Body.Transform.Rotation.Z));
        }
        finally
        {
            ReplayPlayback.End();
        }
    }

    [Fact]
    public void Keys_without_their_moments_still_ride_by_frames()
    {
        // Known only at the frames' polls, the same timeline lands in other steps at 20 frames per second.
        Assert.NotEqual(Ride(1f / 20f, stamped: false).Body, Ride(1f / 60f, stamped: false).Body);
    }
}
