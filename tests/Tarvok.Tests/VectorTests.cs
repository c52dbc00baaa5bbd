/*
 * Checks the vector extension methods: rotation, random spread, conversion, mixed arithmetic,
 * projection, clamping and componentwise comparison. These are plain calculations, so the class
 * does without the engine fixture and its frames. Results of trigonometry are compared with a
 * tolerance, the others mostly for exact equality.
 */
using System.Numerics;
using Chassis;

namespace Tarvok.Tests;

public class VectorTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Columns are x, y, the angle in degrees and the expected x and y. Turning (1, 1) by 45 puts
    /// it on the Y axis with its length kept, √2 = 1.4142135.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Rotations() => new()
    {
        { 1f, 0f, 90f, 0f, 1f },
        { 1f, 0f, -90f, 0f, -1f },
        { 0f, 2f, 180f, 0f, -2f },
        { 1f, 1f, 45f, 0f, 1.4142135f },
        { 3f, 4f, 360f, 3f, 4f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotating_a_2D_vector_turns_it_counter_clockwise(float x, float y, float angle, float rx, float ry)
    {
        Near(new Vector2(rx, ry), new Vector2(x, y).Rotate(angle));
    }

    [Fact]
    public void Rotating_a_3D_vector_about_an_axis_and_spreading_it()
    {
        // A quarter turn about Z takes X to Y, the same sense of rotation as the 2D version.
        Vector3 r = new Vector3(1, 0, 0).Rotate(90f, Vector3.UnitZ);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), r) < 1e-5f);

        // The spread is random, so a fixed seed keeps the 50 samples the same in each run.
        GameRandom.InitState(3);
        for (int i = 0; i < 50; i++)
        {
            Vector2 s2 = Vector2.UnitX.Spread(30f);
            // Atan2 gives a signed angle, which lets the 2D spread go 30 degrees to either side.
            // The 3D angle below has no sign and so starts at 0.
            Assert.InRange(MathF.Atan2(s2.Y, s2.X) * 180f / MathF.PI, -30.001f, 30.001f);
            Vector3 s3 = new Vector3(0, 0, 2).Spread(30f);
            Assert.Equal(2f, s3.Length(), 4);
            Assert.InRange(VectorMath.Angle(Vector3.UnitZ, s3), 0f, 30.01f);
        }
    }

    /// <summary>
    /// Negative values tell truncation from rounding down: −1.7 becomes −1, where a floor would
    /// give −2, and −0.99 becomes 0.
    /// </summary>
    public static TheoryData<float, float, int, int> Truncations() => new()
    {
        { -1.7f, 2.9f, -1, 2 },
        { 0.99f, -0.99f, 0, 0 },
        { 5f, -5f, 5, -5 },
    };

    [Theory]
    [MemberData(nameof(Truncations))]
    public void Conversion_to_integers_truncates_toward_zero(float x, float y, int ix, int iy)
    {
        Assert.Equal(new Vector2Int(ix, iy), new Vector2(x, y).ToVector2Int());
        Assert.Equal(new Vector3Int(ix, iy, 0), new Vector2(x, y).ToVector3Int());
        Assert.Equal(new Vector3Int(ix, iy, ix), new Vector3(x, y, x).ToVector3Int());
        // Going to two dimensions drops Z, here the 7; going to three fills it with 0.
        Assert.Equal(new Vector2Int(ix, iy), new Vector3Int(ix, iy, 7).ToVector2Int());
        Assert.Equal(new Vector3Int(ix, iy, 0), new Vector2Int(ix, iy).ToVector3Int());
    }

    [Fact]
    public void Mixed_arithmetic_projection_and_arrays()
    {
        // The 99 must not reach a 2D result. Where the left operand is 3D, its own Z of 7 passes
        // through unchanged.
        Assert.Equal(new Vector2(4, 6), new Vector2(1, 2).Add(new Vector3(3, 4, 99)));
        Assert.Equal(new Vector2(-2, -2), new Vector2(1, 2).Sub(new Vector3(3, 4, 99)));
        Assert.Equal(new Vector3(4, 6, 7), new Vector3(1, 2, 7).Add(new Vector2(3, 4)));
        Assert.Equal(new Vector3(-2, -2, 7), new Vector3(1, 2, 7).Sub(new Vector2(3, 4)));
        Assert.Equal(new Vector3(3, 8, 15), new Vector3(1, 2, 3).Mul(new Vector3(3, 4, 5)));
        // Division by zero does not throw but follows floating-point rules: 1 / 0 is infinity and
        // 0 / 0 is NaN. NaN never equals itself, so the components are tested one by one.
        Vector3 q = new Vector3(1, 0, -1).Div(new Vector3(0, 0, 2));
        Assert.True(float.IsPositiveInfinity(q.X) && float.IsNaN(q.Y) && q.Z == -0.5f);

        // Project returns a length along the other vector, not a vector: (3 × 2 + 4 × 0) / 2 = 3.
        Assert.Equal(3f, new Vector2(3, 4).Project(new Vector2(2, 0)));
        Assert.Equal(5f, new Vector3(3, 4, 0).Project(new Vector3(3, 4, 0)), 5);
        Assert.Equal([new Vector3(1, 2, 0)], new[] { new Vector2(1, 2) }.To3D());
        Assert.Equal([new Vector2(1, 2)], new[] { new Vector3(1, 2, 3) }.To2D());
        Assert.True(Vector2.One.IsOne() && Vector3.Zero.IsZero() && !new Vector3(1, 1, 0).IsOne());
    }

    [Fact]
    public void Clamps_and_componentwise_comparisons()
    {
        Assert.Equal(new Vector2(0, 1), new Vector2(-3, 9).Clamp01());
        Assert.Equal(new Vector3(1, 5, 2), new Vector3(0, 9, 2).Clamp(new Vector3(1, 1, 1), new Vector3(5, 5, 5)));
        // ClampMin raises only the component below its limit, 1 to 2, and ClampMax lowers only the
        // one above, 3 to 2.
        Assert.Equal(new Vector2Int(2, 3), new Vector2Int(1, 3).ClampMin(new Vector2Int(2, 2)));
        Assert.Equal(new Vector3Int(1, 2, -4), new Vector3Int(1, 3, -4).ClampMax(new Vector3Int(2, 2, 2)));

        // The plain comparisons need every component to hold, so 2 against 2 fails Greater but
        // passes GreaterOrEqual. The Any forms need just one: 3 > 2 is enough. LessAny is strict,
        // so a vector is not less than itself.
        var a = new Vector3(1, 2, 3);
        Assert.True(a.Greater(Vector3.Zero));
        Assert.False(a.Greater(new Vector3(0, 2, 0)));
        Assert.True(a.GreaterOrEqual(new Vector3(0, 2, 0)));
        Assert.True(a.GreaterAny(new Vector3(9, 9, 2)));
        Assert.False(a.LessAny(a));
        Assert.True(a.LessOrEqualAny(new Vector3(0, 0, 3)));
        Assert.True(new Vector2Int(1, 1).Less(new Vector2Int(2, 2)));
        Assert.False(new Vector2Int(1, 3).LessOrEqual(new Vector2Int(2, 2)));
    }
}
