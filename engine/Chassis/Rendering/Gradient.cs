namespace Chassis.Rendering;

/// <summary>A colour key of a gradient: colour at a time in [0, 1].</summary>
public struct GradientColorKey(Color color, float time)
{
    /// <summary>The colour (alpha ignored).</summary>
    public Color Color = color;
    /// <summary>Position in [0, 1].</summary>
    public float Time = time;
}

/// <summary>An alpha key of a gradient: alpha at a time in [0, 1].</summary>
public struct GradientAlphaKey(float alpha, float time)
{
    /// <summary>The alpha.</summary>
    public float Alpha = alpha;
    /// <summary>Position in [0, 1].</summary>
    public float Time = time;
}

/// <summary>How a gradient reads between keys.</summary>
public enum GradientMode
{
    /// <summary>Linear between neighbouring keys.</summary>
    Blend,
    /// <summary>Holds each key's value until the next key.</summary>
    Fixed,
}

/// <summary>A colour gradient from colour keys and alpha keys. Default: white, opaque.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>The colour keys, in any order.</summary>
    public GradientColorKey[] ColorKeys = [new(Color.White, 0), new(Color.White, 1)];

    /// <summary>The alpha keys, in any order.</summary>
    public GradientAlphaKey[] AlphaKeys = [new(1, 0), new(1, 1)];

    /// <summary>Blend or fixed.</summary>
    public GradientMode Mode = GradientMode.Blend;

    /// <summary>Replaces both key lists.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = (GradientColorKey[])(colorKeys ?? throw new ArgumentNullException(nameof(colorKeys))).Clone();
        AlphaKeys = (GradientAlphaKey[])(alphaKeys ?? throw new ArgumentNullException(nameof(alphaKeys))).Clone();
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to [0, 1]).</summary>
    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var c = EvaluateKeys(new ColorKeyList(ColorKeys), time, Color.White);
        float a = EvaluateKeys(new AlphaKeyList(AlphaKeys), time, Color.White).R;
        return new Color(c.R, c.G, c.B, a);
    }

    // The keys are read through small value types, so evaluating (per particle, per frame) allocates nothing.
    private interface IKeyList
    {
        int Count { get; }

        float TimeOf(int i);

        Color ValueOf(int i);
    }

    private readonly struct ColorKeyList(GradientColorKey[] keys) : IKeyList
    {
        public int Count => keys.Length;

        public float TimeOf(int i) => keys[i].Time;

        public Color ValueOf(int i) => keys[i].Color;
    }

    private readonly struct AlphaKeyList(GradientAlphaKey[] keys) : IKeyList
    {
        public int Count => keys.Length;

        public float TimeOf(int i) => keys[i].Time;

        public Color ValueOf(int i) => new(keys[i].Alpha, 0, 0, 0);
    }

    private Color EvaluateKeys<TKeys>(TKeys keys, float t, Color fallback) where TKeys : struct, IKeyList
    {
        int count = keys.Count;
        if (count == 0)
            return fallback;
        int before = -1, after = -1;
        for (int i = 0; i < count; i++)
        {
            float kt = keys.TimeOf(i);
            if (kt <= t && (before < 0 || kt >= keys.TimeOf(before)))
                before = i;
            if (kt >= t && (after < 0 || kt < keys.TimeOf(after)))
                after = i;
        }
        if (before < 0)
            return keys.ValueOf(after);
        if (after < 0 || Mode == GradientMode.Fixed && before >= 0)
            return Mode == GradientMode.Fixed && after >= 0 && keys.TimeOf(after) == t ? keys.ValueOf(after) : keys.ValueOf(before);
        float t0 = keys.TimeOf(before), t1 = keys.TimeOf(after);
        if (t1 <= t0)
            return keys.ValueOf(before);
        return Color.LerpUnclamped(keys.ValueOf(before), keys.ValueOf(after), (t - t0) / (t1 - t0));
    }
}
