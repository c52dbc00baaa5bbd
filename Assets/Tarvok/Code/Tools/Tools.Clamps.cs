namespace Tarvok;

public static partial class Tools
{
    /// <summary>min if value &lt; min, else max if value &gt; max, else value (min wins when min &gt; max).</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <inheritdoc cref="Clamp(float, float, float)"/>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamp to [0, 1].</summary>
    public static float Clamp01(float value) => Clamp01Value(value);

    /// <summary>At least min.</summary>
    public static float ClampMin(float value, float min) => value < min ? min : value;

    /// <inheritdoc cref="ClampMin(float, float)"/>
    public static int ClampMin(int value, int min) => value < min ? min : value;

    /// <summary>At most max.</summary>
    public static float ClampMax(float value, float max) => value > max ? max : value;

    /// <inheritdoc cref="ClampMax(float, float)"/>
    public static int ClampMax(int value, int max) => value > max ? max : value;

    /// <summary>Clamp to the interval between a and b, in either order.</summary>
    public static float ClampInterval(float value, float a, float b) => Clamp(value, Min(a, b), Max(a, b));

    /// <inheritdoc cref="ClampInterval(float, float, float)"/>
    public static int ClampInterval(int value, int a, int b) => Clamp(value, Min(a, b), Max(a, b));

    /// <summary>The value lies in the closed interval between a and b, in either order.</summary>
    public static bool EnterInterval(float value, float a, float b) => value >= Min(a, b) && value <= Max(a, b);

    /// <inheritdoc cref="EnterInterval(float, float, float)"/>
    public static bool EnterInterval(int value, int a, int b) => value >= Min(a, b) && value <= Max(a, b);

    /// <summary>The smaller of two values.</summary>
    public static float Min(float a, float b) => b < a ? b : a;

    /// <inheritdoc cref="Min(float, float)"/>
    public static int Min(int a, int b) => b < a ? b : a;

    /// <summary>The larger of two values.</summary>
    public static float Max(float a, float b) => b > a ? b : a;

    /// <inheritdoc cref="Max(float, float)"/>
    public static int Max(int a, int b) => b > a ? b : a;

    /// <summary>Smallest element; the first of equal values stays. Throws <see cref="IndexOutOfRangeException"/> when empty.</summary>
    public static float Min(float[] values)
    {
        float result = values[0];
        for (int i = 1; i < values.Length; i++)
            if (values[i] < result)
                result = values[i];
        return result;
    }

    /// <inheritdoc cref="Min(float[])"/>
    public static int Min(int[] values)
    {
        int result = values[0];
        for (int i = 1; i < values.Length; i++)
            if (values[i] < result)
                result = values[i];
        return result;
    }

    /// <summary>Largest element; the first of equal values stays. Throws <see cref="IndexOutOfRangeException"/> when empty.</summary>
    public static float Max(float[] values)
    {
        float result = values[0];
        for (int i = 1; i < values.Length; i++)
            if (values[i] > result)
                result = values[i];
        return result;
    }

    /// <inheritdoc cref="Max(float[])"/>
    public static int Max(int[] values)
    {
        int result = values[0];
        for (int i = 1; i < values.Length; i++)
            if (values[i] > result)
                result = values[i];
        return result;
    }

    /// <summary>Sum in index order. Throws <see cref="IndexOutOfRangeException"/> when empty.</summary>
    public static float Sum(float[] values)
    {
        float result = values[0];
        for (int i = 1; i < values.Length; i++)
            result += values[i];
        return result;
    }

    /// <summary>Sum in index order, wrapping on overflow. Throws <see cref="IndexOutOfRangeException"/> when empty.</summary>
    public static int Sum(int[] values)
    {
        int result = values[0];
        for (int i = 1; i < values.Length; i++)
            result = unchecked(result + values[i]);
        return result;
    }

    /// <summary>Product in index order. Throws <see cref="IndexOutOfRangeException"/> when empty.</summary>
    public static float Mul(float[] values)
    {
        float result = values[0];
        for (int i = 1; i < values.Length; i++)
            result *= values[i];
        return result;
    }

    /// <summary>Product in index order, wrapping on overflow. Throws <see cref="IndexOutOfRangeException"/> when empty.</summary>
    public static int Mul(int[] values)
    {
        int result = values[0];
        for (int i = 1; i < values.Length; i++)
            result = unchecked(result * values[i]);
        return result;
    }

    /// <summary>Sum divided by the count, in float.</summary>
    public static float Average(float[] values) => Sum(values) / values.Length;

    /// <inheritdoc cref="Average(float[])"/>
    public static float Average(int[] values) => (float)Sum(values) / values.Length;
}
