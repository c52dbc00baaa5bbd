/*
 * Pins the numeric behaviour of Tools: constants, interpolation, angles, rounding, wrapping,
 * clamping, array reductions and activation functions. Most rows compare floats exactly, so a
 * change in the order of operations can fail a test even when the mathematics is the same; a
 * number of decimals or a range is given where rounding is expected. Edge results such as
 * int.MinValue for infinity are part of the expected behaviour.
 */
using System.Numerics;
using Chassis;

namespace Tarvok.Tests;

public class MathTests
{
    [Fact]
    public void ConstantsHoldTheirStoredFloatValues()
    {
        Assert.Equal(3.141592f, Tools.PI);
        // Tools.PI is cut to six decimals and differs from MathF.PI, so swapping one for the other
        // would change results.
        Assert.NotEqual(MathF.PI, Tools.PI);
        Assert.Equal(6.283184f, Tools.PI2);
        Assert.Equal(0.017453288f, Tools.Deg2Rad);
        Assert.Equal(57.29579f, Tools.Rad2Deg);
    }

    /// <summary>
    /// The fraction is held between 0 and 1: 1.5 gives the end and -1 the start, while 0.25 of the
    /// way from 0 to 10 is 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    public void LerpClampsTheFraction(float a, float b, float k, float expected) => Assert.Equal(expected, Tools.Lerp(a, b, k));

    /// <summary>
    /// Here d is a distance, not a fraction. A step of 30 stops at the target 10, a step of 4 from
    /// 10 down to 0 gives 6, and a negative step moves away from the target, from 0 to -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, 10f, -3f, -3f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 0f, 5f)]
    public void FloatTowards(float a, float b, float d, float expected) => Assert.Equal(expected, Tools.Towards(a, b, d));

    [Fact]
    public void VectorAndColourTowardsStopAtTargetAndIgnoreNonPositiveSteps()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(3, 4, 0);
        // Unlike the float version, a negative or NaN step returns the start unchanged.
        Assert.Equal(a, Tools.Towards(a, b, -3f));
        Assert.Equal(a, Tools.Towards(a, b, float.NaN));
        // The way from a to b is 5 long, so a step of 1 covers a fifth of it: (3, 4, 0) / 5 =
        // (0.6, 0.8, 0).
        Assert.Equal(new Vector3(0.6f, 0.8f, 0), Tools.Towards(a, b, 1f));
        // The step equals the distance exactly, and the result must be b itself without a rounding
        // error.
        Assert.Equal(b, Tools.Towards(a, b, 5f));
        Assert.Equal(new Vector2(1, 0), Tools.Towards(Vector2.Zero, new Vector2(2, 0), 1f));

        // Distance over all four channels: (0,0,0,0) to (1,1,1,1) is 2 long.
        Color c = Tools.Towards(new Color(0, 0, 0, 0), new Color(1, 1, 1, 1), 1f);
        Assert.Equal(0.5f, c.R, 5);
        Assert.Equal(0.5f, c.A, 5);
    }

    [Fact]
    public void QuaternionTowardsTurnsByAtMostTheGivenDegrees()
    {
        Quaternion a = Quaternion.Identity;
        Quaternion b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Tools.Deg2Rad);
        Quaternion step = Tools.Towards(a, b, 30f);
        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the factor 2. Abs is needed because q and -q are the same rotation, and Min keeps
        // a rounding error above 1 from turning Acos into NaN.
        float angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, step)))) * Tools.Rad2Deg;
        Assert.Equal(30f, angle, 2);
        Assert.True(Quaternion.Dot(b, Tools.Towards(a, b, 120f)) > 0.999999f, "A step larger than the angle should reach the target.");
        Assert.Equal(b, Tools.Towards(b, b, 1f));
    }

    /// <summary>
    /// The result is the short way round with its sign: 350 to 10 is +20, not -340. A half turn
    /// comes out as +180 in both directions, and whole turns vanish, so 0 to 720 is 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 720f, 0f)]
    [InlineData(-90f, 90f, 180f)]
    public void DeltaAngle(float a, float b, float expected) => Assert.Equal(expected, Tools.DeltaAngle(a, b));

    /// <summary>
    /// The step follows the short way, so 10 towards 350 goes down to 5. When 30 exceeds the 20
    /// degrees left, the result is the target as given, 10 and not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void TowardsAngle(float a, float b, float d, float expected) => Assert.Equal(expected, Tools.TowardsAngle(a, b, d));

    /// <summary>
    /// An angle inside the limits is returned as it was passed: 370 means 10 degrees, which fits,
    /// and stays 370. Outside, the result is a limit; 180 is equally far from -90 and 90, and the
    /// upper one is taken.
    /// </summary>
    [Theory]
    [InlineData(0f, -45f, 45f, 0f)]
    [InlineData(100f, -45f, 45f, 45f)]
    [InlineData(-100f, -45f, 45f, -45f)]
    [InlineData(180f, -90f, 90f, 90f)]
    [InlineData(370f, -45f, 45f, 370f)]
    public void ClampAngle(float value, float min, float max, float expected) => Assert.Equal(expected, Tools.ClampAngle(value, min, max));

    /// <summary>
    /// The short way is 20 degrees, half of it is 10, and 350 + 10 = 360 is not wrapped to 0.
    /// </summary>
    [Fact]
    public void LerpAngleTakesTheShortWay() => Assert.Equal(360f, Tools.LerpAngle(350f, 10f, 0.5f));

    /// <summary>
    /// Exact halves go to the even neighbour, so 1.5 and 2.5 both give 2; 2.6 is no half and rounds
    /// to the nearest, 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.6f, 3f)]
    public void RoundSendsHalvesToEven(float value, float expected) => Assert.Equal(expected, Tools.Round(value));

    /// <summary>
    /// C# leaves an unchecked cast of infinity or NaN to int unspecified, so these rows fix the
    /// answer at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    public void RoundToInt(float value, int expected) => Assert.Equal(expected, Tools.RoundToInt(value));

    /// <summary>
    /// Negative values tell these apart from a cast, which cuts towards zero: the floor of -2.3 is
    /// -3, while a cast gives -2.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 2, 3)]
    [InlineData(-2.3f, -3, -2)]
    [InlineData(float.PositiveInfinity, int.MinValue, int.MinValue)]
    public void FloorAndCeilingToInt(float value, int floor, int ceiling)
    {
        Assert.Equal(floor, Tools.FloorToInt(value));
        Assert.Equal(ceiling, Tools.CeilingToInt(value));
    }

    /// <summary>
    /// The result stays from 0 up to but not including the length, also for negative input, where
    /// the % operator would keep the sign: -370 + 2 * 360 = 350.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(7f, 5f, 2f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(-370f, 360f, 350f)]
    public void RepeatFloat(float value, float length, float expected) => Assert.Equal(expected, Tools.Repeat(value, length), 4);

    /// <summary>
    /// A length of 0 returns the value unchanged, where a bare % would throw a
    /// DivideByZeroException.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(7, 5, 2)]
    [InlineData(-5, 5, 0)]
    [InlineData(3, 0, 3)]
    public void RepeatInt(int value, int length, int expected) => Assert.Equal(expected, Tools.Repeat(value, length));

    /// <summary>
    /// The value climbs to the length and comes back, with a period of twice the length: for 5, 7
    /// gives 10 - 7 = 3 and 10 gives 0. Unlike in Repeat, the length itself can be reached.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(10, 5, 0)]
    [InlineData(-1, 5, 1)]
    public void PingPongInt(int value, int length, int expected) => Assert.Equal(expected, Tools.PingPong(value, length));

    [Theory]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    public void PingPongFloat(float value, float length, float expected) => Assert.Equal(expected, Tools.PingPong(value, length));

    [Theory]
    [InlineData(15f, 10f, 0f, 10f)]
    [InlineData(-5f, 10f, 0f, 0f)]
    [InlineData(5f, 0f, 10f, 5f)]
    public void ClampIntervalAcceptsBoundsInEitherOrder(float value, float a, float b, float expected)
    {
        Assert.Equal(expected, Tools.ClampInterval(value, a, b));
        // The rows use whole numbers only, so the same data serves the int version without losing
        // anything in the casts.
        Assert.Equal((int)expected, Tools.ClampInterval((int)value, (int)a, (int)b));
    }

    /// <summary>
    /// Both ends belong to the interval, and the bounds may come in either order.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0, true)]
    [InlineData(10, 10, 0, true)]
    [InlineData(0, 10, 0, true)]
    [InlineData(11, 10, 0, false)]
    public void EnterIntervalIsClosed(int value, int a, int b, bool expected)
    {
        Assert.Equal(expected, Tools.EnterInterval(value, a, b));
        Assert.Equal(expected, Tools.EnterInterval((float)value, a, b));
    }

    /// <summary>
    /// 5 is below 10 and also above 0, so the swapped bounds contradict each other and the lower
    /// one decides. ClampInterval is the version that accepts either order.
    /// </summary>
    [Fact]
    public void ClampLetsTheLowerBoundWinWhenBoundsAreSwapped() => Assert.Equal(10, Tools.Clamp(5, 10, 0));

    [Fact]
    public void ReductionsGoInIndexOrderAndFailOnEmpty()
    {
        Assert.Equal(-2, Tools.Min(new[] { 3, -2, 7 }));
        Assert.Equal(7f, Tools.Max(new[] { 3f, -2f, 7f }));
        Assert.Equal(8, Tools.Sum(new[] { 3, -2, 7 }));
        Assert.Equal(-42, Tools.Mul(new[] { 3, -2, 7 }));
        Assert.Equal(2.5f, Tools.Average(new[] { 2, 3 }));
        // The sum wraps around on overflow and does not throw: int.MaxValue + 1 is int.MinValue.
        Assert.Equal(int.MinValue, Tools.Sum(new[] { int.MaxValue, 1 }));
        // An empty array is an error for these reductions, not a result of 0 or NaN.
        Assert.Throws<IndexOutOfRangeException>(() => Tools.Average(Array.Empty<float>()));
        Assert.Throws<IndexOutOfRangeException>(() => Tools.Min(Array.Empty<int>()));
    }

    [Fact]
    public void ElementaryFunctions()
    {
        Assert.Equal(2f, Tools.Cbrt(8f), 5);
        // MathF.Cbrt would give -2 here, so it cannot stand in for Tools.Cbrt without changing
        // results for negative input.
        Assert.True(float.IsNaN(Tools.Cbrt(-8f)));
        Assert.Equal(3f, Tools.Log(8f, 2f), 5);
        Assert.Equal(-1f, Tools.Sign(-0.1f));
        Assert.Equal(0f, Tools.Sign(0f));
        Assert.Throws<ArithmeticException>(() => Tools.Sign(float.NaN));
        // The arguments are x and then y, the reverse of MathF.Atan2: the point (0, 1) lies at 90
        // degrees.
        Assert.Equal(90f, Tools.AngleXY(0f, 1f), 4);
        Assert.Equal(180f, Tools.AngleXY(-1f, 0f), 4);
    }

    /// <summary>
    /// Kept as int because a cast to an enum is not checked, which lets the test pass values that
    /// LerpType does not define.
    /// </summary>
    public static TheoryData<int> BadLerpTypes => new() { 2, -1 };

    [Theory]
    [MemberData(nameof(BadLerpTypes))]
    public void LerpChooseRejectsUnknownTypes(int type)
    {
        var lerpType = (LerpType)type;
        Assert.Equal("Invalid lerpType!", Assert.Throws<ArgumentException>(() => Tools.LerpChoose(0f, 1f, 0.5f, lerpType)).Message);
        Assert.Equal("Invalid lerpType!", Assert.Throws<ArgumentException>(() => Tools.LerpChoose(Vector3.Zero, Vector3.One, 0.5f, lerpType)).Message);
        Assert.Equal("Invalid lerpType!", Assert.Throws<ArgumentException>(() => Tools.LerpChooseAngle(0f, 1f, 0.5f, lerpType)).Message);
    }

    [Fact]
    public void LerpChooseDispatches()
    {
        // The meaning of the third argument depends on the type: with Simple 0.5 is a fraction and
        // gives 5, with Towards it is a distance and gives 0.5.
        Assert.Equal(5f, Tools.LerpChoose(0f, 10f, 0.5f, LerpType.Simple));
        Assert.Equal(0.5f, Tools.LerpChoose(0f, 10f, 0.5f, LerpType.Towards));
        Assert.Equal(355f, Tools.LerpChooseAngle(350f, 10f, 5f, LerpType.Towards));
    }

    [Fact]
    public void ActivationFunctions()
    {
        Assert.Equal(0.5f, Tools.Sigmoid(0f));
        // e to the power -100 is about 4e-44 and disappears beside 1 in float precision, so the
        // result is exactly 1.
        Assert.Equal(1f, Tools.Sigmoid(100f));
        // The true value is about 4e-44, close to the smallest float, so a range is accepted that
        // also includes 0.
        Assert.InRange(Tools.Sigmoid(-100f), 0f, 1e-30f);
        Assert.Equal(0f, Tools.ReLU(-2f));
        Assert.Equal(0f, Tools.ReLU(0f));
        // Negative input is scaled by 0.01 instead of being cut to 0 as in ReLU: -2 * 0.01 =
        // -0.02.
        Assert.Equal(-0.02f, Tools.LeakyReLU(-2f));
        Assert.Equal((float)Math.Tanh(0.5), Tools.Tanh(0.5f));
    }
}
