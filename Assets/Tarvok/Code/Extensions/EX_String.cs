using System.Globalization;
using Chassis;

namespace Tarvok;

/// <summary>Text tests, colour markup, repeated replacement, reversal and a digit-aware comparison.</summary>
public static class EX_String
{
    /// <summary>Absent or empty.</summary>
    public static bool IsNullOrEmpty(this string? me) => string.IsNullOrEmpty(me);

    /// <summary>Absent, empty or only white space.</summary>
    public static bool IsNullOrWhiteSpace(this string? me) => string.IsNullOrWhiteSpace(me);

    /// <summary>Present and not empty.</summary>
    public static bool IsNotNullOrEmpty(this string? me) => !string.IsNullOrEmpty(me);

    /// <summary>Present and not only white space.</summary>
    public static bool IsNotNullOrWhiteSpace(this string? me) => !string.IsNullOrWhiteSpace(me);

    /// <summary>The UI text's colour markup around the text: "&lt;color=#rrggbbaa&gt;" + me + "&lt;/color&gt;".</summary>
    public static string Colored(this string me, Color32 color) => "<color=" + color.ToHex(considerAlpha: true) + ">" + me + "</color>";

    /// <summary>
    /// Replaces <paramref name="oldValue"/> by <paramref name="newValue"/> again and again until it no longer occurs.
    /// Throws <see cref="ArgumentException"/> ("Values are similar!") when the new text contains the old one.
    /// </summary>
    public static string ReplaceWhile(this string me, string oldValue, string newValue)
    {
        ArgumentNullException.ThrowIfNull(me);
        ArgumentException.ThrowIfNullOrEmpty(oldValue);
        ArgumentNullException.ThrowIfNull(newValue);
        if (newValue.Contains(oldValue, StringComparison.Ordinal))
            throw new ArgumentException("Values are similar!", nameof(newValue));
        while (me.Contains(oldValue, StringComparison.Ordinal))
            me = me.Replace(oldValue, newValue, StringComparison.Ordinal);
        return me;
    }

    /// <summary>The characters in reverse order.</summary>
    public static string Reverse(this string me)
    {
        ArgumentNullException.ThrowIfNull(me);
        char[] chars = me.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>
    /// Compares two texts so that runs of decimal digits at the same position order by value ("item2" before
    /// "item10"); otherwise by character code, the shorter first when the common part is equal. An absent or
    /// blank text falls back to the ordinal comparison. Throws <see cref="OverflowException"/> for a digit run
    /// beyond a 32-bit integer.
    /// </summary>
    public static int CompareNumber(string? a, string? b)
    {
        if (string.IsNullOrWhiteSpace(a) || string.IsNullOrWhiteSpace(b))
            return string.CompareOrdinal(a, b);
        int i = 0;
        while (i < a.Length && i < b.Length)
        {
            if (!char.IsAsciiDigit(a[i]) || !char.IsAsciiDigit(b[i]))
            {
                if (a[i] != b[i])
                    return a[i] < b[i] ? -1 : 1;
                i++;
                continue;
            }
            int runA = DigitRun(a, i), runB = DigitRun(b, i);
            int valueA = int.Parse(a.AsSpan(i, runA), NumberStyles.None, CultureInfo.InvariantCulture);
            int valueB = int.Parse(b.AsSpan(i, runB), NumberStyles.None, CultureInfo.InvariantCulture);
            if (valueA != valueB)
                return valueA.CompareTo(valueB);
            i += runA;
        }
        return a.Length.CompareTo(b.Length);
    }

    private static int DigitRun(string text, int start)
    {
        int end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end]))
            end++;
        return end - start;
    }
}
