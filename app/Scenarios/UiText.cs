using System.Reflection;
using Chassis;

namespace FlipRidge.App.Scenarios;

/// <summary>Reads the text an object shows: its own text component first, else the first one among its children.</summary>
public static class UiText
{
    private static readonly string[] TextComponents = ["Text", "TextMesh"];
    private static readonly string[] TextProperties = ["Text", "Value", "Content"];

    /// <summary>The text, or null when neither the object nor its children carry a text component.</summary>
    public static string? Read(GameObject obj)
    {
        foreach (var component in obj.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (!component.IsAlive() || !TextComponents.Any(n => SceneQuery.IsOfType(component.GetType(), n)))
                continue;
            foreach (string name in TextProperties)
            {
                var property = component.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
                if (property is { PropertyType: var t, GetMethod: not null } && t == typeof(string) && property.GetIndexParameters().Length == 0)
                    return (string?)property.GetValue(component) ?? "";
            }
        }
        return null;
    }
}
