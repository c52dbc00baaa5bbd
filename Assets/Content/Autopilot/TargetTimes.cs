using System.Globalization;
using System.Text.RegularExpressions;

namespace FlipRidge.Content.Autopilot;

/// <summary>Writes a level's three-star time into its file, leaving the rest of the text (comments, layout) as it is.</summary>
public static partial class TargetTimes
{
    /// <summary>Replaces the first "targetTime" value in <paramref name="text"/> by <paramref name="seconds"/>.</summary>
    /// <exception cref="ArgumentException">The text has no "targetTime" field.</exception>
    public static string With(string text, int seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        if (!TargetField().IsMatch(text))
            throw new ArgumentException("The level text has no \"targetTime\" field.", nameof(text));
        return TargetField().Replace(text, "\"targetTime\": " + seconds.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>Writes <paramref name="seconds"/> as the target time of the level file at <paramref name="path"/>; a file that already holds it is not touched.</summary>
    public static void Write(string path, int seconds)
    {
        string text = File.ReadAllText(path);
        string updated = With(text, seconds);
        if (updated != text)
            File.WriteAllText(path, updated);
    }

    [GeneratedRegex("\"targetTime\"\\s*:\\s*[0-9]+")]
    private static partial Regex TargetField();
}
