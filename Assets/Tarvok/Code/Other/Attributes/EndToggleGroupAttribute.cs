namespace Tarvok;

/// <summary>Closes the last scene-editor group (or, with <see cref="iteration"/>, that many groups).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class EndToggleGroupAttribute : Attribute
{
    /// <summary>How many groups end here. Default 1; a given value is taken only when above 1.</summary>
    public readonly int iteration = 1;

    /// <summary>Ends one group, or <paramref name="iteration"/> groups when it is above 1.</summary>
    public EndToggleGroupAttribute(int iteration = 1)
    {
        if (iteration > 1)
            this.iteration = iteration;
    }
}
