/*
 * Drives a two-wheeled frame along a flat road and then locks its rear wheel, so that hinges,
 * wheel friction, the spin cap and the axis constraints are tested together. Build assembles the
 * bike in a given scene and returns the two bodies the test needs. The bike settles for half a
 * second before the throttle starts, so the run begins from rest.
 */
using System.Numerics;
using Chassis.Physics;
using HingeJoint = Chassis.Physics.HingeJoint;

namespace Chassis.Tests.Physics;

/// <summary>A frame on two wheels driven the way the game drives its bikes: an angular impulse on the rear wheel each step.</summary>
public sealed class BikeTests
{
    /// <summary>
    /// Leaves movement in X and Y and rotation about Z, which is what a side-on bike needs; without
    /// it the bike could tip over sideways.
    /// </summary>
    private const RigidbodyConstraints Planar =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private static (Rigidbody Body, Rigidbody Rear) Build(PhysicsScene scene)
    {
        scene.Box("Road", new Vector3(50, -0.5f, 0), new Vector3(200, 1, 6));
        GameObject frame = scene.Box("body", new Vector3(0, 0.8f, 0), new Vector3(1.4f, 0.3f, 0.3f), 80);
        Rigidbody body = frame.GetComponent<Rigidbody>()!;
        body.Constraints = Planar;
        Rigidbody Wheel(string name, float x)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0.35f, 0);
            CylinderCollider c = go.AddComponent<CylinderCollider>();
            c.Radius = 0.35f;
            c.Height = 0.15f;
            // Direction 2 lays the cylinder along Z, matching the axle, so it rolls along X.
            c.Direction = 2;
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.Mass = 10;
            rb.Constraints = Planar;
            HingeJoint axle = go.AddComponent<HingeJoint>();
            axle.ConnectedBody = body;
            axle.Axis = Vector3.UnitZ;
            return rb;
        }

        Wheel("frontWheel", 0.7f);
        Rigidbody rear = Wheel("rearWheel", -0.7f);
        rear.MaxAngularVelocity = 60;
        return (body, rear);
    }

    [Fact]
    public void DrivenRearWheelRidesTheBikeForwardAndALockedWheelStopsIt()
    {
        using var scene = new PhysicsScene();
        (Rigidbody body, Rigidbody rear) = Build(scene);
        scene.Seconds(0.5f);

        for (int i = 0; i < 150; i++)
        {
            // With a 0.02 s step this is an impulse of -1.2 per step; negative Z spin rolls the
            // wheel towards +X.
            rear.AddTorque(new Vector3(0, 0, -60 * Time.FixedDeltaTime), ForceMode.Impulse);
            scene.Steps(1);
            Assert.True(rear.AngularVelocity.Length() <= 60.001f, "The wheel's spin cap holds.");
        }

        Vector3 travelled = body.Position;
        Assert.True(travelled.X > 5, $"Three seconds of throttle should carry the bike forward, it is at {travelled}.");
        Assert.Equal(0f, travelled.Z);
        Assert.True(Vector3.Transform(Vector3.UnitY, body.Rotation).Y > 0.7f, "The bike should still be upright.");

        // The braking has to come from the road's friction on the locked wheel, since nothing acts
        // on the frame directly.
        rear.FreezeRotation = true;
        scene.Seconds(3);
        Assert.True(body.Velocity.Length() < 0.5f, $"A locked rear wheel should brake the bike to a stop, speed {body.Velocity.Length()}.");
    }
}
