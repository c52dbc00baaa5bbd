using System.Reflection;
using System.Runtime.CompilerServices;
using Chassis;

namespace Tarvok;

/// <summary>Marks a static method that can be called by its full name through <see cref="Invoke"/>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ExternalMethodAttribute : Attribute
{
    private static Dictionary<string, MethodInfo>? s_Methods;

    /// <summary>The marked static methods by "Namespace.Type.Method", found in one scan of the loaded code (the first of a name wins).</summary>
    public static IReadOnlyDictionary<string, MethodInfo> methods => s_Methods ??= Scan();

    /// <summary>
    /// Calls the marked static method named "Namespace.Type.Method" with <paramref name="args"/> and returns its
    /// result. The method found is remembered per call site. Throws <see cref="MissingMethodException"/> when no
    /// marked method has the name.
    /// </summary>
    public static object? Invoke(string methodFullName, object?[]? args = null, [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        ArgumentNullException.ThrowIfNull(methodFullName);
        var slot = new CacheVar<MethodInfo>(methodFullName, file, line);
        if (!slot.hasValue)
        {
            if (!methods.TryGetValue(methodFullName, out MethodInfo? method))
                throw new MissingMethodException($"No method marked as external is named '{methodFullName}'.");
            slot.value = method;
        }
        return slot.value.Invoke(null, args);
    }

    private static Dictionary<string, MethodInfo> Scan()
    {
        var found = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (MethodInfo method in MarkerScan.MarkedMethods(typeof(ExternalMethodAttribute)))
            found.TryAdd(method.DeclaringType!.FullName + "." + method.Name, method);
        return found;
    }

    /// <summary>Scans the loaded code at start, so the first call does not.</summary>
    [RunOnLoad]
    public static void Initialize() => _ = methods;
}
