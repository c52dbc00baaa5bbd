using System.Reflection;
using Chassis;

namespace Tarvok;

/// <summary>Start-up registry of message channels: every static field whose type is a channel gets a fresh one.</summary>
public static class GameMessenger
{
    /// <summary>The channel fields found at start, in type and field order.</summary>
    public static IReadOnlyList<FieldInfo> fields { get; private set; } = [];

    /// <summary>Scans the loaded code once and sets every static <see cref="IGameMessage"/> field to a new channel of its type.</summary>
    [RunOnLoad]
    public static void Initialize()
    {
        var found = new List<FieldInfo>();
        foreach (Type type in MarkerScan.TypesUsingLibrary())
        {
            foreach (FieldInfo field in MarkerScan.StaticFields(type))
            {
                if (field.IsInitOnly || !typeof(IGameMessage).IsAssignableFrom(field.FieldType) || field.FieldType.IsAbstract)
                    continue;
                field.SetValue(null, Activator.CreateInstance(field.FieldType));
                found.Add(field);
            }
        }
        fields = found;
    }
}
