namespace Tarvok;

public static partial class Tools
{
    /// <summary>Nearest integer; exact halves go to the even neighbour.</summary>
    public static float Round(float value) => (float)Math.Round((double)value, MidpointRounding.ToEven);

    /// <summary><see cref="Round(float)"/> as an int; out-of-range values give <see cref="int.MinValue"/>.</summary>
    public static int RoundToInt(float value) => ToIntLikeHardware(Math.Round((double)value, MidpointRounding.ToEven));

    /// <summary>Single-precision floor.</summary>
    public static float Floor(float value) => MathF.Floor(value);

    /// <summary>Single-precision ceiling.</summary>
    public static float Ceiling(float value) => MathF.Ceiling(value);

    /// <summary>Floor as an int; out-of-range values give <see cref="int.MinValue"/>.</summary>
    public static int FloorToInt(float value) => ToIntLikeHardware(MathF.Floor(value));

    /// <summary>Ceiling as an int; out-of-range values give <see cref="int.MinValue"/>.</summary>
    public static int CeilingToInt(float value) => ToIntLikeHardware(MathF.Ceiling(value));

    /// <summary>Wraps into [0, length) for a positive length.</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>Wraps into [0, length) for a positive length; a length of 0 returns the value.</summary>
    public static int Repeat(int value, int length)
    {
        if (length == 0)
            return value;
        int r = value % length;
        return r < 0 ? r + length : r;
    }

    /// <summary>Rises from 0 to length and falls back, period 2 × length.</summary>
    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, 2f * length) - length);

    /// <summary>Integer ping-pong with period 2 × length.</summary>
    public static int PingPong(int value, int length) => length - Math.Abs(Repeat(value, 2 * length) - length);
}
