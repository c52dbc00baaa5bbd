using System.Globalization;
using System.Runtime.CompilerServices;
using Chassis;

namespace Tarvok;

public static partial class Tools
{
    /// <summary>The text before the first "["; the whole text when there is none or it is the first character.</summary>
    public static string GetVariableNameWithoutArrayIndices(string text)
    {
        int open = text.IndexOf('[');
        return open <= 0 ? text : text[..open];
    }

    /// <summary>The comma-separated integers between the first "[" and the first "]"; null when either is missing or first.</summary>
    public static int[]? GetArrayIndicesWithoutVariableName(string text)
    {
        int open = text.IndexOf('[');
        int close = text.IndexOf(']');
        if (open <= 0 || close <= open)
            return null;
        string[] parts = text.Substring(open + 1, close - open - 1).Split(',');
        return Array.ConvertAll(parts, p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture));
    }

    /// <summary>A key for one call site: equal exactly when key, file and line are all equal.</summary>
    public static CallSiteKey MakeUniqueKey(object? key, [CallerFilePath] string fp = "", [CallerLineNumber] int ln = 0) => new(key, fp, ln);

    /// <summary>Logs "InjectedLog:file:line" for the calling source position.</summary>
    public static void InjectedLog([CallerFilePath] string fp = "", [CallerLineNumber] int ln = 0) =>
        Chassis.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", "InjectedLog", fp, ln));
}
