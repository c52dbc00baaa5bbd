using System.Reflection;
using Chassis;

namespace Tarvok;

/// <summary>
/// Fills a static field with the resource at <see cref="resourcePath"/> when the game starts; an array field
/// receives every resource of its element type under the path, in natural name order ("item2" before "item10").
/// Fields may be templates (<see cref="GameObject"/> or a component of one) or text resources.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class GameResourceAttribute : Attribute
{
    /// <summary>The resource path.</summary>
    public readonly string resourcePath;

    /// <summary>Throws <see cref="ArgumentException"/> ("Invalid resource path!") for an absent or blank path.</summary>
    public GameResourceAttribute(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath))
            throw new ArgumentException("Invalid resource path!", nameof(resourcePath));
        this.resourcePath = resourcePath;
    }

    /// <summary>Scans the loaded code once and fills every marked static field; a path with nothing logs a warning and leaves the field.</summary>
    [RunOnLoad]
    public static void Initialize()
    {
        foreach (FieldInfo field in MarkerScan.MarkedFields(typeof(GameResourceAttribute)))
        {
            if (!field.IsInitOnly && field.GetCustomAttribute<GameResourceAttribute>() is { } marker)
                Fill(field, marker.resourcePath);
        }
    }

    /// <summary>Fills one static field from <paramref name="path"/>; with nothing there it logs a warning and keeps its value.</summary>
    internal static void Fill(FieldInfo field, string path)
    {
        object? value = field.FieldType.IsArray
            ? LoadArray(field.FieldType.GetElementType()!, path)
            : LoadOne(field.FieldType, path);
        if (value is null)
            Log.Warning("Resources not found!\nPath:" + path);
        else
            field.SetValue(null, value);
    }

    private static Array? LoadArray(Type elementType, string path)
    {
        var items = new List<(string Name, object Item)>();
        if (elementType == typeof(TextResource))
            items.AddRange(Resources.LoadAllText(path).Select(t => (t.Name, (object)t)));
        else if (typeof(EngineObject).IsAssignableFrom(elementType))
            foreach (string template in Templates.PathsUnder(path))
                if (LoadTemplate(elementType, template) is { } item)
                    items.Add((item.Name, item));
        if (items.Count == 0)
            return null;
        items.Sort((a, b) => EX_String.CompareNumber(a.Name, b.Name));
        Array array = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++)
            array.SetValue(items[i].Item, i);
        return array;
    }

    private static object? LoadOne(Type type, string path)
    {
        if (type == typeof(TextResource))
            return Resources.LoadText(path);
        return typeof(EngineObject).IsAssignableFrom(type) && Templates.IsRegistered(path) ? LoadTemplate(type, path) : null;
    }

    private static EngineObject? LoadTemplate(Type type, string path)
    {
        GameObject? template = Templates.Get(path);
        if (template is null)
            return null;
        if (type.IsInstanceOfType(template))
            return template;
        return template.GetComponent(type);
    }
}
