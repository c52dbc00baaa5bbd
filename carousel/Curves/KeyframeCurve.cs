using Chassis;

namespace Carousel;

/// <summary>
/// A float-to-float curve through keys, each span a cubic Hermite segment from the keys' values and
/// tangents. Outside the keys the wrap modes decide (<see cref="CurveWrapMode.Once"/> holds the end values).
/// Evaluating allocates nothing. A curve without keys is 0 everywhere.
/// </summary>
[Serializable]
public sealed class KeyframeCurve
{
    [SerializeField] private Keyframe[] keys = [];

    /// <summary>Before the first key.</summary>
    public CurveWrapMode preWrapMode = CurveWrapMode.Once;

    /// <summary>After the last key.</summary>
    public CurveWrapMode postWrapMode = CurveWrapMode.Once;

    /// <summary>An empty curve.</summary>
    public KeyframeCurve()
    {
    }

    /// <summary>A curve through <paramref name="keys"/>, in any order.</summary>
    public KeyframeCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = Sorted(keys);
    }

    /// <summary>A copy of the keys, ordered by time; setting sorts a copy of the given keys.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            keys = Sorted(value);
        }
    }

    /// <summary>Number of keys.</summary>
    public int Length => keys.Length;

    /// <summary>A curve from 0 to 1 between the two times, with the slope of the straight line at both keys.</summary>
    public static KeyframeCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new KeyframeCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Length;
        if (count == 0)
            return 0f;
        if (count == 1 || float.IsNaN(time))
            return keys[0].value;

        float first = keys[0].time, last = keys[count - 1].time, span = last - first;
        if (time < first)
            time = Wrap(time, first, span, preWrapMode);
        else if (time > last)
            time = Wrap(time, first, span, postWrapMode);
        if (time <= first)
            return keys[0].value;
        if (time >= last)
            return keys[count - 1].value;

        int i = 1;
        while (keys[i].time < time)
            i++;
        return Segment(keys[i - 1], keys[i], time);
    }

    private static float Wrap(float time, float first, float span, CurveWrapMode mode)
    {
        if (span <= 0f || float.IsInfinity(time))
            return time;
        float offset = time - first;
        return mode switch
        {
            CurveWrapMode.Loop => first + (offset - MathF.Floor(offset / span) * span),
            CurveWrapMode.PingPong => first + PingPong(offset, span),
            _ => time,
        };
    }

    private static float PingPong(float offset, float span)
    {
        float cycle = offset - MathF.Floor(offset / (2f * span)) * 2f * span;
        return cycle <= span ? cycle : 2f * span - cycle;
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f)
            return b.value;
        // A key with an infinite tangent makes a step: the segment holds the left key's value.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
            return a.value;
        float t = (time - a.time) / dt, t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static Keyframe[] Sorted(Keyframe[] source)
    {
        var copy = (Keyframe[])source.Clone();
        // Stable, so keys at the same time keep their order (a step).
        var ordered = copy.Select((k, i) => (k, i)).OrderBy(p => p.k.time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        return ordered;
    }
}
