namespace Tarvok;

/// <summary>A scene-editor marker without values; the running game ignores it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = false)]
public sealed class BeginToggleGroupAttribute : Attribute
{
}
