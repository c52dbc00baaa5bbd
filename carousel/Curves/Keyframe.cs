namespace Carousel;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time, with the slopes leaving and entering it.</summary>
[Serializable]
public struct Keyframe
{
    /// <summary>Where the key sits on the curve's input axis.</summary>
    public float time;

    /// <summary>The curve's value at <see cref="time"/>.</summary>
    public float value;

    /// <summary>Slope of the curve arriving at the key (value per unit of time).</summary>
    public float inTangent;

    /// <summary>Slope of the curve leaving the key.</summary>
    public float outTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with the given tangents.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
