using System.Globalization;

namespace Tarvok;

/// <summary>Number and duration texts in the calling thread's culture.</summary>
public static class Formatters
{
    /// <summary>The value with thousands separators and no decimals.</summary>
    public static string IntegerFormatter(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// The value with thousands separators and <paramref name="precision"/> decimals, rounded half away from zero
    /// on its 7 significant digits. A precision outside 0–99 throws <see cref="FormatException"/>.
    /// </summary>
    public static string FractionalFormatter(float value, int precision) =>
        FormatFixed(value, 7, precision, true, CultureInfo.CurrentCulture);

    /// <summary>Seconds as "1h 2m 5s", "1m 15s" or "45s"; seconds are rounded only when written.</summary>
    public static string TimeFormatter(float seconds)
    {
        float m = MathF.Truncate(seconds / 60f);
        float h = MathF.Truncate(m / 60f);
        float min = m - 60f * h;
        float s = seconds - 60f * m;
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (h >= 1f)
            return F0(h, culture) + "h " + F0(min, culture) + "m " + F0(s, culture) + "s";
        if (min > 0f)
            return F0(min, culture) + "m " + F0(s, culture) + "s";
        return F0(s, culture) + "s";
    }

    private static string F0(float value, CultureInfo culture) => FormatFixed(value, 7, 0, false, culture);

    // Rounds on the value's first significantDigits digits (7 for float, 15 for double), half away from zero,
    // so a float prints the same digits whatever its binary tail.
    internal static string FormatFixed(double value, int significantDigits, int precision, bool group, CultureInfo culture)
    {
        if (precision < 0 || precision > 99)
            throw new FormatException("Format specifier was invalid.");
        string format = (group ? "N" : "F") + precision.ToString(CultureInfo.InvariantCulture);
        if (double.IsFinite(value))
        {
            string digits = value.ToString("G" + significantDigits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            if (decimal.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d))
            {
                if (precision <= 28)
                    d = Math.Round(d, precision, MidpointRounding.AwayFromZero);
                return d.ToString(format, culture);
            }
            value = double.Parse(digits, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        return value.ToString(format, culture);
    }
}
