namespace Carousel;

/// <summary>
/// Editor metadata only: the marked field is presented in the scene editor only while the boolean field
/// <see cref="ConditionalBoolean"/> is set. Nothing reads it at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class HidingConditionAttribute : Attribute
{
    /// <summary>Name of the boolean field the presentation depends on.</summary>
    public string ConditionalBoolean { get; }

    /// <summary>Hide the field entirely instead of greying it out.</summary>
    public bool HideInInspector { get; set; }

    /// <summary>Marks a field as depending on <paramref name="conditionalBoolean"/>.</summary>
    public HidingConditionAttribute(string conditionalBoolean) => ConditionalBoolean = conditionalBoolean;
}
