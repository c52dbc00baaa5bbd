using System.Reflection;
using Chassis;

namespace Tarvok;

/// <summary>
/// Makes a static field persistent: loaded from the stored settings at start-up, saved when the application quits.
/// The key is the declaring type's full name, ".", and the field's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class StaticSaveAttribute : Attribute
{
    private static List<(FieldInfo Field, string Key)>? m_Fields;

    /// <summary>The marked fields with their keys, in type and field order; scanned once.</summary>
    public static IReadOnlyList<(FieldInfo Field, string Key)> Fields => m_Fields ??= Scan();

    /// <summary>Scans the loaded game code for marked fields, loads them and saves them when the application quits.</summary>
    [RunOnLoad]
    public static void Initialize()
    {
        _ = Fields;
        Load();
        Application.Quitting -= Save;
        Application.Quitting += Save;
    }

    /// <summary>Sets every marked field whose key is stored.</summary>
    public static void Load()
    {
        foreach ((FieldInfo field, string key) in Fields)
            if (GamePrefs.HasKey(key))
                field.SetValue(null, GamePrefs.GetObject(key, field.FieldType, null));
    }

    /// <summary>Stores every marked field, then writes the stored settings to disk.</summary>
    public static void Save()
    {
        foreach ((FieldInfo field, string key) in Fields)
            GamePrefs.SetObject(key, field.GetValue(null));
        GamePrefs.Save();
    }

    private static List<(FieldInfo, string)> Scan()
    {
        var found = new List<(FieldInfo, string)>();
        // Only code that references this library can carry the marker.
        foreach (FieldInfo field in MarkerScan.MarkedFields(typeof(StaticSaveAttribute)))
            if (!field.IsInitOnly)
                found.Add((field, field.DeclaringType!.FullName + "." + field.Name));
        return found;
    }
}
