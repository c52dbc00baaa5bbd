using System.Numerics;
using FlipRidge.Content.Autopilot;
using FlipRidge.Content.Levels;

namespace Game.Tests.Courses;

/// <summary>The rider's choices on a small track: flat to x 40, a gap, a 20 degree slope down from x 50, flat again from x 80.</summary>
public sealed class PilotTests
{
    private static LevelData Track(params LevelPiece[] extra) => new("pilot.json", LevelTheme.Meadow, new StartPose(0, 0, 0),
        new CameraSettings(9, 2, 2, 3, 0, 60, 60, 2, false),
        [
            new GroundPiece(1, new Vector2(-10, 0), new Vector2(40, 0), 2, 6),
            new GroundPiece(2, new Vector2(50, 0), new Vector2(80, -10.92f), 2, 6),
            new GroundPiece(3, new Vector2(80, -10.92f), new Vector2(200, -10.92f), 2, 6),
            .. extra,
        ]);

    private static RiderState Flying(float x, float pitch, float rate = 0) => new(x, 1.5f, 12, -2, pitch, rate, InAir: true);

    [Theory]
    // On the ground: hold the cruise speed, brake well above it, and keep the wheels on a wheelie or a nose dive.
    [InlineData(10f, 0f, 8f, 0f, false, true, false, false, false)]
    [InlineData(10f, 0f, Pilot.CruiseSpeed + 0.5f, 0f, false, false, false, false, false)]
    [InlineData(10f, 0f, Pilot.CruiseSpeed + 3f, 0f, false, false, true, false, false)]
    [InlineData(10f, 0f, 12f, 30f, false, true, false, false, true)]
    [InlineData(10f, 0f, 12f, -25f, false, true, false, true, false)]
    // Over the flat ground ahead, a level bike needs no lean; nose high or low, it turns back.
    [InlineData(20f, 1.5f, 12f, 5f, true, true, false, false, false)]
    [InlineData(20f, 1.5f, 12f, 40f, true, true, false, false, true)]
    [InlineData(20f, 1.5f, 12f, -40f, true, true, false, true, false)]
    // Coming down on the 20 degree slope, level is already too nose-high.
    [InlineData(52f, 1.5f, 12f, 5f, true, true, false, false, true)]
    public void The_rider_chooses_throttle_brake_and_lean_from_pose_speed_and_track(
        float x, float height, float speed, float pitch, bool inAir, bool throttle, bool brake, bool back, bool forward)
    {
        var pilot = new Pilot(Track()) { Clearance = 0.7f };
        float y = new Terrain(Track()).HeightAt(x) + 0.7f + height;

        RiderControls c = pilot.Decide(new RiderState(x, y, speed, 0, pitch, 0, inAir));

        Assert.Equal((throttle, brake, back, forward), (c.Throttle, c.Brake, c.LeanBack, c.LeanForward));
    }

    [Fact]
    public void The_rider_reads_the_landing_slope_ahead_of_a_flight()
    {
        var pilot = new Pilot(Track()) { Clearance = 0.7f };

        Assert.Equal(0f, pilot.LandingSlope(new RiderState(20, 2, 12, 0, 0, 0, true)), 1);
        Assert.Equal(-20f, pilot.LandingSlope(new RiderState(44, 1.2f, 12, 4, 0, 0, true)), 1);
        // Turning fast nose up while level already calls for leaning forward.
        Assert.True(pilot.Decide(Flying(20, 0, rate: 120)).LeanForward);
    }

    [Fact]
    public void Hints_set_the_speed_the_flight_angle_and_a_flip_over_their_stretch()
    {
        var pilot = new Pilot(Track(
            new HintPiece(4, 0, 30, Speed: 6, Pitch: float.NaN, Flip: "none"),
            new HintPiece(5, 90, 120, Speed: float.NaN, Pitch: 30, Flip: "none"),
            new HintPiece(6, 130, 160, Speed: float.NaN, Pitch: float.NaN, Flip: "back"))) { Clearance = 0.7f };

        Assert.True(pilot.Decide(new RiderState(10, 0.7f, 9, 0, 0, 0, false)).Brake, "over 6 m/s in the slow stretch");
        Assert.True(pilot.Decide(new RiderState(35, 0.7f, 9, 0, 0, 0, false)).Throttle, "past the stretch the cruise speed holds");
        Assert.True(pilot.Decide(Flying(100, 0)).LeanBack, "the hint asks for 30 degrees nose up");
        // The flip hint leans back until the flip is paid, even through the upside-down part.
        Assert.True(pilot.Decide(Flying(135, 0)).LeanBack);
        Assert.True(pilot.Decide(Flying(136, 170, rate: 300)).LeanBack);
        pilot.FlipPaid();
        Assert.False(pilot.Decide(Flying(137, 0)).LeanBack, "a paid flip is not asked again");
    }
}
