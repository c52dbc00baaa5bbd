namespace Tarvok;

/// <summary>A slider between <see cref="min"/> and <see cref="max"/> with names for its two ends.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class RangeNamedAttribute : Attribute
{
    /// <summary>The lower end.</summary>
    public readonly float min;

    /// <summary>The upper end. Default 1.</summary>
    public readonly float max;

    /// <summary>The lower end's name. Default "Min".</summary>
    public readonly string minName;

    /// <summary>The upper end's name. Default "Max".</summary>
    public readonly string maxName;

    /// <summary>
    /// Throws <see cref="ArgumentException"/>: "Invalid values!" unless both ends are finite and min &lt; max,
    /// then "Invalid minName!" or "Invalid maxName!" for a blank name.
    /// </summary>
    public RangeNamedAttribute(float min, float max = 1f, string minName = "Min", string maxName = "Max")
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || !(min < max))
            throw new ArgumentException("Invalid values!");
        if (string.IsNullOrWhiteSpace(minName))
            throw new ArgumentException("Invalid minName!", nameof(minName));
        if (string.IsNullOrWhiteSpace(maxName))
            throw new ArgumentException("Invalid maxName!", nameof(maxName));
        this.min = min;
        this.max = max;
        this.minName = minName;
        this.maxName = maxName;
    }
}
