/*
 * Checks how a Rigidbody behaves once the engine steps it, from resting and rolling to
 * constraints, force modes, sleep, compound and nested bodies and kinematic motion. Each test
 * builds its own PhysicsScene, adds bodies through it, advances fixed steps and reads poses and
 * velocities back. The expected numbers rest on a fixed step of 0.02 s, so 3 seconds are 150
 * steps. Disposing the scene at the end of a test also resets the static physics settings.
 */
using System.Numerics;
using Chassis.Physics;
using PhysicsSettings = Chassis.Physics.Physics;

namespace Chassis.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void DroppedBoxComesToRestAndStaysWithinOneMillimetre()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0, 2, 0), Vector3.One, 1);

        scene.Seconds(3);
        // Drift is measured from this one pose, not from the step before, so a slow creep adds up
        // over the 500 steps and is caught.
        Vector3 rest = box.Transform.Position;
        Assert.InRange(rest.Y, 0.48f, 0.52f);
        for (int i = 0; i < 500; i++)
        {
            scene.Steps(1);
            float drift = Vector3.Distance(box.Transform.Position, rest);
            Assert.True(drift < 0.001f, $"Resting box moved {drift} m at step {i}.");
        }
    }

    [Fact]
    public void SphereRollsDownASlope()
    {
        using var scene = new PhysicsScene();
        // A plank falling toward +x, 20 degrees steep.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -20f * MathF.PI / 180f);
        scene.Box("Slope", Vector3.Zero, new Vector3(20, 0.5f, 4), rotation: tilt);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, tilt);
        // Places the ball touching the plank: at x = -5 the plank's centre line is 5 · tan 20° ≈
        // 1.82 high, and half the thickness plus the radius, 0.25 + 0.5, is added along the tilted
        // normal. That puts the start at x ≈ -4.74, so passing -3.5 means about 1.2 m of travel.
        GameObject ball = scene.Sphere("Ball", new Vector3(-5, 0, 0) + Vector3.Transform(new Vector3(0, 0.25f + 0.5f, 0), tilt) + new Vector3(0, 5 * MathF.Tan(20f * MathF.PI / 180f), 0), 0.5f, 1);
        Rigidbody rb = ball.GetComponent<Rigidbody>()!;

        scene.Seconds(1.5f);

        Vector3 v = rb.Velocity;
        Assert.True(ball.Transform.Position.X > -3.5f, $"Ball should have rolled downhill, is at {ball.Transform.Position}.");
        Assert.True(v.X > 1f && v.Y < 0, $"Ball should move down the slope, velocity {v}.");
        Assert.True(MathF.Abs(Vector3.Dot(v, normal)) < 0.05f, "Ball should stay on the surface.");
        // Rolling toward +x is a negative turn about z, so the spin times minus the radius gives
        // the surface speed. Without slip it equals the speed of the centre: 3 m/s needs -6 rad/s.
        float rolling = rb.AngularVelocity.Z * -0.5f;
        Assert.True(MathF.Abs(rolling - v.Length()) < 0.15f * v.Length(), $"Ball should roll, not slide: spin speed {rolling}, speed {v.Length()}.");
    }

    [Fact]
    public void FrozenBodyStaysInItsPlaneUnderOffPlaneForcesAndContacts()
    {
        using var scene = new PhysicsScene();
        // A ramp that leans sideways would push a free box off along z.
        scene.Box("SideRamp", Vector3.Zero, new Vector3(10, 1, 10), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f));
        GameObject box = scene.Box("Box", new Vector3(0, 2, 0), Vector3.One, 2);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

        for (int i = 0; i < 150; i++)
        {
            rb.AddForce(new Vector3(30, 0, 40));
            rb.AddTorque(new Vector3(25, -25, 1));
            // The offset (0.5, 0.5, 0) crossed with 30 along z gives a torque of (15, -15, 0), so
            // this call loads the frozen position and both frozen rotations.
            rb.AddForceAtPosition(new Vector3(0, 0, 30), rb.WorldCenterOfMass + new Vector3(0.5f, 0.5f, 0));
            scene.Steps(1);
            Quaternion r = box.Transform.Rotation;
            Assert.True(MathF.Abs(box.Transform.Position.Z) < 1e-5f, $"z drifted to {box.Transform.Position.Z} at step {i}.");
            Assert.True(MathF.Abs(r.X) < 1e-5f && MathF.Abs(r.Y) < 1e-5f, $"Rotation left the plane: {r} at step {i}.");
        }

        // Guards against a body that passes the loop by not moving at all: x and the turn about z
        // are unconstrained.
        Assert.True(box.Transform.Position.X > 0.5f, "In-plane force should still move the box along x.");
        Assert.True(MathF.Abs(rb.AngularVelocity.Z) > 0.1f, "Rotation about z stays free.");
    }

    /// <summary>
    /// With mass 2, a push of 10 and a 0.02 s step, Force gives 10 / 2 · 0.02 = 0.1, Acceleration
    /// ignores mass and gives 10 · 0.02 = 0.2, Impulse ignores time and gives 10 / 2 = 5, and
    /// VelocityChange gives 10 directly.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityOverOneStep(ForceMode mode, float expected)
    {
        using var scene = new PhysicsScene();
        GameObject box = scene.Box("Box", new Vector3(0, 5, 0), Vector3.One, 2);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        rb.AddTorque(new Vector3(0, 10, 0), mode);
        scene.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 3);
        Assert.True(rb.AngularVelocity.Y > 0, "Torque should spin the box about +y.");
        // No force is added before this step, so an unchanged velocity shows that the first push
        // acted for one step and no longer.
        scene.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 3);
    }

    [Fact]
    public void MaxAngularVelocityCapsAnAngularImpulse()
    {
        using var scene = new PhysicsScene();
        GameObject early = scene.Sphere("Early", new Vector3(0, 5, 0), 0.5f, 1);
        // Runs a step under the old default, so the first body is already simulated when the
        // default changes and has to keep its limit of 7.
        scene.Steps(1);
        PhysicsSettings.DefaultMaxAngularSpeed = 100;
        GameObject wheel = scene.Sphere("Wheel", new Vector3(3, 5, 0), 0.5f, 1);
        scene.Steps(1);
        Rigidbody rb = wheel.GetComponent<Rigidbody>()!;
        Assert.Equal(7f, early.GetComponent<Rigidbody>()!.MaxAngularVelocity);
        Assert.Equal(100f, rb.MaxAngularVelocity);

        rb.MaxAngularVelocity = 60;
        // A solid sphere of mass 1 and radius 0.5 has an inertia of 0.4 · 1 · 0.25 = 0.1, so this
        // impulse asks for 10000 rad/s. The body's own limit of 60 has to cut it, not the default
        // of 100.
        rb.AddTorque(new Vector3(0, 0, -1000), ForceMode.Impulse);
        scene.Steps(1);
        Assert.InRange(rb.AngularVelocity.Length(), 59f, 60.001f);
        Assert.True(rb.AngularVelocity.Z < 0, "The capped spin keeps its direction.");
    }

    [Fact]
    public void ChildCollidersFormOneBodyAroundTheirCentreOfMass()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.Mass = 4;
        GameObject left = scene.Box("Left", new Vector3(-1, 3, 0), Vector3.One);
        GameObject right = scene.Box("Right", new Vector3(2, 3, 0), Vector3.One);
        left.Transform.SetParent(root.Transform);
        right.Transform.SetParent(root.Transform);
        scene.Steps(1);

        Assert.Same(rb, left.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Same(rb, right.GetComponent<Collider>()!.AttachedRigidbody);
        // Equal boxes at x = -1 and x = 2 balance at (-1 + 2) / 2 = 0.5, away from the root's
        // origin at 0.
        Assert.Equal(0.5f, rb.CenterOfMass.X, 3);

        scene.Seconds(3);
        Assert.InRange(left.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(right.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(3f, right.Transform.Position.X - left.Transform.Position.X, 2);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, 1);
        scene.Seconds(1);

        // The body has been simulated for a second by now, so a pose written to the transform has
        // to win over the body's own pose.
        box.Transform.SetPositionAndRotation(new Vector3(10, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        scene.Steps(1);
        Assert.InRange(box.Transform.Position.X, 9.99f, 10.01f);
        Assert.InRange(box.Transform.Position.Y, 2.9f, 3f);
        scene.Seconds(2);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(box.Transform.Position.X, 9.9f, 10.1f);
    }

    [Fact]
    public void SleepingBodyWakesWhenPushed()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject box = scene.Box("Box", new Vector3(0, 0.5f, 0), Vector3.One, 1);
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        scene.Seconds(3);
        Assert.True(rb.IsSleeping, "A box at rest should fall asleep.");

        // 500 N for one 0.02 s step gives 1 kg about 10 m/s, so two steps lift the box by roughly
        // 0.4 m. The force alone has to wake the body.
        rb.AddForce(new Vector3(0, 500, 0));
        scene.Steps(2);
        Assert.False(rb.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.55f, "The push should lift the box.");
    }

    [Fact]
    public void LockedWheelDoesNotTurnUntilUnlocked()
    {
        using var scene = new PhysicsScene();
        GameObject frame = scene.Box("Frame", new Vector3(0, 2, 0), new Vector3(1, 0.2f, 0.2f), 10);
        frame.GetComponent<Rigidbody>()!.UseGravity = false;
        GameObject wheel = scene.Sphere("Wheel", new Vector3(0.5f, 1.6f, 0), 0.35f, 5);
        Rigidbody rb = wheel.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        Chassis.Physics.HingeJoint axle = wheel.AddComponent<Chassis.Physics.HingeJoint>();
        axle.ConnectedBody = frame.GetComponent<Rigidbody>();
        axle.Axis = Vector3.UnitZ;
        Quaternion before = wheel.Transform.Rotation;

        rb.FreezeRotation = true;
        for (int i = 0; i < 25; i++)
        {
            rb.AddTorque(new Vector3(0, 0, -2), ForceMode.Impulse);
            scene.Steps(1);
        }

        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99999 allows about half a degree.
        Assert.True(Quaternion.Dot(before, wheel.Transform.Rotation) > 0.99999f, "A locked wheel keeps its rotation.");

        rb.FreezeRotation = false;
        rb.AddTorque(new Vector3(0, 0, -2), ForceMode.Impulse);
        scene.Steps(1);
        Assert.True(rb.AngularVelocity.Z < -1f, "Unlocked, the impulse turns the wheel.");
    }

    [Fact]
    public void KinematicBodyPushesDynamicBodiesAndIsNotPushedBack()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject pusher = scene.Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 1), 1);
        Rigidbody kinematic = pusher.GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;
        GameObject crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), 1);

        for (int i = 1; i <= 100; i++)
        {
            // Each target is absolute and 0.04 m past the last, which is 2 m/s; i = 100 ends at -2
            // + 4 = 2. The faces start 1 m apart, so the pusher meets the crate at about i = 25.
            kinematic.MovePosition(new Vector3(-2 + 0.04f * i, 0.5f, 0));
            scene.Steps(1);
        }

        Assert.InRange(pusher.Transform.Position.X, 1.99f, 2.01f);
        Assert.InRange(pusher.Transform.Position.Y, 0.49f, 0.51f);
        Assert.True(crate.Transform.Position.X > 2.9f, $"The crate should have been pushed ahead, is at {crate.Transform.Position.X}.");
    }

    [Fact]
    public void TheSimulatedBodiesAreListedWithoutTheSwitchedOffOrDestroyedOnes()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject a = scene.Box("A", new Vector3(0, 1, 0), Vector3.One, mass: 1);
        GameObject b = scene.Box("B", new Vector3(3, 1, 0), Vector3.One, mass: 1);
        GameObject c = scene.Box("C", new Vector3(6, 1, 0), Vector3.One, mass: 1);
        // Starts with a stale entry, so the equality below also proves that GetRigidbodies clears
        // the list before filling it.
        var bodies = new List<Rigidbody> { null! };

        PhysicsSettings.GetRigidbodies(bodies);
        Assert.Equal([a, b, c], bodies.Select(r => r.GameObject));

        b.SetActive(false);
        EngineObject.Destroy(c);
        scene.Steps(1);
        PhysicsSettings.GetRigidbodies(bodies);
        Assert.Same(a, Assert.Single(bodies).GameObject);
    }
}

public sealed class NestedBodyTests
{
    [Fact]
    public void BodyUnderAnotherBodyKeepsItsOwnSimulatedPose()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        GameObject wheel = scene.Sphere("Wheel", new Vector3(3, 1, 0), 0.4f, 1);
        GameObject frame = scene.Box("Frame", new Vector3(0, 1, 0), Vector3.One, 1);
        // The child registers first; the parent's write-back must not drag it along afterwards.
        wheel.Transform.SetParent(frame.Transform);
        frame.GetComponent<Rigidbody>()!.Velocity = new Vector3(-4, 0, 0);
        wheel.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);

        scene.Seconds(0.5f);

        // Without friction the wheel would reach 3 + 4 · 0.5 = 5 and the frame -2; the ranges
        // leave room for slowing on the ground. Dragged along by the frame, the wheel would end
        // near 5 - 2 = 3, outside its range.
        Assert.InRange(wheel.Transform.Position.X, 4.2f, 5.1f);
        Assert.InRange(frame.Transform.Position.X, -2.1f, -1.2f);
    }
    [Fact]
    public void KinematicTurnIsNotHeldBackBySpinCap()
    {
        using var scene = new PhysicsScene();
        GameObject arm = scene.Box("Arm", new Vector3(0, 5, 0), Vector3.One, 1);
        Rigidbody rb = arm.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        scene.Steps(1);
        // Turning 1.5 rad in one 0.02 s step needs 75 rad/s. The default limit of 7 would allow
        // just 0.14 rad, so a capped turn fails clearly.
        Quaternion target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f);
        rb.MoveRotation(target);
        scene.Steps(1);

        // The absolute value matters because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(arm.Transform.Rotation, target)) > 0.9999f, $"Turned to {arm.Transform.Rotation}.");
    }
}
