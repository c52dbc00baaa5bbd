using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Chassis;

/// <summary>Copies field values for Instantiate: remaps engine objects inside the copy, deep-copies containers and serializable plain classes, shares the rest.</summary>
internal static class ValueCopy
{
    // Serializable plain classes nest at most this deep; deeper (or cyclic) data is shared.
    private const int MaxDepth = 10;

    private static readonly Dictionary<Type, bool> PlainCache = [];
    private static readonly Dictionary<Type, Kind> KindCache = [];
    private static readonly Dictionary<Type, Func<int, IList>> ListFactories = [];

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
        plain = !IsSerializable(type) || SerializedField.For(type).All(f => f.IsPlainValue);
        PlainCache[type] = plain;
        return plain;
    }

    /// <summary>True for types marked [Serializable] (read from the metadata flag).</summary>
    public static bool IsSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), inherit: false);

    public static object? Copy(object? value, Dictionary<EngineObject, EngineObject>? map, int depth = 0)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map is not null && map.TryGetValue(engineObject, out EngineObject? copy) ? copy : engineObject;
            case string or Delegate:
                return value;
        }

        Type type = value.GetType();
        switch (KindOf(type))
        {
            case Kind.Array:
                return CopyArray((Array)value, map, depth);
            case Kind.List:
                return CopyList((IList)value, type, map, depth);
            case Kind.PlainClass when depth < MaxDepth:
                return CopyFields(value, CreatePlain(type), map, depth + 1);
            case Kind.DeepStruct when depth < MaxDepth:
                // The boxed value is already a copy of the struct; fix up its fields in place.
                return CopyFields(value, value, map, depth + 1);
            default:
                return value;
        }
    }

    private static Kind KindOf(Type type)
    {
        if (KindCache.TryGetValue(type, out Kind kind))
            return kind;
        if (type.IsArray)
            kind = Kind.Array;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            kind = Kind.List;
        else if (type.IsValueType)
            kind = IsPlain(type) ? Kind.Share : Kind.DeepStruct;
        else if (IsSerializable(type) && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type))
            kind = Kind.PlainClass;
        else
            kind = Kind.Share;
        KindCache[type] = kind;
        return kind;
    }

    private static object CopyFields(object source, object target, Dictionary<EngineObject, EngineObject>? map, int depth)
    {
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
            return RuntimeHelpers.GetUninitializedObject(type);
        }
    }

    private static Array CopyArray(Array source, Dictionary<EngineObject, EngineObject>? map, int depth)
    {
        Type element = source.GetType().GetElementType()!;
        var copy = (Array)source.Clone();
        if (source.Rank != 1 || IsPlain(element))
            return copy;
        for (int i = 0; i < copy.Length; i++)
            copy.SetValue(Copy(copy.GetValue(i), map, depth), i);
        return copy;
    }

    private static IList CopyList(IList source, Type listType, Dictionary<EngineObject, EngineObject>? map, int depth)
    {
        if (!ListFactories.TryGetValue(listType, out Func<int, IList>? factory))
        {
            ParameterExpression capacity = Expression.Parameter(typeof(int), "capacity");
            ConstructorInfo constructor = listType.GetConstructor([typeof(int)])!;
            factory = Expression.Lambda<Func<int, IList>>(Expression.Convert(Expression.New(constructor, capacity), typeof(IList)), capacity).Compile();
            ListFactories[listType] = factory;
        }

        IList copy = factory(source.Count);
        bool plain = IsPlain(listType.GetGenericArguments()[0]);
        foreach (object? item in source)
            copy.Add(plain ? item : Copy(item, map, depth));
        return copy;
    }
}
