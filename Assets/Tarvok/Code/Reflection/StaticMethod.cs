using System.Reflection;

namespace Tarvok;

/// <summary>
/// A static method named "Full.Type.Name/Method", called through the first overload that accepts the caller's
/// arguments followed by <see cref="extraParams"/>. Resolved once, on first use.
/// </summary>
[Serializable]
public sealed class StaticMethod
{
    private const string InitializationError = "[StaticMethod.Invoke] Initialization error!";
    private const string InvalidArguments = "[StaticMethod.Invoke] Invalid arguments!";

    // Conversion operators by (argument type, parameter type); null when there is none.
    private static readonly Dictionary<(Type, Type), MethodInfo?> m_Conversions = new();

    /// <summary>The declaring type's full name, "/", the method name; empty or "None" means not set.</summary>
    public string methodPath = "";

    /// <summary>Values appended after the caller's arguments.</summary>
    public EditorVariable[] extraParams = [];

    /// <summary>One entry per overload, in declaration order; null until the first use.</summary>
    [NonSerialized] public Variety[]? varieties;

    /// <summary>The resolution result; null until the first use.</summary>
    [NonSerialized] public bool? successfully;

    /// <summary>A method with no path.</summary>
    public StaticMethod()
    {
    }

    /// <summary>A method with the given path.</summary>
    public StaticMethod(string methodPath) => this.methodPath = methodPath;

    /// <summary>One overload: the method, its parameters, the default values it has (in order) and the extra values.</summary>
    public sealed record Variety(MethodInfo Method, ParameterInfo[] Parameters, object?[] Defaults, object?[] Extras);

    /// <summary>
    /// Calls the first overload that accepts the arguments and returns its result.
    /// Throws "[StaticMethod.Invoke] Initialization error!" when the path does not resolve and
    /// "[StaticMethod.Invoke] Invalid arguments!" when no overload accepts them.
    /// </summary>
    public object? Invoke(params object?[] args)
    {
        if (successfully == null)
        {
            varieties = Resolve();
            successfully = varieties != null;
        }
        if (successfully != true)
            throw new InvalidOperationException(InitializationError);

        foreach (Variety variety in varieties!)
        {
            int pc = variety.Parameters.Length;
            int n = args.Length + variety.Extras.Length;
            if (n > pc || n < pc - variety.Defaults.Length)
                continue;
            var call = new object?[pc];
            args.CopyTo(call, 0);
            variety.Extras.CopyTo(call, args.Length);
            if (!ConvertArguments(call, n, variety.Parameters))
                continue;
            Array.Copy(variety.Defaults, variety.Defaults.Length - (pc - n), call, n, pc - n);
            return variety.Method.Invoke(null, call);
        }
        throw new InvalidOperationException(InvalidArguments);
    }

    private static bool ConvertArguments(object?[] call, int n, ParameterInfo[] parameters)
    {
        for (int i = 0; i < n; i++)
        {
            Type target = parameters[i].ParameterType;
            object? arg = call[i];
            if (arg == null)
            {
                if (target.IsValueType && Nullable.GetUnderlyingType(target) == null)
                    return false;
                continue;
            }
            Type source = arg.GetType();
            if (target.IsAssignableFrom(source))
                continue;
            if (!m_Conversions.TryGetValue((source, target), out MethodInfo? conversion))
            {
                conversion = EX_Reflection.GetConversionOperator(source, target);
                m_Conversions[(source, target)] = conversion;
            }
            if (conversion == null)
                return false;
            call[i] = conversion.Invoke(null, [arg]);
        }
        return true;
    }

    private Variety[]? Resolve()
    {
        if (string.IsNullOrEmpty(methodPath) || methodPath == "None")
            return null;
        int slash = methodPath.LastIndexOf('/');
        if (slash <= 0)
            return null;
        Type? type = Tools.GetTypeByFullName(methodPath[..slash]);
        if (type == null)
            return null;
        string name = methodPath[(slash + 1)..];
        object?[] extras = Array.ConvertAll(extraParams ?? [], p => p.value);
        MethodInfo[] methods = Array.FindAll(type.GetMethods(EX_Reflection.StaticMembers | BindingFlags.DeclaredOnly), m => m.Name == name);
        if (methods.Length == 0)
            return null;
        Array.Sort(methods, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return Array.ConvertAll(methods, m =>
        {
            ParameterInfo[] parameters = m.GetParameters();
            object?[] defaults = Array.ConvertAll(Array.FindAll(parameters, p => p.HasDefaultValue), p => p.DefaultValue);
            return new Variety(m, parameters, defaults, extras);
        });
    }
}
