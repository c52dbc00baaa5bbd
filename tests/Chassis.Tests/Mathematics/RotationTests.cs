/*
 * Tests the conversions and builders in Rotation: Euler angles in degrees, look directions, turns
 * from one direction to another, and limited steps. Results are compared by their effect, through
 * the two assert helpers, because one rotation can be written as different quaternions or
 * different Euler triples. Forward is +z, up is +y and right is +x throughout.
 */
using System.Numerics;

namespace Chassis.Tests.Mathematics;

public sealed class RotationTests
{
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, string because)
    {
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The limit of 0.99999 allows a difference of about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"{because}: expected {expected}, got {actual} (|dot| {dot}).");
    }

    private static void AssertVector(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Includes x at or close to 90 and 270, where y and z turn about the same axis and only their
    /// combination is fixed, and x at 120 and 180, which can come back as another triple for the
    /// same rotation.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 },
        { 10, 20, 30 },
        { 350, 5, 120 },
        { 45, 270, 300 },
        { 30, 180, 0 },
        { 0, 0, 359.5f },
        { 89.9f, 40, 10 },
        { 90, 40, 0 },
        { 90, 0, 40 },
        { 270, 15, 25 },
        { 270.05f, 100, 200 },
        { 89.999f, 0, 75 },
        { 180, 0, 0 },
        { 120, 250, 80 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void ToEuler_inverts_Euler(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 euler = Rotation.ToEuler(q);
        // The upper bound is the largest float below 360, so a result of exactly 360 fails where 0
        // is expected.
        foreach (float angle in new[] { euler.X, euler.Y, euler.Z })
            Assert.InRange(angle, 0f, 359.99997f);
        AssertSameRotation(q, Rotation.Euler(euler), $"Euler({x}, {y}, {z}) → {euler}");
    }

    /// <summary>
    /// Here x stays less than 90 degrees from zero (350 counts as -10), where the triple is unique,
    /// so the angles themselves can be compared.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 120)]
    [InlineData(45, 270, 300)]
    [InlineData(0, 359, 1)]
    public void ToEuler_gives_back_canonical_angles_exactly(float x, float y, float z)
    {
        Vector3 euler = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, euler.X, 0.001f);
        Assert.Equal(y, euler.Y, 0.001f);
        Assert.Equal(z, euler.Z, 0.001f);
    }

    [Fact]
    public void Euler_rotates_about_z_then_x_then_y()
    {
        AssertVector(Vector3.UnitX, Rotation.Rotate(Rotation.Euler(0, 90, 0), Vector3.UnitZ));
        AssertVector(-Vector3.UnitY, Rotation.Rotate(Rotation.Euler(90, 0, 0), Vector3.UnitZ));
        AssertVector(Vector3.UnitY, Rotation.Rotate(Rotation.Euler(0, 0, 90), Vector3.UnitX));
        // x before y: forward first pitches down to −y, which the yaw leaves alone.
        AssertVector(-Vector3.UnitY, Rotation.Rotate(Rotation.Euler(90, 90, 0), Vector3.UnitZ));
        // z before x: +x rolls to +y, then pitches to +z.
        AssertVector(Vector3.UnitZ, Rotation.Rotate(Rotation.Euler(90, 0, 90), Vector3.UnitX));
        AssertSameRotation(Rotation.AngleAxis(90, Vector3.UnitY), Rotation.Euler(0, 90, 0), "90° about y");
    }

    /// <summary>
    /// In the last two cases forward lies along up, which leaves the roll undefined; the method
    /// must still return a valid rotation.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1, 2, -3), Vector3.UnitY },
        { new Vector3(0.3f, -0.2f, 0.9f), Vector3.UnitX },
        { Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitY, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_maps_forward_and_keeps_up_in_the_plane(Vector3 forward, Vector3 up)
    {
        Quaternion q = Rotation.LookRotation(forward, up);
        AssertVector(Vector3.Normalize(forward), Rotation.Rotate(q, Vector3.UnitZ));
        Vector3 newUp = Rotation.Rotate(q, Vector3.UnitY);
        Vector3 right = Rotation.Rotate(q, Vector3.UnitX);
        // With right perpendicular to the given up, the result has no roll against it.
        Assert.True(MathF.Abs(Vector3.Dot(right, up)) < 1e-5f, $"right {right} should be perpendicular to up {up}");
        // When forward and up are parallel their cross product is zero and the new up is
        // perpendicular to the given one, so there is no lean to check.
        if (Vector3.Cross(forward, up).LengthSquared() > 1e-6f)
            Assert.True(Vector3.Dot(newUp, up) > 0f, $"the new up {newUp} should lean towards {up}");
        Assert.Equal(1f, q.Length(), 0.0001f);
    }

    [Fact]
    public void LookRotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// The second and third cases are exact opposites: the cross product is zero, so a half turn
    /// needs an axis picked some other way. The last uses lengths 2 and 5 to show that only
    /// direction matters.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(1, 1, 0, -1, -1, 0)]
    [InlineData(0, 2, 0, 3, 0, 4)]
    public void FromToRotation_turns_one_direction_into_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        AssertVector(Vector3.Normalize(to), Rotation.Rotate(Rotation.FromToRotation(from, to), Vector3.Normalize(from)));
    }

    [Fact]
    public void RotateTowards_steps_by_the_limit_and_never_overshoots()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = Rotation.Euler(0, 90, 0);
        Quaternion step = Rotation.RotateTowards(from, to, 30);
        // The whole turn is 90 degrees, so a step of 30 must leave 60. Checking both parts shows
        // the step stays on the direct path.
        Assert.Equal(30f, Rotation.Angle(from, step), 0.01f);
        Assert.Equal(60f, Rotation.Angle(step, to), 0.01f);
        AssertSameRotation(to, Rotation.RotateTowards(from, to, 500), "a big step lands on the target");
        Assert.Equal(90f, Rotation.Angle(from, to), 0.01f);
    }
}
