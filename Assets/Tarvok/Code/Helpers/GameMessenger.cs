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
        List<FieldInfo> found = MarkerScan.ChannelFields();
        foreach (FieldInfo field in found)
            field.SetValue(null, Activator.CreateInstance(field.FieldType));
        fields = found;
    }
}
