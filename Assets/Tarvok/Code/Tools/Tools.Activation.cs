namespace Tarvok;

public static partial class Tools
{
    /// <summary>Hyperbolic tangent, computed in double.</summary>
    public static float Tanh(float x) => (float)Math.Tanh(x);

    /// <summary>e^x / (e^x + 1) with e^x rounded to float first; 1 once e^x overflows.</summary>
    public static float Sigmoid(float x)
    {
        float s = (float)Math.Exp(x);
        // Infinity / infinity would give not-a-number for large inputs.
        if (float.IsPositiveInfinity(s))
            return 1f;
        return s / (s + 1f);
    }

    /// <summary>x if x &gt; 0, else 0.</summary>
    public static float ReLU(float x) => x > 0f ? x : 0f;

    /// <summary>x if x ≥ 0, else 0.01 x.</summary>
    public static float LeakyReLU(float x) => x >= 0f ? x : 0.01f * x;
}
