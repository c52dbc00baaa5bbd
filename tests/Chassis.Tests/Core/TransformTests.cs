/*
 * Checks the position, rotation, scale and hierarchy behaviour of Transform against values worked
 * out by hand. xUnit creates the class anew for each test, so the constructor loads an empty Level
 * scene and Dispose ends the fixture, which gives each test its own objects. Computed vectors are
 * compared through Near, which allows a small distance, while links between transforms are
 * compared by reference.
 */
using System.Numerics;

namespace Chassis.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly CoreFixture _fixture = new(("Level", _ => { }));

    public TransformTests() => _fixture.Load("Level");

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Float trigonometry leaves tiny remainders where the exact answer is 0, so vectors match when
    /// they lie less than 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_through_the_hierarchy_and_inverts()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +z turned 90° about +y is +x; scaled by 2.
        Near(new Vector3(12, 0, 0), child.Transform.Position, "child world position");
        Near(new Vector3(1, 0, 0), child.Transform.Forward, "child forward");
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale, "lossy scale");
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position), "inverse point");
        Near(child.Transform.Position, Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorldMatrix), "matrix");
        // A vector ignores the parent's position: world -z is the parent's local +x after the 90°
        // turn, and dividing by the scale of 2 gives 0.5.
        Near(new Vector3(0.5f, 0, 0), parent.Transform.InverseTransformVector(new Vector3(0, 0, -1)), "inverse vector");

        // 4 above the parent in world units becomes 2 in its doubled local space.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition, "local from world");
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 0, 45);
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 1, 1), b.Transform.Position, "kept world position");
        // b was not rotated, so its local rotation now has to undo the parent's 45°.
        Near(Vector3.Zero, b.Transform.EulerAngles, "kept world rotation");

        b.Transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(2, SceneManager.GetActiveScene().GetRootGameObjects().Length);
        Assert.Throws<ArgumentException>(() => a.Transform.SetParent(a.Transform));
        // b must hang under a first, because only then would the next call close a loop.
        b.Transform.SetParent(a.Transform);
        Assert.Throws<ArgumentException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void A_turned_child_under_a_stretched_parent_keeps_its_world_size_and_reports_it()
    {
        var parent = new GameObject("Stretched");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var child = new GameObject("Turned");
        child.Transform.Rotation = Rotation.Euler(0, 90, 0);
        child.Transform.LocalScale = new Vector3(1, 1, 3);
        // Recorded while child is still a root, as the reference for the same three images after
        // reparenting.
        Vector3[] before = [child.Transform.TransformVector(Vector3.UnitX), child.Transform.TransformVector(Vector3.UnitY), child.Transform.TransformVector(Vector3.UnitZ)];

        // The child's local z lies along world x, where the parent stretches by 2, so its local z
        // scale must become 1.5 to keep a length of 3. Dividing the scales axis by axis would give
        // (0.5, 1, 3) and a length of 6 instead.
        child.Transform.SetParent(parent.Transform);

        Near(before[0], child.Transform.TransformVector(Vector3.UnitX), "world image of local x");
        Near(before[1], child.Transform.TransformVector(Vector3.UnitY), "world image of local y");
        Near(before[2], child.Transform.TransformVector(Vector3.UnitZ), "world image of local z");
        Near(new Vector3(1, 1, 3), child.Transform.LossyScale, "lossy scale under the stretched parent");

        child.Transform.SetParent(null);
        Near(new Vector3(1, 1, 3), child.Transform.LocalScale, "scale back at the root");
    }

    public static TheoryData<Vector3> EulerCases => new()
    {
        new Vector3(0, 0, 0), new Vector3(30, 0, 0), new Vector3(0, 120, 0), new Vector3(0, 0, 300),
        new Vector3(10, 20, 30), new Vector3(80, 200, 10), new Vector3(330, 45, 170),
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back(Vector3 euler)
    {
        var go = new GameObject("E");
        go.Transform.EulerAngles = euler;
        // A quaternion product applies its right-hand factor first, so Y * X * Z turns about z,
        // then x, then y.
        Quaternion expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * MathF.PI / 180);
        Near(Vector3.Transform(new Vector3(1, 2, 3), expected), go.Transform.TransformDirection(new Vector3(1, 2, 3)), "z-x-y order");
        Vector3 back = go.Transform.EulerAngles;
        // Different angle triples can describe one rotation, so the angles read back are applied
        // to a second object. Forward and up together fix a rotation, and they are compared
        // instead of the angles.
        var again = new GameObject("E2");
        again.Transform.EulerAngles = back;
        Near(go.Transform.Forward, again.Transform.Forward, "read-back forward");
        Near(go.Transform.Up, again.Transform.Up, "read-back up");
        Assert.All([back.X, back.Y, back.Z], a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void LookAt_Rotate_and_Translate()
    {
        var go = new GameObject("Eye");
        go.Transform.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, go.Transform.Forward, "look along +x");
        Near(Vector3.UnitY, go.Transform.Up, "up stays up");

        go.Transform.Rotation = Quaternion.Identity;
        go.Transform.Rotate(new Vector3(0, 90, 0));
        // Forward is +x after the turn, so 2 along local z moves the object to (2, 0, 0); the
        // world-space call below adds 2 on z instead.
        go.Transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), go.Transform.Position, "translate in self space");
        go.Transform.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), go.Transform.Position, "translate in world space");
        // Forward lies on the axis of this turn and so stays put.
        go.Transform.Rotate(Vector3.UnitX, 90, Space.World);
        Near(Vector3.UnitX, go.Transform.Forward, "world x turn keeps forward on x");
        go.Transform.Up = Vector3.UnitX;
        Near(Vector3.UnitX, go.Transform.Up, "up setter");
    }

    [Fact]
    public void Siblings_find_and_hierarchy_queries()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        var b = new GameObject("B");
        var deep = new GameObject("Deep");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(b.Transform);

        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        // A bare name matches direct children only; Deep sits one level lower and needs its path.
        Assert.Null(root.Transform.Find("Deep"));
        Assert.Same(root.Transform, deep.Transform.Root);
        Assert.True(deep.Transform.IsChildOf(root.Transform));
        b.Transform.SetAsFirstSibling();
        Assert.Equal([b.Transform, a.Transform], root.Transform.Children);
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Same(deep, GameObject.Find("Root/B/Deep"));
    }

    [Fact]
    public void Transform_can_be_swapped_for_a_subclass_keeping_its_place()
    {
        var parent = new GameObject("Parent");
        var go = new GameObject("Panel");
        go.Transform.SetParent(parent.Transform);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform);

        // Adding a Transform subclass replaces the existing transform, so the links held by the
        // parent and by the child must both lead to the new one, and the local position must carry
        // over.
        RectLike rect = go.AddComponent<RectLike>();
        Assert.Same(rect, go.Transform);
        Assert.Same(rect, go.Components[0]);
        Assert.Same(parent.Transform, rect.Parent);
        Assert.Same(rect, parent.Transform.GetChild(0));
        Assert.Same(rect, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), rect.LocalPosition);
        // A second add returns the transform already there instead of replacing it again.
        Assert.Same(rect, go.AddComponent<RectLike>());
        Assert.IsType<RectLike>(new GameObject("Made", typeof(RectLike)).Transform);
    }

    /// <summary>
    /// Adds nothing to Transform; the swap test needs only a distinct type.
    /// </summary>
    private sealed class RectLike : Transform
    {
    }
}
