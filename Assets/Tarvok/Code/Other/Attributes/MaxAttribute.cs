namespace Tarvok;

/// <summary>An upper limit for a number field in the scene editor.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class MaxAttribute : Attribute
{
    /// <summary>The limit.</summary>
    public readonly float max;

    /// <summary>Throws <see cref="ArgumentException"/> ("Invalid value!") for an infinite or not-a-number limit.</summary>
    public MaxAttribute(float max)
    {
        if (!float.IsFinite(max))
            throw new ArgumentException("Invalid value!", nameof(max));
        this.max = max;
    }
}
