using System.Collections;
using Chassis;

namespace Tarvok;

/// <summary>
/// Values of any type in the stored settings, one key each: simple values as invariant text, arrays and lists as
/// the JSON of their <see cref="ArrayWrapper"/>, other objects as JSON. Setters do not write to disk; <see cref="Save"/> does.
/// </summary>
public static class GamePrefs
{
    /// <summary>Stores the value under the key by its type. A null value deletes the key.</summary>
    public static void SetObject(string key, object? value)
    {
        switch (value)
        {
            case null:
                StoredSettings.DeleteKey(key);
                break;
            case Array array:
                SetArray(key, array);
                break;
            case IList list when value.GetType().IsGenericType(typeof(List<>)):
                SetList(key, list);
                break;
            default:
                StoredSettings.SetString(key, Tools.Serialize(value)!);
                break;
        }
    }

    /// <summary>The value under the key read as the type, or <paramref name="default"/> when the key is absent.</summary>
    public static object? GetObject(string key, Type type, object? @default)
    {
        if (!StoredSettings.HasKey(key))
            return @default;
        if (type.IsArray)
            return GetArray(key, null);
        if (type.IsGenericType(typeof(List<>)))
            return GetList(key, type);
        return Tools.Deserialize(StoredSettings.GetString(key), type);
    }

    /// <inheritdoc cref="GetObject(string, Type, object?)"/>
    public static T GetObject<T>(string key, T @default) => (T)GetObject(key, typeof(T), @default)!;

    /// <summary>Stores the array as the JSON of its wrapper.</summary>
    public static void SetArray(string key, Array array)
    {
        ArgumentNullException.ThrowIfNull(array);
        StoredSettings.SetString(key, Jsoner.ToJson(new ArrayWrapper(array)));
    }

    /// <summary>The array rebuilt from the stored wrapper, or <paramref name="default"/> when the key is absent.</summary>
    public static Array? GetArray(string key, Array? @default) =>
        StoredSettings.HasKey(key) ? Jsoner.FromJson<ArrayWrapper>(StoredSettings.GetString(key)).GetArray() : @default;

    /// <summary>Stores the list's elements as an array of its element type.</summary>
    public static void SetList(string key, IList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Type elementType = list.GetType().IsGenericType(typeof(List<>)) ? list.GetType().GetGenericArguments()[0] : typeof(object);
        Array array = Array.CreateInstance(elementType, list.Count);
        list.CopyTo(array, 0);
        SetArray(key, array);
    }

    /// <summary>A new list holding the stored array's elements in row-major order, or <paramref name="default"/> when the key is absent.</summary>
    public static List<T>? GetList<T>(string key, List<T>? @default = null) =>
        StoredSettings.HasKey(key) ? (List<T>)GetList(key, typeof(List<T>))! : @default;

    /// <summary>A new list of the stored element type, or <paramref name="default"/> when the key is absent.</summary>
    public static IList? GetList(string key, IList? @default)
    {
        if (!StoredSettings.HasKey(key))
            return @default;
        return (IList)GetArray(key, null)!.MakeList();
    }

    private static IList? GetList(string key, Type listType)
    {
        Array array = GetArray(key, null)!;
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (object? item in array)
            list.Add(item);
        return list;
    }

    /// <summary>The key is stored.</summary>
    public static bool HasKey(string key) => StoredSettings.HasKey(key);

    /// <summary>Deletes one key.</summary>
    public static void DeleteKey(string key) => StoredSettings.DeleteKey(key);

    /// <summary>Deletes every key.</summary>
    public static void DeleteAll() => StoredSettings.DeleteAll();

    /// <summary>Writes the stored settings to disk.</summary>
    public static void Save() => StoredSettings.Save();
}
