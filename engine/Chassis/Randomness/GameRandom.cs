using System.Numerics;

namespace Chassis;

/// <summary>
/// The global pseudo-random generator: the only source of randomness of the engine, the library and the
/// game. An xorshift128 generator, seeded from the clock at start; <see cref="InitState"/> makes the
/// sequence reproducible and <see cref="State"/> saves and restores it. Main thread only.
/// </summary>
public static class GameRandom
{
    private static uint _s0, _s1, _s2, _s3;

    static GameRandom() => InitState(unchecked((int)Environment.TickCount64 ^ Environment.ProcessId * 7919));

    /// <summary>Resets the generator to the sequence of <paramref name="seed"/>; equal seeds give equal sequences.</summary>
    public static void InitState(int seed)
    {
        // splitmix32 spreads the seed over the four words so near seeds give unrelated sequences.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    /// <summary>The whole generator state; setting it replays from that point. Setting an all-zero state throws <see cref="ArgumentException"/>.</summary>
    public static RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if (!value.IsValid)
                throw new ArgumentException("An all-zero random state never leaves zero.", nameof(value));
            _s0 = value.S0;
            _s1 = value.S1;
            _s2 = value.S2;
            _s3 = value.S3;
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public static uint NextUInt()
    {
        uint t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => (NextUInt() >> 9) / (float)((1 << 23) - 1);

    /// <summary>A uniform float between min and max, both ends included (the order of the bounds does not matter).</summary>
    public static float Range(float min, float max)
    {
        float t = Value;
        float result = min + (max - min) * t;
        // Rounding may step outside the range by one ulp.
        float low = MathF.Min(min, max);
        float high = MathF.Max(min, max);
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>
    /// A uniform int from min up to but excluding maxExclusive; min when the two are equal. With
    /// maxExclusive below min the result lies in (maxExclusive, min].
    /// </summary>
    public static int Range(int min, int maxExclusive)
    {
        if (min == maxExclusive)
            return min;
        ulong width = (ulong)Math.Abs((long)maxExclusive - min);
        long offset = (long)((NextUInt() * width) >> 32);
        return (int)(maxExclusive > min ? min + offset : min - offset);
    }

    /// <summary>A uniform point inside the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A uniform point inside the unit ball.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A uniform random unit vector.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, 2f * MathF.PI);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>A uniformly distributed orientation.</summary>
    public static Quaternion RotationUniform
    {
        get
        {
            // Uniform on the 3-sphere from three uniforms.
            float u1 = Value;
            float u2 = Range(0f, 2f * MathF.PI);
            float u3 = Range(0f, 2f * MathF.PI);
            float a = MathF.Sqrt(1f - u1);
            float b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }

    /// <summary>A random orientation (uniformly distributed, the same draw as <see cref="RotationUniform"/>).</summary>
    public static Quaternion Rotation => RotationUniform;

    /// <summary>A random opaque colour from hue, saturation and value each uniform in [0, 1].</summary>
    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);

    /// <summary>A random opaque colour with hue in [hueMin, hueMax].</summary>
    public static Color ColorHSV(float hueMin, float hueMax) => ColorHSV(hueMin, hueMax, 0f, 1f, 0f, 1f, 1f, 1f);

    /// <summary>A random opaque colour with hue and saturation in the given ranges.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, 0f, 1f, 1f, 1f);

    /// <summary>A random opaque colour with hue, saturation and value in the given ranges.</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>
    /// A random colour with hue, saturation, value and alpha in the given ranges (all in [0, 1]); drawn in
    /// the order hue, saturation, value, alpha.
    /// </summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax,
        float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        float h = GameMath.LerpUnclamped(hueMin, hueMax, Value);
        float s = GameMath.LerpUnclamped(saturationMin, saturationMax, Value);
        float v = GameMath.LerpUnclamped(valueMin, valueMax, Value);
        Color color = Color.HSVToRGB(h, s, v);
        color.A = GameMath.LerpUnclamped(alphaMin, alphaMax, Value);
        return color;
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }
}
