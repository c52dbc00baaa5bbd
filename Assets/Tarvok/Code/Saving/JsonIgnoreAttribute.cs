namespace Tarvok;

/// <summary>Marks a field for the JSON layer's ignored-field step. Marked fields are still written.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JsonIgnoreAttribute : Attribute
{
}
