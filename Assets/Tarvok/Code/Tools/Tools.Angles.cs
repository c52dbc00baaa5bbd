namespace Tarvok;

public static partial class Tools
{
    /// <summary>Shortest signed difference from a to b in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float r = Repeat(b - a, 360f);
        return r > 180f ? r - 360f : r;
    }

    /// <summary>a + DeltaAngle(a, b) × k with k clamped to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float k) => a + DeltaAngle(a, b) * Clamp01Value(k);

    /// <summary>Turns from a toward b by at most d degrees; returns b itself once within reach.</summary>
    public static float TowardsAngle(float a, float b, float d)
    {
        float e = DeltaAngle(a, b);
        return MathF.Abs(e) > d ? Towards(a, a + e, d) : b;
    }

    /// <summary><see cref="LerpType.Simple"/>: LerpAngle; <see cref="LerpType.Towards"/>: TowardsAngle. Throws "Invalid lerpType!" otherwise.</summary>
    public static float LerpChooseAngle(float a, float b, float q, LerpType lerpType) => lerpType switch
    {
        LerpType.Simple => LerpAngle(a, b, q),
        LerpType.Towards => TowardsAngle(a, b, q),
        _ => throw new ArgumentException(InvalidLerpType),
    };

    /// <summary>Keeps an angle inside the arc from min to max; outside it, the nearer bound (max on a tie).</summary>
    public static float ClampAngle(float value, float min, float max)
    {
        float p = DeltaAngle(value, min);
        float n = DeltaAngle(value, max);
        if (p < 0f && n > 0f)
            return value;
        return MathF.Abs(p) < MathF.Abs(n) ? min : max;
    }

    /// <summary>Direction of (x, y) in degrees, in [-180, 180].</summary>
    public static float AngleXY(float x, float y) => (float)Math.Atan2(y, x) * Rad2Deg;
}
