/*
 * Replaces the serializer's own choice of members with a field list built by reflection.
 * SerializableFields works out that list once per type and caches it. FieldsOnly, attached to both
 * option sets as a contract modifier, rebuilds an object type's JSON members from the list when
 * the serializer first needs that type. Jsoner also reads the list directly when it overwrites an
 * existing object, so both routes accept the same names.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Chassis;

namespace Tarvok;

// System.Text.Json set up to read and write an object's serializable fields: public fields not marked
// [NonSerialized] and private fields marked [SerializeField]. Properties and engine-object references are left out.
internal static class JsonFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> m_Fields = new();

    public static readonly JsonSerializerOptions Compact = Create(false);
    public static readonly JsonSerializerOptions Pretty = Create(true);

    /// <summary>
    /// The returned array is the cached one, shared between callers, so treat it as read-only.
    /// </summary>
    public static FieldInfo[] SerializableFields(Type type)
    {
        if (m_Fields.TryGetValue(type, out FieldInfo[]? cached))
            return cached;
        var chain = new List<Type>();
        // Inserting at the front puts base types first: for B deriving from A, A's fields precede
        // B's.
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Insert(0, t);
        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            // Reflection on a derived type omits private base fields, hence the walk; DeclaredOnly
            // keeps inherited public fields from being listed again at each level.
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || typeof(EngineObject).IsAssignableFrom(field.FieldType) ||
                    typeof(Delegate).IsAssignableFrom(field.FieldType))
                    continue;
                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)))
                    fields.Add(field);
            }
        }
        FieldInfo[] result = fields.ToArray();
        m_Fields.TryAdd(type, result);
        return result;
    }

    private static JsonSerializerOptions Create(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            WriteIndented = indented,
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        // Arrays, collections and simple values keep their built-in handling.
        if (info.Kind != JsonTypeInfoKind.Object || info.Type == typeof(object))
            return;
        // Drops the properties and fields found by default, which would otherwise clash with the
        // same names added below.
        info.Properties.Clear();
        foreach (FieldInfo field in SerializableFields(info.Type))
        {
            JsonPropertyInfo property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            info.Properties.Add(property);
        }
    }
}
