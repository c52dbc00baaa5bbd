namespace Chassis;

/// <summary>Marks a static parameterless method that the engine runs once before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class RunOnLoadAttribute : Attribute
{
}
