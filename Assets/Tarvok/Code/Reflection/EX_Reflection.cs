using System.Reflection;

namespace Tarvok;

/// <summary>Type tests and member access by name for the library's reflection helpers.</summary>
public static partial class EX_Reflection
{
    internal const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    internal const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Single or double float, or decimal.</summary>
    public static bool IsFractionalType(this Type type) =>
        type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    /// <summary>Signed or unsigned integer of 8 to 64 bits.</summary>
    public static bool IsIntegerType(this Type type) =>
        type == typeof(sbyte) || type == typeof(byte) || type == typeof(short) || type == typeof(ushort) ||
        type == typeof(int) || type == typeof(uint) || type == typeof(long) || type == typeof(ulong);

    /// <summary>An integer or fractional type.</summary>
    public static bool IsNumericType(this Type type) => type.IsIntegerType() || type.IsFractionalType();

    /// <summary>
    /// A simple type stored as text: boolean, character, any integer or floating-point type, decimal, date-time
    /// or text; an enumeration counts by its underlying integer type.
    /// </summary>
    public static bool IsCommonType(this Type type)
    {
        if (type.IsEnum)
            type = Enum.GetUnderlyingType(type);
        return type == typeof(bool) || type == typeof(char) || type.IsNumericType() || type == typeof(DateTime) ||
            type == typeof(string);
    }

    /// <summary>The type is a constructed generic type of <paramref name="definition"/>.</summary>
    public static bool IsGenericType(this Type type, Type definition) =>
        type.IsGenericType && !type.IsGenericTypeDefinition && type.GetGenericTypeDefinition() == definition;

    /// <summary>The same type, or derived from <paramref name="other"/>.</summary>
    public static bool IsSubclassOrSame(this Type type, Type other) => type == other || type.IsSubclassOf(other);

    /// <summary>Value records always; classes when they have a constructor without parameters.</summary>
    public static bool HasDefaultConstructor(this Type type) =>
        type.IsValueType || type.GetConstructor(InstanceMembers, Type.EmptyTypes) != null;

    /// <summary>The nearest base type whose simple name is <paramref name="name"/>, or null.</summary>
    public static Type? FindAncestorType(this Type type, string name)
    {
        for (Type? t = type.BaseType; t != null; t = t.BaseType)
            if (t.Name == name)
                return t;
        return null;
    }

    /// <summary>Calls the object's method whose parameter types are the arguments' run-time types.</summary>
    public static object? InvokeMethod(this object obj, string name, params object[] args)
    {
        Type[] types = Array.ConvertAll(args, a => a.GetType());
        MethodInfo method = obj.GetType().GetMethod(name, InstanceMembers | BindingFlags.Static, null, types, null)
            ?? throw new MissingMethodException(obj.GetType().FullName, name);
        return method.Invoke(method.IsStatic ? null : obj, args);
    }
}
