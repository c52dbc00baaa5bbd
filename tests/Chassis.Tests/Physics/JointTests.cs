/*
 * Tests hinge, fixed, character and configurable joints under load, at their limits, when moved,
 * when removed and when copied with their objects. The tests place bodies at known poses, attach a
 * joint, step the scene and measure how far the bodies have drifted from where the joint should
 * hold them. Joints without a connected body hold to the world. Several tests wait for bodies to
 * be nearly asleep, because a change to a joint must still take effect then.
 */
using System.Numerics;
using Chassis.Physics;
using HingeJoint = Chassis.Physics.HingeJoint;

namespace Chassis.Tests.Physics;

public sealed class JointTests
{
    /// <summary>
    /// Builds a wheel whose cylinder lies along Z, so that it spins cleanly about the Z axle the
    /// caller adds. The hinge is left to the caller because it needs the body it connects to.
    /// </summary>
    private static GameObject Wheel(PhysicsScene scene, Vector3 position, float mass)
    {
        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = position;
        CylinderCollider c = wheel.AddComponent<CylinderCollider>();
        c.Radius = 0.35f;
        c.Height = 0.15f;
        c.Direction = 2;
        wheel.AddComponent<Rigidbody>().Mass = mass;
        return wheel;
    }

    [Fact]
    public void WheelStaysOnItsAxleUnderTenTimesItsWeightAndTurnsFreely()
    {
        using var scene = new PhysicsScene();
        GameObject fork = scene.Box("Fork", new Vector3(0, 2, 0), new Vector3(0.1f, 0.6f, 0.3f), 20);
        // The fork stays put under any load, so the wheel's starting point remains a valid
        // reference for the axle.
        fork.GetComponent<Rigidbody>()!.IsKinematic = true;
        GameObject wheel = Wheel(scene, new Vector3(0, 1.6f, 0), 10);
        Rigidbody rb = wheel.GetComponent<Rigidbody>()!;
        rb.MaxAngularVelocity = 100;
        // With drag off, a loss of spin can only come from the joint, which is what the range
        // below limits.
        rb.AngularDrag = 0;
        HingeJoint axle = wheel.AddComponent<HingeJoint>();
        axle.ConnectedBody = fork.GetComponent<Rigidbody>();
        axle.Axis = Vector3.UnitZ;

        rb.AngularVelocity = new Vector3(0, 0, -20);
        // Ten times the weight of the 10 kg wheel: 981 N downwards, on top of gravity. It is
        // applied again before each step to keep the load constant.
        Vector3 load = new(0, -10 * 10 * 9.81f, 0);
        for (int i = 0; i < 100; i++)
        {
            rb.AddForce(load);
            scene.Steps(1);
            float offAxle = Vector3.Distance(wheel.Transform.Position, new Vector3(0, 1.6f, 0));
            Assert.True(offAxle < 0.01f, $"Wheel left its axle by {offAxle} m at step {i}.");
        }

        Vector3 spin = rb.AngularVelocity;
        Assert.InRange(spin.Z, -20.5f, -19f);
        Assert.True(MathF.Abs(spin.X) < 0.01f && MathF.Abs(spin.Y) < 0.01f, $"Spin should stay about the axle: {spin}.");
        Assert.True(axle.IsConnected);
    }

    [Fact]
    public void HingeLimitsAndMotorAct()
    {
        using var scene = new PhysicsScene();
        GameObject door = scene.Box("Door", new Vector3(0.5f, 2, 0), new Vector3(1, 0.1f, 0.1f), 1);
        HingeJoint hinge = door.AddComponent<HingeJoint>();
        // Puts the hinge at the door's left end, at X 0.5 - 0.5 = 0, so gravity swings the free
        // end down until the lower limit stops it.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30, 30);
        scene.Seconds(2);
        Assert.InRange(hinge.Angle, -33f, -27f);

        hinge.UseMotor = true;
        // Gravity turns the 1 kg door with at most 9.81 * 0.5, or about 4.9 N m. The motor has to
        // beat that to lift the door from the lower limit to the upper one, which must then stop
        // it.
        hinge.Motor = new JointMotor(90, 20);
        scene.Seconds(2);
        Assert.InRange(hinge.Angle, 27f, 33f);
    }

    [Fact]
    public void ConfigurableJointPullsItsBodyTowardAMovedTarget()
    {
        using var scene = new PhysicsScene();
        GameObject bike = scene.Box("Bike", new Vector3(0, 1, 0), new Vector3(1, 0.3f, 0.3f), 50);
        // Keeps the bike fixed, so the position of the hips in the world is also their position
        // relative to the bike.
        bike.GetComponent<Rigidbody>()!.IsKinematic = true;
        GameObject hips = scene.Box("Hips", new Vector3(0, 1.5f, 0), new Vector3(0.3f, 0.3f, 0.3f), 10);
        hips.GetComponent<Rigidbody>()!.UseGravity = false;
        ConfigurableJoint joint = hips.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = bike.GetComponent<Rigidbody>();
        // Only X may move, within 0.4 m either way; the other directions and the rotations are
        // locked, so the drive can shift the hips along one line only.
        joint.XMotion = ConfigurableJointMotion.Limited;
        joint.LinearLimit = 0.4f;
        joint.YMotion = ConfigurableJointMotion.Locked;
        joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = ConfigurableJointMotion.Locked;
        joint.AngularYMotion = ConfigurableJointMotion.Locked;
        joint.AngularZMotion = ConfigurableJointMotion.Locked;
        joint.XDrive = new JointDrive(2000, 150, 10000);
        scene.Seconds(0.5f);
        // The target has not been set yet, so the drive must hold the hips at the starting point.
        Assert.InRange(hips.Transform.Position.X, -0.01f, 0.01f);

        joint.TargetPosition = new Vector3(0.25f, 0, 0);
        scene.Seconds(2);
        Assert.InRange(hips.Transform.Position.X, 0.22f, 0.26f);
        Assert.InRange(hips.Transform.Position.Y, 1.49f, 1.51f);

        joint.TargetPosition = new Vector3(-0.3f, 0, 0);
        scene.Seconds(2);
        Assert.InRange(hips.Transform.Position.X, -0.31f, -0.27f);

        // This target lies far beyond the limit, so the hips must stop near -0.4 while the drive
        // keeps pulling. The range allows a little give past the limit.
        joint.TargetPosition = new Vector3(-2, 0, 0);
        scene.Seconds(2);
        Assert.InRange(hips.Transform.Position.X, -0.45f, -0.38f);
    }

    [Theory]
    [InlineData("fixed")]
    [InlineData("hinge")]
    [InlineData("limb")]
    public void RemovingAJointLetsTheBodiesSeparate(string kind)
    {
        using var scene = new PhysicsScene();
        GameObject a = scene.Box("A", new Vector3(-0.5f, 2, 0), Vector3.One, 1);
        GameObject b = scene.Box("B", new Vector3(0.5f, 2, 0), Vector3.One, 1);
        Joint joint = kind switch
        {
            "fixed" => b.AddComponent<FixedJoint>(),
            "hinge" => b.AddComponent<HingeJoint>(),
            _ => b.AddComponent<CharacterJoint>(),
        };
        joint.ConnectedBody = a.GetComponent<Rigidbody>();
        // Half a metre left of B's centre is X 0, where the two boxes touch, so the joint holds
        // the centres 1 m apart.
        joint.Anchor = new Vector3(-0.5f, 0, 0);
        Rigidbody ra = a.GetComponent<Rigidbody>()!, rb = b.GetComponent<Rigidbody>()!;
        ra.UseGravity = rb.UseGravity = false;

        for (int i = 0; i < 25; i++)
        {
            // Opposite forces of equal size pull on the joint without moving the pair as a whole.
            ra.AddForce(new Vector3(-20, 0, 0));
            rb.AddForce(new Vector3(20, 0, 0));
            scene.Steps(1);
        }

        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 0.98f, 1.02f);

        EngineObject.DestroyImmediate(joint);
        // The same pull for another 0.5 s: 20 N on 1 kg would move each box about 2.5 m, so 1.4 m
        // is easily passed once the joint is gone.
        for (int i = 0; i < 25; i++)
        {
            ra.AddForce(new Vector3(-20, 0, 0));
            rb.AddForce(new Vector3(20, 0, 0));
            scene.Steps(1);
        }

        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 1.4f, "Without the joint the pushed bodies should move apart.");
    }

    [Theory]
    [InlineData("fixed")]
    [InlineData("hinge")]
    public void JointAddedRightAfterAMoveHoldsTheMovedPose(string kind)
    {
        using var scene = new PhysicsScene();
        GameObject a = scene.Box("A", new Vector3(-0.5f, 2, 0), Vector3.One, 1);
        GameObject b = scene.Box("B", new Vector3(0.5f, 2, 0), Vector3.One, 1);
        Rigidbody ra = a.GetComponent<Rigidbody>()!, rb = b.GetComponent<Rigidbody>()!;
        ra.UseGravity = rb.UseGravity = false;
        // Lets the simulation take in the starting pose first, so that the move below makes that
        // pose out of date.
        scene.Steps(1);

        b.Transform.Position = new Vector3(2.5f, 2, 0);
        Joint joint = kind == "fixed" ? b.AddComponent<FixedJoint>() : b.AddComponent<HingeJoint>();
        // From B's new centre at 2.5 this is X 1, halfway to A at -0.5. The joint must hold the 3
        // m between them; using the pose before the move would not give that distance.
        joint.Anchor = new Vector3(-1.5f, 0, 0);
        joint.ConnectedBody = ra;
        scene.Seconds(0.5f);

        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 2.98f, 3.02f);
        Assert.InRange(b.Transform.Position.X, 2.48f, 2.52f);
    }

    [Fact]
    public void RemovingAJointHeldToTheWorldLetsTheBodyFall()
    {
        using var scene = new PhysicsScene();
        GameObject lamp = scene.Box("Lamp", new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f), 2);
        // With no connected body, the lamp hangs from a fixed point in the world, 0.5 m above its
        // centre.
        CharacterJoint rope = lamp.AddComponent<CharacterJoint>();
        rope.Anchor = new Vector3(0, 0.5f, 0);
        // Just over a second of hanging still: the body is about to fall asleep when the joint goes.
        scene.Steps(51);
        Assert.InRange(lamp.Transform.Position.Y, 2.95f, 3.05f);

        EngineObject.Destroy(rope);
        scene.Seconds(0.5f);
        // Read only after stepping, once the destroyed joint has left the simulation.
        Assert.False(rope.IsConnected);
        // Half a second of falling is about 1.2 m, from 3 to roughly 1.8. A lamp that had dozed
        // off would still be at 3.
        Assert.True(lamp.Transform.Position.Y < 2.2f, "Without its joint the lamp should fall.");
    }

    [Fact]
    public void WakeUpWorksOnABodyAboutToSleep()
    {
        using var scene = new PhysicsScene();
        GameObject lamp = scene.Box("Lamp", new Vector3(0, 3, 0), new Vector3(0.3f, 0.3f, 0.3f), 2);
        Rigidbody rb = lamp.GetComponent<Rigidbody>()!;
        // Without gravity the lamp hovers perfectly still, so it comes close to sleeping without
        // needing a joint or a floor.
        rb.UseGravity = false;
        scene.Steps(51);
        rb.UseGravity = true;
        // Waking must also restart the wait for sleep. Otherwise the lamp could doze off in the
        // next steps, before it has picked up speed.
        rb.WakeUp();
        scene.Seconds(0.5f);
        Assert.True(lamp.Transform.Position.Y < 2.2f, "A woken body should fall once gravity is back.");
    }

    [Fact]
    public void JointedBodiesDoNotCollideWithEachOther()
    {
        using var scene = new PhysicsScene();
        GameObject fork = scene.Box("Fork", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.4f), 1);
        fork.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The wheel shares the fork's centre and overlaps it completely, so if the pair collided
        // it would be pushed away at once and the recorder would hear it.
        GameObject wheel = scene.Sphere("Wheel", new Vector3(0, 2, 0), 0.5f, 1);
        HingeJoint axle = wheel.AddComponent<HingeJoint>();
        axle.ConnectedBody = fork.GetComponent<Rigidbody>();
        axle.Axis = Vector3.UnitZ;
        ContactRecorder log = wheel.AddComponent<ContactRecorder>();
        scene.Seconds(0.5f);
        Assert.Empty(log.CollisionEnters);
        Assert.InRange(wheel.Transform.Position.Y, 1.99f, 2.01f);
    }
}

/// <summary>
/// Copies a small bike made of a parent, a body and a hinged wheel, then checks that the copy has
/// its own settings and joint and works without its source.
/// </summary>
public sealed class InstantiateTests
{
    [Fact]
    public void InstantiatedAssemblyKeepsItsSettingsAndJointsAtTheNewPose()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var bike = new GameObject("Bike");
        bike.Transform.Position = new Vector3(0, 3, 0);
        GameObject body = scene.Box("body", new Vector3(0, 3, 0), new Vector3(1, 0.3f, 0.3f), 30);
        body.Transform.SetParent(bike.Transform);
        Rigidbody bodyRb = body.GetComponent<Rigidbody>()!;
        // This constraint, the mass of 30 and the spin cap of 55 are chosen values that are looked
        // for again on the copy, to show that settings travel with it.
        bodyRb.Constraints = RigidbodyConstraints.FreezePositionZ;
        GameObject wheel = scene.Sphere("wheel", new Vector3(0.5f, 2.6f, 0), 0.3f, 5);
        wheel.Transform.SetParent(bike.Transform);
        HingeJoint axle = wheel.AddComponent<HingeJoint>();
        axle.ConnectedBody = bodyRb;
        axle.Axis = Vector3.UnitZ;
        wheel.GetComponent<Rigidbody>()!.MaxAngularVelocity = 55;

        // The copy is placed 20 m away, so it cannot touch the source bike during the step in
        // which both are active.
        GameObject copy = EngineObject.Instantiate(bike, new Vector3(20, 3, 0), Quaternion.Identity);
        scene.Steps(1);
        // With the source switched off, a copy that still leaned on its bodies or joint would fail
        // the checks below.
        bike.SetActive(false);
        scene.Seconds(1.5f);

        Rigidbody copyBody = copy.Transform.Find("body")!.GetComponent<Rigidbody>()!;
        GameObject copyWheel = copy.Transform.Find("wheel")!.GameObject;
        Assert.Equal(30f, copyBody.Mass);
        Assert.Equal(RigidbodyConstraints.FreezePositionZ, copyBody.Constraints);
        Assert.Equal(55f, copyWheel.GetComponent<Rigidbody>()!.MaxAngularVelocity);
        HingeJoint copyAxle = copyWheel.GetComponent<HingeJoint>()!;
        // The reference must point to the copy's own body and not to the source's, or the wheel
        // would be tied to a bike 20 m away.
        Assert.Same(copyBody, copyAxle.ConnectedBody);
        Assert.True(copyAxle.IsConnected);
        Assert.InRange(copyBody.Position.X, 19.5f, 20.5f);
        // The wheel stays on the body's axle after the fall.
        Vector3 axlePoint = copyBody.Transform.TransformPoint(new Vector3(0.5f, -0.4f, 0));
        // The offset used is the wheel's starting place relative to the body: 0.5 in X and 2.6 - 3
        // = -0.4 in Y.
        Assert.True(Vector3.Distance(axlePoint, copyWheel.Transform.Position) < 0.02f, "The copy's hinge should hold the wheel.");
    }
}
