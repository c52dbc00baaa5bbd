/*
 * Drops different collider shapes onto a triangle-mesh floor and checks where they settle, then
 * covers the mesh collider's limits on a moving body and the surface settings for friction and
 * bounce. The expected heights belong to the object's origin, so they also show whether size,
 * scale, direction and child offset reach the simulation. The tests open their own PhysicsScene
 * before creating objects and dispose it at the end.
 */
using System.Numerics;
using Chassis.Physics;

namespace Chassis.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>A 40 m square floor at y = 0 made of two triangles.</summary>
    private static GameObject MeshFloor()
    {
        var floor = new GameObject("MeshFloor");
        MeshCollider mesh = floor.AddComponent<MeshCollider>();
        // Both triangles are wound so that their right-handed normal points up: for 0, 2, 1 the
        // edges (40, 0, 40) and (40, 0, 0) have a cross product along +Y. Reversing the order
        // would turn the floor's face downwards.
        mesh.SetMesh(
            [new Vector3(-20, 0, -20), new Vector3(20, 0, -20), new Vector3(20, 0, 20), new Vector3(-20, 0, 20)],
            [0, 2, 1, 0, 3, 2]);
        return floor;
    }

    /// <summary>
    /// Height of the object's origin at rest, which is its distance above the shape's lowest point.
    /// The scaled box is 2 m tall and rests at 1; the tetrahedron has its base at the origin and
    /// rests at 0.
    /// </summary>
    public static TheoryData<string, float> RestHeights => new()
    {
        { "box", 0.5f },
        { "scaled box", 1f },
        { "sphere", 0.5f },
        { "capsule lying", 0.3f },
        { "cylinder standing", 0.4f },
        { "convex tetrahedron", 0f },
        { "offset child box", -0.5f },
    };

    [Theory]
    [MemberData(nameof(RestHeights))]
    public void ShapesComeToRestOnATriangleMeshAtTheirSize(string kind, float expectedY)
    {
        using var scene = new PhysicsScene();
        MeshFloor();
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(0, 3, 0);
        GameObject probe = go;
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>();
                break;
            case "scaled box":
                go.Transform.LocalScale = new Vector3(1, 2, 1);
                go.AddComponent<BoxCollider>();
                break;
            case "sphere":
                go.AddComponent<SphereCollider>();
                break;
            case "capsule lying":
                CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 2;
                // Along X the capsule rests on its side, so the radius of 0.3 sets the height and
                // not half its length.
                capsule.Direction = 0;
                break;
            case "cylinder standing":
                CylinderCollider cylinder = go.AddComponent<CylinderCollider>();
                cylinder.Height = 0.8f;
                cylinder.Radius = 0.5f;
                break;
            case "convex tetrahedron":
                MeshCollider hull = go.AddComponent<MeshCollider>();
                hull.Convex = true;
                // A hull is defined by its points alone, so the index list can stay empty.
                hull.SetMesh([new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0, 0, 0.5f), new Vector3(0, 1, 0)], []);
                break;
            default:
                // The collider sits 1 m above its body's origin on a child.
                var child = new GameObject("child");
                child.Transform.SetParent(go.Transform, false);
                child.Transform.LocalPosition = new Vector3(0, 1, 0);
                child.AddComponent<BoxCollider>();
                // The collider is on the child, so the later checks must look there. The child's
                // box reaches down to 0.5 above the body's origin, which therefore ends at -0.5.
                probe = child;
                break;
        }

        // The body is added after the colliders, so it has to take up those that already exist,
        // including one on a child.
        Rigidbody rb = go.AddComponent<Rigidbody>();
        scene.Seconds(3);

        Assert.InRange(go.Transform.Position.Y, expectedY - 0.03f, expectedY + 0.02f);
        Assert.Same(rb, probe.GetComponent<Collider>()!.AttachedRigidbody);
        Bounds bounds = probe.GetComponent<Collider>()!.Bounds;
        // Whatever the shape and its offset, the lowest point of its world bounds must lie on the
        // floor at 0.
        Assert.InRange(bounds.Min.Y, -0.03f, 0.02f);
    }

    [Fact]
    public void TriangleMeshOnARigidBodyStaysStaticWithAWarning()
    {
        using var scene = new PhysicsScene();
        // Cleared first, so that the warning found below comes from this scene.
        Log.Capture.Clear();
        var go = new GameObject("Mesh");
        go.Transform.Position = new Vector3(0, 1, 0);
        go.AddComponent<MeshCollider>().SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        go.AddComponent<Rigidbody>();
        scene.Seconds(0.5f);
        // The collider does not join the body, although both are on the same object.
        Assert.Null(go.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Contains(Log.Capture.Entries, e => e.Message.Contains("Triangle mesh collider", StringComparison.Ordinal));
    }

    [Fact]
    public void FrictionAndBouncinessComeFromTheColliders()
    {
        using var scene = new PhysicsScene();
        GameObject ice = scene.Ground("Ice");
        // Ice and puck are both set to 0, so their average is 0. The brick keeps its default
        // friction, so averaging with the ice still leaves some.
        ice.GetComponent<Collider>()!.Friction = 0;
        GameObject puck = scene.Box("Puck", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), 1);
        puck.GetComponent<Collider>()!.Friction = 0;
        GameObject brick = scene.Box("Brick", new Vector3(0, 0.5f, 5), new Vector3(1, 1, 1), 1);
        GameObject ball = scene.Sphere("Ball", new Vector3(10, 2, 0), 0.5f, 1);
        ball.GetComponent<Collider>()!.Bounciness = 1;
        ice.GetComponent<Collider>()!.Bounciness = 1;
        scene.Seconds(0.2f);
        // Set only after a short settling time, so the sliding starts with the boxes already
        // resting on the ice.
        puck.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);
        brick.GetComponent<Rigidbody>()!.Velocity = new Vector3(3, 0, 0);

        scene.Seconds(1);

        Assert.InRange(puck.GetComponent<Rigidbody>()!.Velocity.X, 2.9f, 3.01f);
        Assert.True(brick.GetComponent<Rigidbody>()!.Velocity.X < 1, "Friction (average of both colliders) should slow the brick.");
        // The ball falls 1.5 m in about 0.55 s and is near its top again at about 1.1 s, close to
        // the 1.2 s checked here. Either height or upward speed is accepted, so the exact phase of
        // the bounce does not matter.
        Assert.True(ball.Transform.Position.Y > 1f || ball.GetComponent<Rigidbody>()!.Velocity.Y > 2f, "A fully bouncy ball should bounce back up.");
    }
}
