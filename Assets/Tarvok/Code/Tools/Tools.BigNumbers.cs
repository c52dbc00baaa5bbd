/*
 * Turns a very large double into short text, such as a scaled value followed by "Million" or
 * "Billion". The base-10 exponent picks a group of three digits, that group selects a name from
 * the table by position, and the number divided by the same power of a thousand is formatted in
 * front of it. Table order is therefore part of the logic: inserting, removing or moving a name
 * shifts the scale of those after it.
 */
using System.Globalization;

namespace Tarvok;

public static partial class Tools
{
    /// <summary>Short-scale names; entry k names 10^(3k + 6).</summary>
    public static readonly string[] bigNumbers =
    [
        "Million", "Billion", "Trillion", "Quadrillion", "Quintillion", "Sextillion", "Septillion", "Octillion",
        "Nonillion", "Decillion", "Undecillion", "Duodecillion", "Tredecillion", "Quattuordecillion",
        "Quindecillion", "Sedecillion", "Septendecillion", "Octodecillion", "Novendecillion", "Vigintillion",
        "Unvigintillion", "Duovigintillion", "Tresvigintillion", "Quattuorvigintillion", "Quinvigintillion",
        "Sesvigintillion", "Septemvigintillion", "Octovigintillion", "Novemvigintillion", "Trigintillion",
        "Untrigintillion", "Duotrigintillion", "Trestrigintillion", "Quattuortrigintillion", "Quintrigintillion",
        "Sestrigintillion", "Septentrigintillion", "Octotrigintillion", "Noventrigintillion", "Quadragintillion",
        "Unquadragintillion", "Duoquadragintillion", "Tresquadragintillion", "Quattuorquadragintillion",
        "Quinquadragintillion", "Sesquadragintillion", "Septenquadragintillion", "Octoquadragintillion",
        "Novenquadragintillion", "Quinquagintillion", "Unquinquagintillion", "Duoquinquagintillion",
        "Tresquinquagintillion", "Quattuorquinquagintillion", "Quinquinquagintillion", "Sesquinquagintillion",
        "Septenquinquagintillion", "Octoquinquagintillion", "Novenquinquagintillion", "Sexagintillion",
        "Unsexagintillion", "Duosexagintillion", "Tresexagintillion", "Quattuorsexagintillion",
        "Quinsexagintillion", "Sesexagintillion", "Septensexagintillion", "Octosexagintillion",
        "Novensexagintillion", "Septuagintillion", "Unseptuagintillion", "Duoseptuagintillion",
        "Treseptuagintillion", "Quattuorseptuagintillion", "Quinseptuagintillion", "Seseptuagintillion",
        "Septenseptuagintillion", "Octoseptuagintillion", "Novenseptuagintillion", "Octogintillion",
        "Unoctogintillion", "Duooctogintillion", "Treoctogintillion", "Quattuoroctogintillion",
        "Quinoctogintillion", "Sexoctogintillion", "Septemoctogintillion", "Octooctogintillion",
        "Novemoctogintillion", "Nonagintillion", "Unnonagintillion", "Duononagintillion", "Trenonagintillion",
        "Quattuornonagintillion", "Quinnonagintillion", "Senonagintillion", "Septenonagintillion",
        "Octononagintillion", "Novenonagintillion", "Centillion", "Uncentillion",
    ];

    /// <summary>
    /// A number of magnitude at least 10^6 as a scaled value with <paramref name="precision"/> decimals, a space and
    /// its power-of-thousand name, in the calling thread's culture. Smaller, zero or non-finite numbers throw
    /// <see cref="IndexOutOfRangeException"/>; a precision outside 0–99 throws <see cref="FormatException"/>.
    /// </summary>
    public static string BigNumberToString(double number, int precision)
    {
        // The magnitude is used because the logarithm of a negative number is not-a-number; the
        // sign returns through the division of number below.
        double e = Math.Log10(Math.Abs(number));
        int n = ToIntLikeHardware(e);
        // Integer division groups exponents by thousands: -45,000,000,000 has exponent 10, so g is
        // 3, the name is Billion and v is -45.
        int g = n / 3;
        // Group 2 (10^6) is entry 0, so smaller groups give a negative index and throw. The
        // largest double, about 1.8 × 10^308, gives group 102 and index 100, the last entry.
        string name = bigNumbers[g - 2];
        double v = number / Math.Pow(10, 3 * g);
        // The name is already fixed here, so rounding 999,999,999 to few decimals cannot promote
        // it to Billion.
        return Formatters.FormatFixed(v, 15, precision, false, CultureInfo.CurrentCulture) + " " + name;
    }
}
