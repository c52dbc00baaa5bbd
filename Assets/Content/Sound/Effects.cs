using System.Runtime.CompilerServices;
namespace FlipRidge.Content.Sound;

/// <summary>Echo and reverb for loops and one-shots.</summary>
internal static class Effects
{
    /// <summary>Feedback echo of <paramref name="delaySamples"/>, added to the loop in place (the echoes of the end wrap to the start).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopEcho(float[] buffer, int delaySamples, float feedback)
    {
        int n = buffer.Length;
        var line = new float[delaySamples];
        // Echoes older than about 12 repeats are inaudible; start that far before the end.
        int warmUp = Math.Min(n, delaySamples * 12);
        int idx = 0;
        for (int step = 0; step < warmUp + n; step++)
        {
            int i = step < warmUp ? n - warmUp + step : step - warmUp;
            float delayed = line[idx];
            line[idx] = buffer[i] + delayed * feedback;
            if (++idx == delaySamples) idx = 0;
            // In place: the warm-up only reads, and the main pass reads each sample before it writes it.
            if (step >= warmUp)
                buffer[i] += delayed * 0.6f;
        }
    }

    /// <summary>
    /// A small Schroeder reverb (four damped combs into two all-passes), replacing the signal with its
    /// reverb. For a loop the last seconds are run first, so the tail of the end rings into the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LoopReverb(float[] buffer, int sampleRate, bool loop = true)
    {
        double scale = sampleRate / 44100.0;
        var c0 = new float[(int)(1116 * scale)];
        var c1 = new float[(int)(1277 * scale)];
        var c2 = new float[(int)(1422 * scale)];
        var c3 = new float[(int)(1617 * scale)];
        var a0 = new float[(int)(556 * scale)];
        var a1 = new float[(int)(225 * scale)];
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0, j0 = 0, j1 = 0;
        float l0 = 0, l1 = 0, l2 = 0, l3 = 0;
        const float feedback = 0.82f, damping = 0.3f, g = 0.5f;

        int n = buffer.Length;
        int warmUp = loop ? Math.Min(n, sampleRate * 2) : 0;
        for (int step = 0; step < warmUp + n; step++)
        {
            int i = step < warmUp ? n - warmUp + step : step - warmUp;
            float input = buffer[i] * 0.25f;

            float y0 = c0[i0]; l0 = y0 + damping * (l0 - y0); c0[i0] = input + l0 * feedback; if (++i0 == c0.Length) i0 = 0;
            float y1 = c1[i1]; l1 = y1 + damping * (l1 - y1); c1[i1] = input + l1 * feedback; if (++i1 == c1.Length) i1 = 0;
            float y2 = c2[i2]; l2 = y2 + damping * (l2 - y2); c2[i2] = input + l2 * feedback; if (++i2 == c2.Length) i2 = 0;
            float y3 = c3[i3]; l3 = y3 + damping * (l3 - y3); c3[i3] = input + l3 * feedback; if (++i3 == c3.Length) i3 = 0;
            float sum = y0 + y1 + y2 + y3;

            float b0 = a0[j0]; a0[j0] = sum + b0 * g; sum = b0 - sum * g; if (++j0 == a0.Length) j0 = 0;
            float b1 = a1[j1]; a1[j1] = sum + b1 * g; sum = b1 - sum * g; if (++j1 == a1.Length) j1 = 0;
            if (step >= warmUp)
                buffer[i] = sum;
        }
    }

    /// <summary>Halves the sample rate, averaging each pair of samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Decimate(float[] source)
    {
        var half = new float[source.Length / 2];
        for (int i = 0; i < half.Length; i++)
            half[i] = 0.5f * (source[2 * i] + source[2 * i + 1]);
        return half;
    }

    /// <summary>Doubles the sample rate of <paramref name="half"/> into <paramref name="target"/> by linear interpolation, wrapping at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Interpolate(float[] half, float[] target)
    {
        int n = half.Length;
        for (int i = 0; i < n; i++)
        {
            float a = half[i], b = half[i + 1 == n ? 0 : i + 1];
            target[2 * i] = a;
            target[2 * i + 1] = 0.5f * (a + b);
        }
        for (int i = 2 * n; i < target.Length; i++)
            target[i] = half[n - 1];
    }
}
