/*
 * Pins down the scalar helpers in GameMath and the vector helpers in VectorMath, mostly at their
 * edges: wrap-around, clamping, equal ends, zero vectors and zero frame time. Both are called as
 * plain static functions, and only the SmoothDamp pair carries state, in a velocity the caller
 * passes by reference.
 */
using System.Numerics;

namespace Chassis.Tests.Mathematics;

public sealed class GameMathTests
{
    [Theory]
    [InlineData(10, 30, 20)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(0, -90, -90)]
    [InlineData(720, 0, 0)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected)
    {
        // The difference is wrapped into the range above -180 up to and including 180. From 350 to
        // 10 it is -340, plus 360 gives 20; from 0 to 540 it is 540 less 360, so 180 keeps its
        // positive sign.
        Assert.Equal(expected, GameMath.DeltaAngle(current, target), 0.0001f);
    }

    [Theory]
    [InlineData(5.5f, 2, 1.5f)]
    [InlineData(-0.5f, 2, 1.5f)]
    [InlineData(4, 2, 0)]
    [InlineData(3, 2, 1)]
    public void Repeat_and_PingPong(float t, float length, float repeat)
    {
        // Repeat stays in the range from 0 up to the length for negative input too: -0.5 with
        // length 2 gives 1.5, where the % operator would give -0.5.
        Assert.Equal(repeat, GameMath.Repeat(t, length), 0.0001f);
        float pingPong = GameMath.PingPong(t, length);
        Assert.InRange(pingPong, 0f, length);
        // PingPong is a triangle wave of period twice the length. For 5.5 and length 2,
        // Repeat(5.5, 4) is 1.5, and 2 - |1.5 - 2| gives 1.5.
        Assert.Equal(length - MathF.Abs(GameMath.Repeat(t, 2 * length) - length), pingPong, 0.0001f);
    }

    [Fact]
    public void Scalar_helpers_at_their_edges()
    {
        // Zero counts as positive here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, GameMath.Sign(0f));
        Assert.Equal(-1f, GameMath.Sign(-0.001f));
        // Equal ends would divide by zero, so the result is defined as 0.
        Assert.Equal(0f, GameMath.InverseLerp(3, 3, 5));
        Assert.Equal(1f, GameMath.InverseLerp(0, 2, 9));
        Assert.Equal(10f, GameMath.Lerp(0, 10, 2));
        Assert.Equal(20f, GameMath.LerpUnclamped(0, 10, 2));
        Assert.Equal(5f, GameMath.MoveTowards(4, 5, 3));
        Assert.Equal(2f, GameMath.MoveTowards(5, 0, 3));
        // The short way from 5 to 340 is -25, limited to -10, which gives -5. The result is not
        // wrapped to 355.
        Assert.Equal(-5f, GameMath.MoveTowardsAngle(5, 340, 10), 0.0001f);
        Assert.Equal(340f, GameMath.MoveTowardsAngle(345, 340, 10), 0.0001f);
        // The short way from 350 to 40 is 50, half of it is 25, and the result is 375, again left
        // unwrapped.
        Assert.Equal(15f, GameMath.LerpAngle(350, 40, 0.5f) - 360f, 0.0001f);
        Assert.True(GameMath.Approximately(1f, 1f + 1e-7f));
        Assert.False(GameMath.Approximately(1f, 1.0001f));
        Assert.Equal(0.5f, GameMath.SmoothStep(0, 1, 0.5f), 0.0001f);
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshooting()
    {
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 300; i++)
        {
            // The velocity must be handed back unchanged on each call, as it is the only memory of
            // the motion between steps.
            value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            Assert.True(value <= 10f, $"step {i} overshot to {value}");
        }
        Assert.Equal(10f, value, 0.001f);

        // A paused frame (zero frame time) while resting on the target must leave the state usable.
        float resting = 10f, restingVelocity = 0f;
        resting = GameMath.SmoothDamp(resting, 10f, ref restingVelocity, 0.3f, float.PositiveInfinity, 0f);
        Assert.True(float.IsFinite(restingVelocity), $"velocity after a paused frame: {restingVelocity}");
        resting = GameMath.SmoothDamp(resting, 12f, ref restingVelocity, 0.3f, float.PositiveInfinity, 1f / 60f);
        Assert.True(resting > 10f && resting < 12f, $"moved to {resting}");

        Vector3 position = Vector3.Zero, speed = Vector3.Zero;
        // The target is 5 units away and the speed limit is 2, so the trip takes at least 2.5 s;
        // 300 steps at 1/60 s allow 5 s.
        for (int i = 0; i < 300; i++)
            position = VectorMath.SmoothDamp(position, new Vector3(3, 0, -4), ref speed, 0.3f, 2f, 1f / 60f);
        Assert.True(Vector3.Distance(position, new Vector3(3, 0, -4)) < 0.001f);
    }

    [Fact]
    public void Vector_helpers()
    {
        Assert.Equal(new Vector3(0, 0, 1), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1));
        Assert.Equal(new Vector3(0, 0, 5), VectorMath.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 9));
        Assert.Equal(2f, VectorMath.ClampMagnitude(new Vector3(3, 4, 0), 2).Length(), 0.0001f);
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitX, Vector3.UnitY), 0.001f);
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitY));
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), 0.001f);
        // The normal has length 2 on purpose: the result must not depend on how long it is.
        Assert.Equal(new Vector3(1, 0, 1), VectorMath.ProjectOnPlane(new Vector3(1, 5, 1), Vector3.UnitY * 2));
        Assert.Equal(new Vector3(0, 5, 0), VectorMath.Project(new Vector3(1, 5, 1), Vector3.UnitY * 3));
    }
}
