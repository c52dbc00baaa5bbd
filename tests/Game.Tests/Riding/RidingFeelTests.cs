/*
 * Rides a bike over simple ground and checks speed, climbing, wheelies, standstill and the wreck
 * against limits in metres, seconds and degrees. Each test builds its own LevelRun from a start
 * pose and ground pieces, works the keys through run.Input, and advances the game with Seconds or
 * Host.RunFrame before it reads the body. Time passes only through those calls, so every key
 * change must come before the frames meant to feel it. The crash state is static on
 * Motorcycle_Controller, not part of the run object.
 */
using System.Numerics;
using Chassis;
using FlipRidge.Content.Levels;

namespace Game.Tests.Riding;

/// <summary>How bike 0 at upgrade level 0 rides with the template's tuning, measured in the physics.</summary>
public sealed class RidingFeelTests
{
    private static GroundPiece Flat(int index, float from, float to, float y = 0) => new(index, new Vector2(from, y), new Vector2(to, y), 2, 8);

    [Fact]
    public void Top_speed_on_flat_ground_is_between_12_and_20_metres_per_second()
    {
        using var run = LevelRun.Of(new StartPose(0, 0, 0), Flat(1, -20, 400));
        run.Input.Down(KeyCode.UpArrow);
        run.Seconds(8);
        // Taken after 8 s and compared with the speed 2 s later. Even at 20 m/s the bike covers
        // only 200 m in those 10 s, so the ground up to x = 400 does not run out.
        float speed = run.Body.Velocity.X;
        run.Seconds(2);

        Assert.InRange(speed, 12f, 20f);
        Assert.InRange(run.Body.Velocity.X - speed, -0.5f, 0.5f); // settled: no longer accelerating
        // Throttle alone must leave the bike nearly level, not in a wheelie.
        Assert.InRange(FlipSequence.RollAngle(run.Body.Transform.Up, run.Body.Transform.Forward), -10f, 10f);
    }

    [Fact]
    public void A_20_degree_slope_is_climbed_from_a_standstill()
    {
        // Height gained over 30 m of horizontal run at 20 degrees: 30 * tan(20°) is about 10.9 m.
        // The slope runs from x = 2 to x = 32, and the flat top continues at that height.
        float rise = 30f * MathF.Tan(20f * MathF.PI / 180f);
        using var run = LevelRun.Of(new StartPose(0, 0, 0),
            Flat(1, -20, 2), new GroundPiece(2, new Vector2(2, 0), new Vector2(32, rise), 2, 8), Flat(3, 32, 400, rise));
        run.Input.Down(KeyCode.UpArrow);
        run.Seconds(9);

        // The slope ends at x = 32, so this asks for a full metre on the top.
        Assert.True(run.BodyPosition.X > 33f, $"the bike should be over the top, got x = {run.BodyPosition.X}");
        Assert.True(run.BodyPosition.Y > rise, $"the bike should stand on the top, got y = {run.BodyPosition.Y}");
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Stalling_on_a_20_degree_climb_rolls_back_down_without_a_crash_and_rides_on(float throttle)
    {
        float rise = 30f * MathF.Tan(20f * MathF.PI / 180f);
        using var run = LevelRun.Of(new StartPose(0, 0, 0),
            Flat(1, -40, 2), new GroundPiece(2, new Vector2(2, 0), new Vector2(32, rise), 2, 8), Flat(3, 32, 400, rise));
        // The throttle time must be too short to reach the top, yet long enough to get onto the
        // slope; the check on highest guards both ends.
        run.Hold(KeyCode.UpArrow, throttle);
        float highest = 0;
        // Steps single frames because the turning point lies somewhere in between; the position
        // after rolling back would not show how far the bike got.
        for (int i = 0; i < 60 * 6; i++)
        {
            run.Host.RunFrame();
            highest = MathF.Max(highest, run.BodyPosition.X);
        }

        Assert.True(highest > 4f && highest < 32f, $"the bike should stall on the climb, got as far as x = {highest}");
        Assert.False(Motorcycle_Controller.crash, $"rolling back should not crash, at x = {run.BodyPosition.X}");
        Assert.InRange(FlipSequence.RollAngle(run.Body.Transform.Up, run.Body.Transform.Forward), -45f, 45f);
        run.Input.Down(KeyCode.UpArrow);
        run.Seconds(3);
        Assert.True(run.Body.Velocity.X > 1f, $"throttle should take the bike on again, moves at {run.Body.Velocity.X} m/s at x = {run.BodyPosition.X}");
    }

    [Fact]
    public void Leaning_back_at_speed_lifts_the_front_wheel_and_leaning_forward_puts_it_down()
    {
        using var run = LevelRun.Of(new StartPose(0, 0, 0), Flat(1, -20, 400));
        run.Input.Down(KeyCode.UpArrow);
        run.Seconds(3);
        run.Input.Down(KeyCode.LeftArrow);
        // Both wheels are tracked: a front wheel above 0.6 with the rear below 0.45 is a wheelie,
        // while a hop would raise both.
        float highest = 0, rearHighest = 0;
        for (int i = 0; i < 30; i++)
        {
            run.Host.RunFrame();
            highest = MathF.Max(highest, run.Bike.frontWheel!.Transform.Position.Y);
            rearHighest = MathF.Max(rearHighest, run.Bike.rearWheel!.Transform.Position.Y);
        }
        run.Input.Up(KeyCode.LeftArrow);
        // A short push forward brings the front down; held longer it would tip the bike over the front.
        run.Input.Down(KeyCode.RightArrow);
        // Ends as soon as the front wheel's centre is down to 0.32, or after 60 frames if it never
        // gets there; the roll check below then decides.
        for (int i = 0; i < 60 && run.Bike.frontWheel!.Transform.Position.Y > 0.32f; i++)
            run.Host.RunFrame();
        run.Input.Up(KeyCode.RightArrow);
        run.Seconds(1.5f);

        Assert.True(highest > 0.6f, $"the front wheel should rise, got {highest}");
        Assert.True(rearHighest < 0.45f, $"the rear wheel should stay down, got {rearHighest}");
        float theta = FlipSequence.RollAngle(run.Body.Transform.Up, run.Body.Transform.Forward);
        Assert.True(theta is > -25f and < 25f, $"the bike should be back on both wheels, roll {theta}, front {highest}");
    }

    [Fact]
    public void A_parked_bike_stands_still_for_a_minute()
    {
        using var run = LevelRun.Of(new StartPose(0, 0, 0), Flat(1, -20, 20));
        run.Seconds(2);
        // The reference is taken after 2 s, so the first settling onto the ground does not count
        // as movement.
        Vector3 settled = run.BodyPosition;
        float fastest = 0;
        for (int second = 0; second < 60; second++)
        {
            run.Seconds(1);
            fastest = MathF.Max(fastest, run.Body.Velocity.Length());
        }

        // Distance catches a slow creep that the speed limit would let through, and speed, sampled
        // once a second, catches shaking on the spot.
        Assert.True(Vector3.Distance(settled, run.BodyPosition) < 0.05f, $"moved from {settled} to {run.BodyPosition}");
        Assert.True(fastest < 0.05f, $"jitter speed {fastest}");
    }

    [Fact]
    public void After_a_crash_the_ragdoll_falls_and_rests_in_one_piece()
    {
        // Wide ground: the wreck tumbles in three dimensions and must not roll off the side.
        using var run = LevelRun.Of(new StartPose(0, 0, 0), new GroundPiece(1, new Vector2(-40, 0), new Vector2(400, 0), 2, 60));
        run.Input.Down(KeyCode.UpArrow);
        run.Seconds(2);
        // Sets the flag by hand instead of staging a fall; crashed must then follow from the
        // game's own handling of it.
        Motorcycle_Controller.crash = true;
        run.Seconds(10);

        Assert.True(Motorcycle_Controller.crashed);
        Assert.False(run.Bike.hips.IsAlive());
        Vector3 torso = GameObject.Find("torso")!.Transform.Position;
        Vector3 head = GameObject.Find("head")!.Transform.Position;
        Assert.True(Vector3.Distance(torso, head) < 0.6f, $"the head should stay at the neck, got {Vector3.Distance(torso, head)}");
        Assert.True(torso.Y is > -0.1f and < 1.5f, $"the rider should lie on the ground, got {torso}");
        Assert.True(Vector3.Distance(torso, run.BodyPosition) < 30f, "the rider should not fly away");
        // Goes through every rigidbody still under the bike, so one part that keeps twitching
        // fails the test and is named in the message.
        foreach (var rb in run.Bike.GetComponentsInChildren<Chassis.Physics.Rigidbody>())
            Assert.True(rb.Velocity.Length() < 0.5f, $"{rb.GameObject.Name} should rest, moves at {rb.Velocity}");
    }
}
