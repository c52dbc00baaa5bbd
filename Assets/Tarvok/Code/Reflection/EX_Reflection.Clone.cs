/*
 * Copies an object graph through one recursive method that chooses how to copy by run-time type.
 * GetDeepClone gives each call a new dictionary keyed by reference identity, and the recursion
 * shares it. Arrays, lists and plain class objects are entered there before their contents are
 * visited, so a cycle leads back to the copy instead of recursing forever.
 */
using System.Collections;
using System.Reflection;
using Chassis;

namespace Tarvok;

public static partial class EX_Reflection
{
    private static readonly MethodInfo m_MemberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// A deep copy: arrays element by element, lists through their elements, cloneable objects by their own clone,
    /// others member by member with their fields deep-cloned. Simple values, text and engine objects are shared;
    /// shared and cyclic references are copied once.
    /// </summary>
    public static T? GetDeepClone<T>(this T? obj) => (T?)DeepClone(obj, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static object? DeepClone(object? obj, Dictionary<object, object> copies)
    {
        if (obj == null)
            return null;
        Type type = obj.GetType();
        if (type.IsPrimitive || type.IsEnum || obj is string || obj is decimal || obj is DateTime || obj is EngineObject ||
            obj is Type || obj is Delegate || obj is MemberInfo)
            return obj;
        // Boxed value types skip the lookup: they are copied at each place they occur.
        if (!type.IsValueType && copies.TryGetValue(obj, out object? done))
            return done;

        // Arrays also implement ICloneable, so they must be caught before that test, or their
        // elements would stay shared.
        if (obj is Array array)
        {
            Array copy = (Array)array.Clone();
            copies[obj] = copy;
            if (array.Length > 0)
                copy.For(indices => copy.SetValue(DeepClone(array.GetValue(indices), copies), indices));
            return copy;
        }
        if (type.IsGenericType(typeof(List<>)))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            copies[obj] = list;
            foreach (object? item in (IList)obj)
                list.Add(DeepClone(item, copies));
            return list;
        }
        if (obj is ICloneable cloneable)
        {
            object clone = cloneable.Clone();
            copies[obj] = clone;
            return clone;
        }

        // Until the loop below replaces them, the copy's reference fields point at the source's
        // own objects.
        object result = m_MemberwiseClone.Invoke(obj, null)!;
        if (!type.IsValueType)
            copies[obj] = result;
        // Reflection on a derived type leaves out private fields of its bases, so each level is
        // asked for its own.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.IsInitOnly && field.FieldType.IsValueType)
                    continue;
                field.SetValue(result, DeepClone(field.GetValue(obj), copies));
            }
        }
        return result;
    }
}
