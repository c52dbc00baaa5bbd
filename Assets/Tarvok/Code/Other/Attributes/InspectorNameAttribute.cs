namespace Tarvok;

/// <summary>The name the scene editor shows for a field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class InspectorNameAttribute : Attribute
{
    /// <summary>The shown name; "" unless a non-blank one was given.</summary>
    public readonly string displayName = "";

    /// <summary>A blank name is ignored.</summary>
    public InspectorNameAttribute(string displayName = "")
    {
        if (!string.IsNullOrWhiteSpace(displayName))
            this.displayName = displayName;
    }
}
