using System.Collections;
using System.Runtime.CompilerServices;
using Chassis;

namespace Tarvok;

/// <summary>
/// The library's logging: "[t:SenderType m:Member]\n" and the message, with the sender as the log entry's
/// context when it is an engine object. A collection is written one element per line.
/// </summary>
public static class EX_Debug
{
    /// <summary>Logs an information message.</summary>
    public static void DebugLog(this object sender, object? message, [CallerMemberName] string memberName = "") =>
        Log.Info(MakeMessage(sender, message, memberName), sender as EngineObject);

    /// <summary>Logs a warning.</summary>
    public static void DebugLogWarning(this object sender, object? message, [CallerMemberName] string memberName = "") =>
        Log.Warning(MakeMessage(sender, message, memberName), sender as EngineObject);

    /// <summary>Logs an error.</summary>
    public static void DebugLogError(this object sender, object? message, [CallerMemberName] string memberName = "") =>
        Log.Error(MakeMessage(sender, message, memberName), sender as EngineObject);

    /// <summary>The logged text. Throws <see cref="ArgumentNullException"/> without a sender.</summary>
    public static string MakeMessage(object sender, object? message, string memberName)
    {
        ArgumentNullException.ThrowIfNull(sender);
        return "[t:" + sender.GetType().Name + " m:" + memberName + "]\n" + TextOf(message);
    }

    private static string TextOf(object? message)
    {
        if (message is string text)
            return text;
        if (message is IEnumerable items)
        {
            // An empty collection gives an empty text.
            var lines = new List<string>();
            foreach (object? item in items)
                lines.Add(item?.ToString() ?? "");
            return string.Join("\n", lines);
        }
        return message?.ToString() ?? "";
    }
}
