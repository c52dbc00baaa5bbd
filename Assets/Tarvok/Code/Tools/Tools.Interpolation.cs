using System.Numerics;
using Chassis;

namespace Tarvok;

public static partial class Tools
{
    /// <summary>a + (b - a) × k with k clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float k) => a + (b - a) * Clamp01Value(k);

    /// <summary>Per-channel <see cref="Lerp(float, float, float)"/>.</summary>
    public static Color Lerp(Color a, Color b, float k)
    {
        k = Clamp01Value(k);
        return new Color(a.R + (b.R - a.R) * k, a.G + (b.G - a.G) * k, a.B + (b.B - a.B) * k, a.A + (b.A - a.A) * k);
    }

    /// <summary>Per-component <see cref="Lerp(float, float, float)"/>.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float k) => a + (b - a) * Clamp01Value(k);

    /// <summary>Per-component <see cref="Lerp(float, float, float)"/>.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float k) => a + (b - a) * Clamp01Value(k);

    /// <summary>Normalised linear interpolation with k clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float k) => Quaternion.Lerp(a, b, Clamp01Value(k));

    /// <summary>
    /// Moves from <paramref name="a"/> toward <paramref name="b"/> by <paramref name="d"/>, stopping at b.
    /// The sign of d is not checked: a negative d moves away from b.
    /// </summary>
    public static float Towards(float a, float b, float d)
    {
        float delta = b - a;
        if (d < MathF.Abs(delta))
            return a + Math.Sign(delta) * d;
        return b;
    }

    /// <summary>Moves by at most <paramref name="d"/> in RGBA space; a d that is not positive returns a.</summary>
    public static Color Towards(Color a, Color b, float d)
    {
        if (!(d > 0f))
            return a;
        float dr = b.R - a.R, dg = b.G - a.G, db = b.B - a.B, da = b.A - a.A;
        float sq = dr * dr + dg * dg + db * db + da * da;
        if (d * d < sq)
        {
            float f = d / MathF.Sqrt(sq);
            return new Color(a.R + dr * f, a.G + dg * f, a.B + db * f, a.A + da * f);
        }
        return b;
    }

    /// <summary>Moves by at most <paramref name="d"/>; a d that is not positive returns a.</summary>
    public static Vector2 Towards(Vector2 a, Vector2 b, float d)
    {
        if (!(d > 0f))
            return a;
        Vector2 delta = b - a;
        float sq = delta.LengthSquared();
        return d * d < sq ? a + delta / MathF.Sqrt(sq) * d : b;
    }

    /// <summary>Moves by at most <paramref name="d"/>; a d that is not positive returns a.</summary>
    public static Vector3 Towards(Vector3 a, Vector3 b, float d)
    {
        if (!(d > 0f))
            return a;
        Vector3 delta = b - a;
        float sq = delta.LengthSquared();
        return d * d < sq ? a + delta / MathF.Sqrt(sq) * d : b;
    }

    /// <summary>Rotates from <paramref name="a"/> toward <paramref name="b"/> by at most <paramref name="d"/> degrees.</summary>
    public static Quaternion Towards(Quaternion a, Quaternion b, float d)
    {
        float c = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        if (c > 0.999999f)
            return b;
        float angle = 2f * MathF.Acos(c) * 57.29578f;
        if (angle == 0f)
            return b;
        return Quaternion.Slerp(a, b, MathF.Min(d / angle, 1f));
    }

    /// <summary><see cref="LerpType.Simple"/>: Lerp; <see cref="LerpType.Towards"/>: Towards. Throws <see cref="ArgumentException"/> "Invalid lerpType!" otherwise.</summary>
    public static float LerpChoose(float a, float b, float q, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => Lerp(a, b, q),
        LerpType.Towards => Towards(a, b, q),
        _ => throw new ArgumentException(InvalidLerpType),
    };

    /// <inheritdoc cref="LerpChoose(float, float, float, LerpType)"/>
    public static Color LerpChoose(Color a, Color b, float q, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => Lerp(a, b, q),
        LerpType.Towards => Towards(a, b, q),
        _ => throw new ArgumentException(InvalidLerpType),
    };

    /// <inheritdoc cref="LerpChoose(float, float, float, LerpType)"/>
    public static Vector2 LerpChoose(Vector2 a, Vector2 b, float q, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => Lerp(a, b, q),
        LerpType.Towards => Towards(a, b, q),
        _ => throw new ArgumentException(InvalidLerpType),
    };

    /// <inheritdoc cref="LerpChoose(float, float, float, LerpType)"/>
    public static Vector3 LerpChoose(Vector3 a, Vector3 b, float q, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => Lerp(a, b, q),
        LerpType.Towards => Towards(a, b, q),
        _ => throw new ArgumentException(InvalidLerpType),
    };

    /// <inheritdoc cref="LerpChoose(float, float, float, LerpType)"/>
    public static Quaternion LerpChoose(Quaternion a, Quaternion b, float q, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => Lerp(a, b, q),
        LerpType.Towards => Towards(a, b, q),
        _ => throw new ArgumentException(InvalidLerpType),
    };
}
