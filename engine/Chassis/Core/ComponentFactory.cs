using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Chassis;

/// <summary>
/// Creates components through their parameterless constructors. The runtime's activator caches the constructor
/// per type and needs no generated code: a compiled delegate per type cost a JIT compilation for every
/// component type a scene adds, a large part of the time to the first frame.
/// </summary>
internal static class ComponentFactory
{
    private static readonly HashSet<Type> Checked = [];

    public static Component Create(Type type)
    {
        if (!Checked.Contains(type))
        {
            _ = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new ArgumentException($"{type.Name} has no parameterless constructor.", nameof(type));
            Checked.Add(type);
        }

        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The constructor's own exception, as a direct call would throw it.
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
