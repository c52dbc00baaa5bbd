/*
 * Produces the value that a copied field should hold. Copy picks a strategy from the value's
 * runtime type, which InfoOf works out once per type and caches; arrays, lists, plain classes and
 * structs with references then recurse through CopyArray, CopyList and CopyFields back into Copy.
 * The caller's map links originals to copies: engine objects are looked up in it, and plain class
 * objects are also added to it. The caches are dictionaries without locks, so calls must not
 * overlap on several threads.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Chassis;

/// <summary>Copies field values for Instantiate: remaps engine objects inside the copy, deep-copies containers and serializable plain classes, shares the rest.</summary>
internal static class ValueCopy
{
    // Serializable plain classes nest at most this deep; deeper data is shared.
    private const int MaxDepth = 10;

    private static readonly Dictionary<Type, bool> PlainCache = [];
    private static readonly Dictionary<Type, TypeInfo> Infos = [];

    private enum Kind
    {
        Share,
        Array,
        List,
        PlainClass,
        DeepStruct,
    }

    /// <summary>True for types whose values are copied as they are.</summary>
    public static bool IsPlain(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return true;
        if (!type.IsValueType)
            return false;
        if (PlainCache.TryGetValue(type, out bool plain))
            return plain;
        PlainCache[type] = true; // guards recursive structs while the answer is worked out
        // A struct not marked [Serializable] is plain whatever it holds, so references inside it
        // stay shared. A marked struct with a public int and a public int[] is not plain, because
        // an array is a reference type other than string.
        plain = !IsSerializable(type) || SerializedField.For(type).All(f => f.IsPlainValue);
        PlainCache[type] = plain;
        return plain;
    }

    /// <summary>True for types marked [Serializable] (read from the metadata flag).</summary>
    public static bool IsSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), inherit: false);

    /// <summary>
    /// Depth counts nested plain classes and structs; arrays and lists pass it on unchanged.
    /// Starting from 0, values at depths 0 to 9 are copied, and an eleventh nested object arrives
    /// with depth 10 and is returned as the original.
    /// </summary>
    public static object? Copy(object? value, Dictionary<object, object>? map, int depth = 0)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // An engine object outside the copied hierarchy has no entry and stays the
                // original.
                return map is not null && map.TryGetValue(engineObject, out object? copy) ? copy : engineObject;
            case string or Delegate:
                return value;
        }

        Type type = value.GetType();
        TypeInfo info = InfoOf(type);
        switch (info.Kind)
        {
            case Kind.Array:
                return CopyArray((Array)value, info.ElementPlain, map, depth);
            case Kind.List:
                return CopyList((IList)value, info, map, depth);
            case Kind.PlainClass when map is not null && map.TryGetValue(value, out object? copied):
                return copied; // already copied: shared and cyclic data keep their shape
            case Kind.PlainClass when depth < MaxDepth:
            {
                object target = CreatePlain(type);
                // Added before the fields are copied, so a cycle leading back to this value finds
                // the target. Without a map, a cycle unrolls until the depth limit.
                map?.Add(value, target);
                return CopyFields(value, target, map, depth + 1);
            }
            case Kind.DeepStruct when depth < MaxDepth:
                // The boxed value is already a copy of the struct; fix up its fields in place.
                return CopyFields(value, value, map, depth + 1);
            default:
                return value;
        }
    }

    private static TypeInfo InfoOf(Type type)
    {
        if (Infos.TryGetValue(type, out TypeInfo? info))
            return info;
        Kind kind;
        bool elementPlain = false;
        Func<int, IList>? listFactory = null;
        if (type.IsArray)
        {
            kind = Kind.Array;
            // CopyArray addresses elements with a single index, so arrays of higher rank are
            // marked plain: they get a new array holding the same elements.
            elementPlain = type.GetArrayRank() != 1 || IsPlain(type.GetElementType()!);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            kind = Kind.List;
            elementPlain = IsPlain(type.GetGenericArguments()[0]);
            ParameterExpression capacity = Expression.Parameter(typeof(int), "capacity");
            ConstructorInfo constructor = type.GetConstructor([typeof(int)])!;
            listFactory = Expression.Lambda<Func<int, IList>>(Expression.Convert(Expression.New(constructor, capacity), typeof(IList)), capacity).Compile();
        }
        else if (type.IsValueType)
        {
            kind = IsPlain(type) ? Kind.Share : Kind.DeepStruct;
        }
        else if (IsSerializable(type) && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            kind = Kind.PlainClass;
        }
        else
        {
            // Dictionaries, sets and classes derived from List land here even when serializable,
            // because they are enumerable.
            kind = Kind.Share;
        }

        info = new TypeInfo(kind, elementPlain, listFactory);
        Infos[type] = info;
        return info;
    }

    private sealed record TypeInfo(Kind Kind, bool ElementPlain, Func<int, IList>? ListFactory);

    private static object CopyFields(object source, object target, Dictionary<object, object>? map, int depth)
    {
        if (!source.GetType().IsValueType)
        {
            FieldCopier.For(source.GetType()).Copy(source, target, map, depth);
            return target;
        }

        // Structs bypass FieldCopier: its compiled delegate unboxes into a local variable, so the
        // writes would miss the box. Here each field is set on the box itself.
        foreach (SerializedField field in SerializedField.For(source.GetType()))
        {
            object? value = field.Get(source);
            field.Set(target, field.IsPlainValue ? value : Copy(value, map, depth));
        }

        return target;
    }

    private static object CreatePlain(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            // No constructor or field initializer runs on this path, so fields that are not
            // serialized stay zero or null.
            return RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    private static Array CopyArray(Array source, bool elementPlain, Dictionary<object, object>? map, int depth)
    {
        var copy = (Array)source.Clone();
        if (elementPlain)
            return copy;
        // Arrays of reference types match through array covariance. Arrays of structs go on to the
        // loop below, where GetValue boxes a fresh copy of the element and SetValue writes the
        // fixed-up box back.
        if (copy is object?[] references)
        {
            for (int i = 0; i < references.Length; i++)
                references[i] = Copy(references[i], map, depth);
            return copy;
        }

        for (int i = 0; i < copy.Length; i++)
            copy.SetValue(Copy(copy.GetValue(i), map, depth), i);
        return copy;
    }

    private static IList CopyList(IList source, TypeInfo info, Dictionary<object, object>? map, int depth)
    {
        // Sized to the source count, so the adds below do not regrow the list; null items are kept
        // in their places.
        IList copy = info.ListFactory!(source.Count);
        int count = source.Count;
        for (int i = 0; i < count; i++)
        {
            object? item = source[i];
            copy.Add(info.ElementPlain ? item : Copy(item, map, depth));
        }

        return copy;
    }
}
