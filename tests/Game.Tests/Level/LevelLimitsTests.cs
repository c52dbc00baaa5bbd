/*
 * Builds one-piece levels and sends bodies out of them, to check the bounds LevelLimits keeps
 * around the ground. One test rides the bike off the end and expects a single crash, the other
 * places loose bodies and expects just the one outside to be frozen. Both call TestState.Reset
 * first, because the crash flag and the events are static and outlive a test.
 */
using System.Numerics;
using Chassis;
using Chassis.Physics;
using FlipRidge.Content.Levels;
using Game.Tests.Riding;

namespace Game.Tests.Level;

public sealed class LevelLimitsTests
{
    [Fact]
    public void A_bike_that_rides_off_the_end_crashes_once_below_the_floor_and_its_bodies_stop_there()
    {
        TestState.Reset();
        using var run = LevelRun.Of(new StartPose(0, 0, 0), new GroundPiece(1, new Vector2(-10, 0), new Vector2(20, 0), 2, 6));
        LevelLimits limits = EngineObject.FindFirstObjectByType<LevelLimits>()!;
        // The sides lie 50 beyond the ground's ends: -10 - 50 = -60 and 20 + 50 = 70.
        Assert.Equal((-60f, 70f, -22f), (limits.minX, limits.maxX, limits.floor));
        int crashes = 0;
        GameEvents.onPlayerCrashed += () => crashes++;

        run.Input.Down(KeyCode.UpArrow);
        for (int frame = 0; frame < 60 * 10 && !Motorcycle_Controller.crash; frame++)
        {
            run.Host.RunFrame();
            // Bites just on the frame that sets crash: with the floor at -22, the body must by
            // then be no higher than -21.
            Assert.False(Motorcycle_Controller.crash && run.BodyPosition.Y > limits.floor + 1, "no crash while the bike is inside the level");
        }
        run.Input.Up(KeyCode.UpArrow);

        Assert.True(Motorcycle_Controller.crash, "falling off the level is a crash");
        Assert.True(gamemanager.IsShown(EngineObject.FindFirstObjectByType<CrashCanvas>(includeInactive: true)), "the crash panel shows");
        run.Seconds(10);
        Assert.Equal(1, crashes);
        // The bound is -32. A body still falling after ten more seconds would be far below it.
        Assert.All(EngineObject.FindObjectsByType<Rigidbody>(), b => Assert.True(b.Position.Y > limits.floor - 10, b.Name + " fell on to " + b.Position.Y));
        Assert.True(run.Body.IsKinematic, "the fallen wreck is no longer simulated");
    }

    [Fact]
    public void A_loose_body_far_outside_is_stopped_while_one_inside_keeps_moving()
    {
        TestState.Reset();
        using var run = LevelRun.Of(new StartPose(0, 0, 0), new GroundPiece(1, new Vector2(-10, 0), new Vector2(40, 0), 2, 6));
        Rigidbody Loose(string name, Vector3 at)
        {
            var obj = new GameObject(name);
            obj.Transform.Position = at;
            obj.AddComponent<BoxCollider>();
            return obj.AddComponent<Rigidbody>();
        }
        Rigidbody outside = Loose("Outside", new Vector3(200, 5, 0));
        Rigidbody inside = Loose("Inside", new Vector3(30, 60, 0));

        run.Seconds(1);

        Assert.True(outside.IsKinematic);
        // The slack lets the body sink a little before it is stopped, but not fall for the whole
        // second.
        Assert.Equal(new Vector3(200, 5, 0), outside.Position, new Vector3Comparer(0.5f));
        Assert.False(inside.IsKinematic);
        Assert.True(inside.Position.Y < 58, "a body inside the level falls as usual");
        Assert.False(Motorcycle_Controller.crash, "loose bodies are not the bike");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that are equal within a tolerance must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
