using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;

namespace FlipRidge.Content.Sound;

/// <summary>Small signal helpers shared by the instruments and effects.</summary>
internal static class Dsp
{
    /// <summary>
    /// Sine of a phase given in cycles (any real value): a parabola with one refinement step, within about
    /// 0.001 of the true value, which is far below what the mix can reveal and much cheaper than a call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double phase)
    {
        float x = (float)(phase - Math.Round(phase));
        float y = 8f * x - 16f * x * MathF.Abs(x);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>One-pole low-pass coefficient for a cut-off frequency.</summary>
    public static float LowPassCoefficient(double cutoffHz, int sampleRate) =>
        (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate));

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> at <paramref name="offset"/>, wrapping past the end when <paramref name="wrap"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(float[] dst, int offset, float[] src, float gain, bool wrap)
    {
        int n = src.Length;
        int pos = 0;
        while (pos < n)
        {
            int at = offset + pos;
            if (at >= dst.Length)
            {
                if (!wrap)
                    return;
                at %= dst.Length;
            }
            int count = Math.Min(n - pos, dst.Length - at);
            Add(dst.AsSpan(at, count), src.AsSpan(pos, count), gain);
            pos += count;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> dst, ReadOnlySpan<float> src, float gain)
    {
        if (src.Length < dst.Length)
            throw new ArgumentException("Source is shorter than the destination.", nameof(src));
        int n = dst.Length, i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            ref float d0 = ref MemoryMarshal.GetReference(dst);
            ref float s0 = ref MemoryMarshal.GetReference(src);
            var g = new Vector<float>(gain);
            int width = Vector<float>.Count;
            for (; i <= n - width; i += width)
            {
                var d = Vector.LoadUnsafe(ref d0, (nuint)i);
                var s = Vector.LoadUnsafe(ref s0, (nuint)i);
                (d + s * g).StoreUnsafe(ref d0, (nuint)i);
            }
        }
        for (; i < n; i++)
            dst[i] += src[i] * gain;
    }

    /// <summary>Soft saturation that keeps small signals linear.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftClip(float x)
    {
        if (x > 1.5f) return 1f;
        if (x < -1.5f) return -1f;
        return x - (4f / 27f) * x * x * x;
    }

    /// <summary>Subtracts the mean, so a loop carries no constant offset (which would eat headroom and click when it starts or stops).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveOffset(float[] buffer)
    {
        double sum = 0;
        foreach (float x in buffer)
            sum += x;
        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] -= mean;
    }

    /// <summary>Soft-clips and scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Master(float[] buffer, float drive, float peak)
    {
        float max = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float v = SoftClip(buffer[i] * drive);
            buffer[i] = v;
            max = Math.Max(max, Math.Abs(v));
        }
        if (max <= 0)
            return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
    }
}

/// <summary>Deterministic white noise (xorshift); the same sequence for the same seed, independent of the game's random state.</summary>
internal struct Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Next value in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
