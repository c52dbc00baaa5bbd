using System.Globalization;
using Chassis;

namespace Tarvok;

/// <summary>
/// Tests, arithmetic, alpha and hexadecimal text for float colours (<see cref="Color"/>) and byte colours
/// (<see cref="Color32"/>). A float channel becomes a byte clamped to 0..1, times 255, rounded half to even.
/// </summary>
public static class EX_Color
{
    /// <summary>Every channel taking part is 1.</summary>
    public static bool IsOne(this Color me, bool considerAlpha = true) => me.R == 1f && me.G == 1f && me.B == 1f && (!considerAlpha || me.A == 1f);

    /// <summary>Every channel taking part is 255.</summary>
    public static bool IsOne(this Color32 me, bool considerAlpha = true) => me.R == 255 && me.G == 255 && me.B == 255 && (!considerAlpha || me.A == 255);

    /// <summary>Every channel taking part is 0.</summary>
    public static bool IsClear(this Color me, bool considerAlpha = true) => me.R == 0f && me.G == 0f && me.B == 0f && (!considerAlpha || me.A == 0f);

    /// <summary>Every channel taking part is 0.</summary>
    public static bool IsClear(this Color32 me, bool considerAlpha = true) => me.R == 0 && me.G == 0 && me.B == 0 && (!considerAlpha || me.A == 0);

    /// <summary>Sum of the squares of the channels taking part.</summary>
    public static float GetSqrMagnitude(this Color me, bool considerAlpha = true) =>
        me.R * me.R + me.G * me.G + me.B * me.B + (considerAlpha ? me.A * me.A : 0f);

    /// <summary>Sum of the squares of the byte values taking part.</summary>
    public static float GetSqrMagnitude(this Color32 me, bool considerAlpha = true) =>
        me.R * me.R + me.G * me.G + me.B * me.B + (considerAlpha ? me.A * me.A : 0);

    /// <summary>Square root of <see cref="GetSqrMagnitude(Color, bool)"/>.</summary>
    public static float GetMagnitude(this Color me, bool considerAlpha = true) => MathF.Sqrt(me.GetSqrMagnitude(considerAlpha));

    /// <summary>Square root of <see cref="GetSqrMagnitude(Color32, bool)"/>.</summary>
    public static float GetMagnitude(this Color32 me, bool considerAlpha = true) => MathF.Sqrt(me.GetSqrMagnitude(considerAlpha));

    /// <summary>The colour with alpha clamped to 0..1.</summary>
    public static Color GetWithAlpha01(this Color me, float alpha) => new(me.R, me.G, me.B, Math.Clamp(alpha, 0f, 1f));

    /// <summary>The colour with alpha = <paramref name="alpha"/> / 255 clamped to 0..1.</summary>
    public static Color GetWithAlpha32(this Color me, int alpha) => new(me.R, me.G, me.B, Math.Clamp(alpha / 255f, 0f, 1f));

    /// <summary>The colour with alpha byte = <paramref name="alpha"/> × 255 clamped to 0..255 and cut to an integer.</summary>
    public static Color32 GetWithAlpha01(this Color32 me, float alpha) => new(me.R, me.G, me.B, (byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>The colour with alpha byte = <paramref name="alpha"/> clamped to 0..255.</summary>
    public static Color32 GetWithAlpha32(this Color32 me, int alpha) => new(me.R, me.G, me.B, (byte)Math.Clamp(alpha, 0, 255));

    /// <summary>Every channel clamped to 0..1.</summary>
    public static Color GetClamped(this Color me) =>
        new(Math.Clamp(me.R, 0f, 1f), Math.Clamp(me.G, 0f, 1f), Math.Clamp(me.B, 0f, 1f), Math.Clamp(me.A, 0f, 1f));

    /// <summary>The colour itself (bytes are always in range).</summary>
    public static Color32 GetClamped(this Color32 me) => me;

    /// <summary>r, g, b (and a with <paramref name="considerAlpha"/>) plus <paramref name="value"/>.</summary>
    public static Color Add(this Color me, float value, bool considerAlpha = false) => Apply(me, value, considerAlpha, (c, v) => c + v);

    /// <summary>r, g, b (and a with <paramref name="considerAlpha"/>) minus <paramref name="value"/>.</summary>
    public static Color Sub(this Color me, float value, bool considerAlpha = false) => Apply(me, value, considerAlpha, (c, v) => c - v);

    /// <summary>r, g, b (and a with <paramref name="considerAlpha"/>) times <paramref name="value"/>.</summary>
    public static Color Mul(this Color me, float value, bool considerAlpha = false) => Apply(me, value, considerAlpha, (c, v) => c * v);

    /// <summary>r, g, b (and a with <paramref name="considerAlpha"/>) divided by <paramref name="value"/>.</summary>
    public static Color Div(this Color me, float value, bool considerAlpha = false) => Apply(me, value, considerAlpha, (c, v) => c / v);

    /// <summary>"#" and r, g, b (and a) as two lowercase hexadecimal digits each.</summary>
    public static string ToHex(this Color32 me, bool considerAlpha = true)
    {
        string hex = "#" + me.R.ToString("x2", CultureInfo.InvariantCulture) + me.G.ToString("x2", CultureInfo.InvariantCulture)
            + me.B.ToString("x2", CultureInfo.InvariantCulture);
        return considerAlpha ? hex + me.A.ToString("x2", CultureInfo.InvariantCulture) : hex;
    }

    /// <summary><see cref="ToHex(Color32, bool)"/> of the colour in bytes.</summary>
    public static string ToHex(this Color me, bool considerAlpha = true) => me.ToBytes().ToHex(considerAlpha);

    /// <summary>The byte colour: each channel clamped to 0..1, times 255, rounded half to even.</summary>
    public static Color32 ToBytes(this Color me) => new(ToByte(me.R), ToByte(me.G), ToByte(me.B), ToByte(me.A));

    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);

    private static Color Apply(Color me, float value, bool considerAlpha, Func<float, float, float> op) =>
        new(op(me.R, value), op(me.G, value), op(me.B, value), considerAlpha ? op(me.A, value) : me.A);
}
