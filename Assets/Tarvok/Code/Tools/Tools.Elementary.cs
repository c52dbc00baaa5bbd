namespace Tarvok;

public static partial class Tools
{
    /// <summary>Sine of radians.</summary>
    public static float Sin(float value) => (float)Math.Sin(value);

    /// <summary>Cosine of radians.</summary>
    public static float Cos(float value) => (float)Math.Cos(value);

    /// <summary>Tangent of radians.</summary>
    public static float Tan(float value) => (float)Math.Tan(value);

    /// <summary>Arc sine in radians.</summary>
    public static float Asin(float value) => (float)Math.Asin(value);

    /// <summary>Arc cosine in radians.</summary>
    public static float Acos(float value) => (float)Math.Acos(value);

    /// <summary>Arc tangent in radians.</summary>
    public static float Atan(float value) => (float)Math.Atan(value);

    /// <summary>Angle of (x, y) in radians.</summary>
    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    /// <summary>Single-precision square root.</summary>
    public static float Sqrt(float value) => MathF.Sqrt(value);

    /// <summary>value raised to power.</summary>
    public static float Pow(float value, float power) => (float)Math.Pow(value, power);

    /// <summary>Pow(value, 0.33333334); a negative value gives not-a-number.</summary>
    public static float Cbrt(float value) => Pow(value, 0.33333334f);

    /// <summary>Logarithm of value in the given base.</summary>
    public static float Log(float value, float newBase) => (float)Math.Log(value, newBase);

    /// <summary>Natural logarithm.</summary>
    public static float LogE(float value) => (float)Math.Log(value);

    /// <summary>Base-10 logarithm.</summary>
    public static float Log10(float value) => (float)Math.Log10(value);

    /// <summary>Absolute value.</summary>
    public static float Abs(float value) => Math.Abs(value);

    /// <inheritdoc cref="Abs(float)"/>
    public static int Abs(int value) => Math.Abs(value);

    /// <summary>-1, 0 or 1. Throws <see cref="ArithmeticException"/> for not-a-number.</summary>
    public static float Sign(float value) => Math.Sign(value);

    /// <summary>-1, 0 or 1.</summary>
    public static int Sign(int value) => Math.Sign(value);
}
