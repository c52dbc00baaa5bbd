using System.Collections.Concurrent;
using System.Reflection;
using Chassis;

/// <summary>
/// Sends a message by name to every behaviour of an object that has a method of that name taking the message's
/// argument (or nothing); an object without one ignores the message.
/// </summary>
public static class PropMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> handlers = new();

    /// <summary>Calls <paramref name="message"/>(<paramref name="argument"/>) on each behaviour of <paramref name="target"/> that has it.</summary>
    public static void Send(GameObject target, string message, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (Component component in target.Components.ToArray())
        {
            if (component is not GameBehaviour behaviour || !behaviour.IsAlive())
                continue;
            MethodInfo? method = handlers.GetOrAdd((behaviour.GetType(), message), key => Find(key.Item1, key.Item2, argument?.GetType()));
            if (method is null)
                continue;
            method.Invoke(behaviour, method.GetParameters().Length == 0 ? null : [argument]);
        }
    }

    private static MethodInfo? Find(Type type, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? none = null;
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            if (method.Name != name)
                continue;
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 1 && (argument is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsAssignableFrom(argument)))
                return method;
            if (parameters.Length == 0)
                none = method;
        }
        return none;
    }
}
