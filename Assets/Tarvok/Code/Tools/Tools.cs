namespace Tarvok;

/// <summary>
/// The library's single-precision math, formatting, conversion and type lookup helpers.
/// Trigonometric, power and logarithm functions widen to double and round the result back to float.
/// </summary>
public static partial class Tools
{
    /// <summary>3.141592 — deliberately not the nearest float to pi.</summary>
    public const float PI = 3.141592f;

    /// <summary>6.283184, twice <see cref="PI"/>.</summary>
    public const float PI2 = 6.283184f;

    /// <summary>0.001.</summary>
    public const float Epsilon3 = 0.001f;

    /// <summary>0.000001.</summary>
    public const float Epsilon6 = 0.000001f;

    /// <summary>Degrees to radians factor, 0.017453288.</summary>
    public const float Deg2Rad = 0.017453288f;

    /// <summary>Radians to degrees factor, 57.29579.</summary>
    public const float Rad2Deg = 57.29579f;

    private const string InvalidLerpType = "Invalid lerpType!";

    private static float Clamp01Value(float k) => k < 0f ? 0f : k > 1f ? 1f : k;

    // Out-of-range and not-a-number values convert to the smallest int, as the x86 truncating conversion does.
    private static int ToIntLikeHardware(double value)
    {
        if (double.IsNaN(value) || value >= 2147483648.0 || value <= -2147483649.0)
            return int.MinValue;
        return (int)value;
    }
}
