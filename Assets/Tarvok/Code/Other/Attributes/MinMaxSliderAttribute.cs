namespace Tarvok;

/// <summary>A two-handled slider between <see cref="min"/> and <see cref="max"/> in the scene editor.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class MinMaxSliderAttribute : Attribute
{
    /// <summary>The lower end.</summary>
    public readonly float min;

    /// <summary>The upper end. Default 1.</summary>
    public readonly float max;

    /// <summary>Throws <see cref="ArgumentException"/> ("Invalid values!") unless both ends are finite and min &lt; max.</summary>
    public MinMaxSliderAttribute(float min, float max = 1f)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || !(min < max))
            throw new ArgumentException("Invalid values!");
        this.min = min;
        this.max = max;
    }
}
