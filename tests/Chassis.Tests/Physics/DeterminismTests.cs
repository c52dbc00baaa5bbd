/*
 * Runs the same busy scene twice and demands positions that agree to the last bit. Run builds
 * everything afresh, applies inputs that depend only on the step number and disposes its scene
 * before returning, so the second run starts without the first one's objects. The test then
 * compares the two arrays body by body and checks that things really moved.
 */
using System.Numerics;
using Chassis.Physics;
using HingeJoint = Chassis.Physics.HingeJoint;

namespace Chassis.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A stack, a rolling ball, a driven wheel on a hinge and a trigger, with forces every step.</summary>
    private static Vector3[] Run()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var bodies = new List<GameObject>();
        for (int i = 0; i < 5; i++)
            bodies.Add(scene.Box("Crate" + i, new Vector3(0.05f * i, 0.5f + 1.01f * i, 0), Vector3.One, 1 + i));
        bodies.Add(scene.Sphere("Ball", new Vector3(-3, 2, 0.3f), 0.4f, 2));
        GameObject frame = scene.Box("Frame", new Vector3(3, 1, 0), new Vector3(1, 0.2f, 0.2f), 10);
        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = new Vector3(3.5f, 0.6f, 0);
        CylinderCollider c = wheel.AddComponent<CylinderCollider>();
        c.Radius = 0.35f;
        c.Height = 0.15f;
        c.Direction = 2;
        wheel.AddComponent<Rigidbody>().Mass = 4;
        HingeJoint axle = wheel.AddComponent<HingeJoint>();
        axle.ConnectedBody = frame.GetComponent<Rigidbody>();
        axle.Axis = Vector3.UnitZ;
        bodies.Add(frame);
        bodies.Add(wheel);
        GameObject zone = scene.Box("Zone", new Vector3(1, 1, 0), Vector3.One);
        zone.GetComponent<Collider>()!.IsTrigger = true;

        // Index 5 follows from the order of adding: crates take 0 to 4, then come the ball at 5,
        // the frame at 6 and the wheel at 7. The final checks rely on the same order.
        Rigidbody ball = bodies[5].GetComponent<Rigidbody>()!;
        Rigidbody drive = wheel.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 600; i++)
        {
            // The force comes from the loop counter and not from a clock or random source, so both
            // runs receive the same values.
            ball.AddForce(new Vector3(MathF.Sin(i * 0.05f) * 20 + 6, 0, MathF.Cos(i * 0.03f) * 3));
            drive.AddTorque(new Vector3(0, 0, -0.4f), ForceMode.Impulse);
            scene.Steps(1);
        }

        return [.. bodies.Select(b => b.Transform.Position)];
    }

    [Fact]
    public void SameSceneAndInputsGiveBitIdenticalPositionsAfter600Steps()
    {
        Vector3[] first = Run();
        Vector3[] second = Run();
        for (int i = 0; i < first.Length; i++)
        {
            // Comparing bits is stricter than ==, which would accept 0 and -0 as equal, and it
            // leaves no tolerance for tiny drift.
            Assert.True(BitConverter.SingleToInt32Bits(first[i].X) == BitConverter.SingleToInt32Bits(second[i].X)
                && BitConverter.SingleToInt32Bits(first[i].Y) == BitConverter.SingleToInt32Bits(second[i].Y)
                && BitConverter.SingleToInt32Bits(first[i].Z) == BitConverter.SingleToInt32Bits(second[i].Z),
                $"Body {i} differs: {first[i]} vs {second[i]}.");
        }

        Assert.True(first[5].X > -2f, "The ball should have moved, or the test proves nothing.");
        Assert.True(first[7].X > 3.6f, "The driven wheel should have carried its frame along.");
    }
}
