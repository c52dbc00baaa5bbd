namespace Tarvok;

/// <summary>Marks a static member that the member pickers of the scene editor offer by name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, AllowMultiple = false)]
public sealed class StaticVariableAttribute : Attribute
{
}
