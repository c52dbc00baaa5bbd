using System.Numerics;
using Chassis.Physics;

namespace Chassis.Tests.Physics;

/// <summary>Two ground boxes joined end to end at their top edges, as a level lays its ground pieces.</summary>
public sealed class SeamTests
{
    private const RigidbodyConstraints Planar =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    private static Vector2 Along(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    // A box whose top face runs from a to b.
    private static BoxCollider Piece(PhysicsScene scene, Vector2 a, Vector2 b, float thickness = 2f)
    {
        Vector2 along = b - a;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
        Vector3 down = Vector3.Transform(-Vector3.UnitY, rotation);
        return scene.Box("piece", new Vector3((a + b) * 0.5f, 0) + down * (thickness * 0.5f), new Vector3(along.Length(), thickness, 6), rotation: rotation)
            .GetComponent<BoxCollider>()!;
    }

    private static Rigidbody Wheel(PhysicsScene scene, Vector2 centre, float mass)
    {
        Rigidbody rb = scene.Sphere("wheel", new Vector3(centre, 0), 0.3f, mass).GetComponent<Rigidbody>()!;
        rb.Constraints = Planar;
        return rb;
    }

    // Crests (the second piece turns down) and a flat join, for a light wheel and a loaded one. Unjoined, the
    // flat join and the crests onto a descent threw the wheel up by 0.5–1.6 m/s as it crossed.
    [Theory]
    [InlineData(0f, 0f, 20f, 14f)]
    [InlineData(0f, -5f, 1.2f, 12f)]
    [InlineData(0f, -10f, 20f, 14f)]
    [InlineData(15f, 10f, 1.2f, 10f)]
    [InlineData(5f, 0f, 20f, 12f)]
    public void AWheelRollingOverAJoinIsNotKickedUp(float firstDeg, float secondDeg, float mass, float speed)
    {
        using var scene = new PhysicsScene();
        BoxCollider first = Piece(scene, -10 * Along(firstDeg), Vector2.Zero);
        BoxCollider second = Piece(scene, Vector2.Zero, 10 * Along(secondDeg));
        BoxCollider.Join(first, second);
        Vector2 up = new(-Along(firstDeg).Y, Along(firstDeg).X);
        Rigidbody rb = Wheel(scene, -3 * Along(firstDeg) + up * 0.3f, mass);
        rb.Velocity = new Vector3(speed * Along(firstDeg), 0);
        rb.AngularVelocity = new Vector3(0, 0, -speed / 0.3f);
        scene.Steps(5);

        float before = rb.Velocity.Y, worst = float.NegativeInfinity;
        while (rb.Position.X < 0.6f)
        {
            scene.Steps(1);
            worst = MathF.Max(worst, rb.Velocity.Y - before);
            before = rb.Velocity.Y;
        }

        // Over a crest nothing but gravity changes the climb: the vertical speed never rises from one step to the next.
        Assert.True(worst < 0.02f, $"The wheel's vertical speed rose by {worst:F3} m/s in one step at the join.");
        Assert.True(rb.Velocity.Length() <= speed + 0.5f, $"The wheel left the join faster than it came, at {rb.Velocity.Length():F2} m/s.");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-10f, 10f)]
    [InlineData(10f, -10f)]
    public void AWheelSetDownOnAJoinRestsOnIt(float firstDeg, float secondDeg)
    {
        using var scene = new PhysicsScene();
        BoxCollider first = Piece(scene, -10 * Along(firstDeg), Vector2.Zero);
        BoxCollider second = Piece(scene, Vector2.Zero, 10 * Along(secondDeg));
        BoxCollider.Join(first, second);
        Rigidbody rb = Wheel(scene, new Vector2(0, 0.5f), 5f);
        rb.FreezeRotation = true;
        rb.Constraints |= RigidbodyConstraints.FreezePositionX;

        scene.Seconds(1);

        // The join's contacts still carry it: it neither falls in nor floats.
        Assert.InRange(rb.Position.Y, 0.28f, 0.31f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.05f, $"The wheel should rest, it moves at {rb.Velocity.Y} m/s.");
    }

    [Fact]
    public void AnEndNotJoinedStaysAnEdgeAndJoiningIsChecked()
    {
        using var scene = new PhysicsScene();
        // A wall: a tall box whose top is far above the flat run, its near end not joined to it.
        BoxCollider floor = Piece(scene, new Vector2(-10, 0), Vector2.Zero);
        BoxCollider step = Piece(scene, new Vector2(0, 1), new Vector2(10, 1), 3f);
        BoxCollider.Join(step, Piece(scene, new Vector2(10, 1), new Vector2(20, 1)));
        Rigidbody rb = Wheel(scene, new Vector2(-3, 0.3f), 5f);
        rb.Velocity = new Vector3(6, 0, 0);

        scene.Seconds(1.5f);

        Assert.True(rb.Position.X < -0.25f, $"The wheel should be stopped by the step's face, it is at {rb.Position}.");
        Assert.Null(floor.JoinedAfter);
        Assert.Null(step.JoinedBefore);
        Assert.Throws<ArgumentException>(() => BoxCollider.Join(step, step));
    }
}
