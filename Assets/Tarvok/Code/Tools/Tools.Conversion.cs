using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Tarvok;

public static partial class Tools
{
    /// <summary>General conversion with the invariant culture (numbers, booleans, text, dates, enumerations; text is parsed).</summary>
    public static object? ChangeType(object? value, Type type) => ChangeType(value, type, CultureInfo.InvariantCulture);

    /// <summary>General conversion with the given format provider.</summary>
    public static object? ChangeType(object? value, Type type, IFormatProvider provider)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsEnum)
        {
            return value switch
            {
                null => throw new InvalidCastException($"Null cannot be converted to {type.FullName}."),
                string text => Enum.Parse(type, text),
                _ => Enum.ToObject(type, Convert.ChangeType(value, Enum.GetUnderlyingType(type), provider)),
            };
        }
        // Date-times keep their full precision and kind in text.
        if (type == typeof(string) && value is DateTime dateTime)
            return dateTime.ToString("o", provider);
        if (type == typeof(DateTime) && value is string dateText)
            return DateTime.Parse(dateText, provider, DateTimeStyles.RoundtripKind);
        return Convert.ChangeType(value, type, provider);
    }

    /// <inheritdoc cref="ChangeType(object?, Type)"/>
    public static T ChangeType<T>(object? value) => (T)ChangeType(value, typeof(T))!;

    /// <inheritdoc cref="ChangeType(object?, Type, IFormatProvider)"/>
    public static T ChangeType<T>(object? value, IFormatProvider provider) => (T)ChangeType(value, typeof(T), provider)!;

    /// <summary>
    /// Any value as text: arrays and lists as the JSON of their <see cref="ArrayWrapper"/>, simple values as invariant
    /// text, other objects as JSON of their serializable fields. Null gives null.
    /// </summary>
    public static string? Serialize(object? value, bool prettyPrint = false)
    {
        if (value == null)
            return null;
        string json;
        if (value is Array array)
            json = Jsoner.ToJson(new ArrayWrapper(array), prettyPrint);
        else if (value.GetType().IsGenericType(typeof(List<>)))
            json = Jsoner.ToJson(new ArrayWrapper((Array)value.InvokeMethod("ToArray")!), prettyPrint);
        else if (value.GetType().IsCommonType())
            return (string?)ChangeType(value, typeof(string));
        else
            json = Jsoner.ToJson(value, prettyPrint);
        return Jsoner.ApplyIgnoredFields(json, value);
    }

    /// <summary>The inverse of <see cref="Serialize"/> for the requested type. Null gives null.</summary>
    public static object? Deserialize(string? text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (text == null)
            return null;
        if (type.IsArray)
            return Jsoner.FromJson<ArrayWrapper>(text).GetArray();
        if (!type.IsGenericType(typeof(List<>)))
            return type.IsCommonType() ? ChangeType(text, type) : Jsoner.FromJson(text, type);
        Array elements = Jsoner.FromJson<ArrayWrapper>(text).GetArray();
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (object? item in elements)
            list.Add(item);
        return list;
    }

    /// <inheritdoc cref="Deserialize(string?, Type)"/>
    public static T Deserialize<T>(string? text) => (T)Deserialize(text, typeof(T))!;

    /// <summary>Static fields of <paramref name="source"/> into same-named, same-typed static fields of <paramref name="receiver"/>.</summary>
    public static void BindFields(Type source, Type receiver) => Bind(source, null, receiver, null, BindingFlags.Static, BindingFlags.Static);

    /// <summary>Static fields of <paramref name="source"/> into same-named, same-typed instance fields of <paramref name="receiver"/>.</summary>
    public static void BindFields(Type source, object receiver) =>
        Bind(source, null, receiver.GetType(), receiver, BindingFlags.Static, BindingFlags.Instance);

    /// <summary>Instance fields of <paramref name="source"/> into same-named, same-typed static fields of <paramref name="receiver"/>.</summary>
    public static void BindFields(object source, Type receiver) =>
        Bind(source.GetType(), source, receiver, null, BindingFlags.Instance, BindingFlags.Static);

    /// <summary>Instance fields of <paramref name="source"/> into same-named, same-typed instance fields of <paramref name="receiver"/>.</summary>
    public static void BindFields(object source, object receiver) =>
        Bind(source.GetType(), source, receiver.GetType(), receiver, BindingFlags.Instance, BindingFlags.Instance);

    private static void Bind(Type sourceType, object? source, Type receiverType, object? receiver, BindingFlags sourceKind, BindingFlags receiverKind)
    {
        const BindingFlags access = BindingFlags.Public | BindingFlags.NonPublic;
        foreach (FieldInfo to in receiverType.GetFields(receiverKind | access))
        {
            // Constants and static read-only fields cannot be written.
            if (to.IsLiteral || to.IsInitOnly && to.IsStatic)
                continue;
            FieldInfo? from = sourceType.GetField(to.Name, sourceKind | access);
            if (from != null && from.FieldType == to.FieldType)
                to.SetValue(receiver, from.GetValue(source));
        }
    }
}
