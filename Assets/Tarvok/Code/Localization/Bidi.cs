using System.Globalization;

namespace Tarvok;

/// <summary>
/// Visual reordering of one line for a left-to-right renderer: the implicit rules of the Unicode
/// bidirectional algorithm (no explicit embeddings), the paragraph direction taken from the first strong
/// character, and brackets mirrored inside right-to-left runs.
/// </summary>
internal static class Bidi
{
    private enum Type : byte { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

    /// <summary>Returns <paramref name="line"/> in visual order.</summary>
    public static string Reorder(string line)
    {
        int n = line.Length;
        if (n == 0)
            return line;

        var types = new Type[n];
        bool anyRtl = false;
        for (int i = 0; i < n; i++)
        {
            types[i] = Classify(line[i]);
            anyRtl |= types[i] is Type.R or Type.AL or Type.AN;
        }
        if (!anyRtl)
            return line;

        int paragraph = ParagraphLevel(types);
        var levels = Resolve(types, paragraph);

        // L1: trailing white space goes back to the paragraph level.
        for (int i = n - 1; i >= 0 && Classify(line[i]) == Type.WS; i--)
            levels[i] = (byte)paragraph;

        var chars = line.ToCharArray();
        for (int i = 0; i < n; i++)
            if ((levels[i] & 1) == 1)
                chars[i] = Mirror(chars[i]);

        // L2: reverse every run at or above each level, from the highest down to the lowest odd level.
        int highest = 0, lowestOdd = int.MaxValue;
        foreach (byte level in levels)
        {
            highest = Math.Max(highest, level);
            if ((level & 1) == 1)
                lowestOdd = Math.Min(lowestOdd, level);
        }
        for (int level = highest; level >= lowestOdd; level--)
        {
            int i = 0;
            while (i < n)
            {
                if (levels[i] < level) { i++; continue; }
                int start = i;
                while (i < n && levels[i] >= level)
                    i++;
                Array.Reverse(chars, start, i - start);
                Array.Reverse(levels, start, i - start);
            }
        }
        return new string(chars);
    }

    private static int ParagraphLevel(Type[] types)
    {
        foreach (var t in types)
        {
            if (t == Type.L) return 0;
            if (t is Type.R or Type.AL) return 1;
        }
        return 0;
    }

    private static byte[] Resolve(Type[] input, int paragraph)
    {
        int n = input.Length;
        var t = (Type[])input.Clone();
        Type sos = paragraph == 1 ? Type.R : Type.L;

        // W1: a non-spacing mark takes the type of the character before it.
        for (int i = 0; i < n; i++)
            if (t[i] == Type.NSM)
                t[i] = i == 0 ? sos : t[i - 1];

        // W2: European digits after Arabic letters are Arabic numbers. W3: Arabic letters are R.
        Type lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (t[i] is Type.L or Type.R or Type.AL)
                lastStrong = t[i];
            else if (t[i] == Type.EN && lastStrong == Type.AL)
                t[i] = Type.AN;
        }
        for (int i = 0; i < n; i++)
            if (t[i] == Type.AL)
                t[i] = Type.R;

        // W4: one separator between two numbers of the same kind joins them.
        for (int i = 1; i < n - 1; i++)
        {
            if (t[i] == Type.ES && t[i - 1] == Type.EN && t[i + 1] == Type.EN)
                t[i] = Type.EN;
            else if (t[i] == Type.CS && t[i - 1] == t[i + 1] && t[i - 1] is Type.EN or Type.AN)
                t[i] = t[i - 1];
        }

        // W5: terminators next to European digits become digits.
        for (int i = 0; i < n; i++)
        {
            if (t[i] != Type.ET)
                continue;
            int end = i;
            while (end < n && t[end] == Type.ET)
                end++;
            bool touchesNumber = (i > 0 && t[i - 1] == Type.EN) || (end < n && t[end] == Type.EN);
            for (int k = i; k < end; k++)
                t[k] = touchesNumber ? Type.EN : Type.ON;
            i = end - 1;
        }

        // W6: the remaining separators are neutral.
        for (int i = 0; i < n; i++)
            if (t[i] is Type.ES or Type.CS)
                t[i] = Type.ON;

        // W7: European digits after a left-to-right letter are L.
        lastStrong = sos;
        for (int i = 0; i < n; i++)
        {
            if (t[i] is Type.L or Type.R)
                lastStrong = t[i];
            else if (t[i] == Type.EN && lastStrong == Type.L)
                t[i] = Type.L;
        }

        // N1/N2: neutrals between two characters of the same direction take it (numbers count as R),
        // others take the paragraph direction.
        for (int i = 0; i < n; i++)
        {
            if (t[i] is not (Type.WS or Type.ON))
                continue;
            int end = i;
            while (end < n && t[end] is Type.WS or Type.ON)
                end++;
            Type before = i == 0 ? sos : Direction(t[i - 1]);
            Type after = end == n ? sos : Direction(t[end]);
            Type resolved = before == after ? before : sos;
            for (int k = i; k < end; k++)
                t[k] = resolved;
            i = end - 1;
        }

        // I1/I2: levels from the resolved types.
        var levels = new byte[n];
        for (int i = 0; i < n; i++)
        {
            int level = paragraph;
            if (paragraph == 0)
                level += t[i] == Type.R ? 1 : t[i] is Type.AN or Type.EN ? 2 : 0;
            else
                level += t[i] is Type.L or Type.EN or Type.AN ? 1 : 0;
            levels[i] = (byte)level;
        }
        return levels;
    }

    private static Type Direction(Type t) => t is Type.EN or Type.AN or Type.R ? Type.R : Type.L;

    private static Type Classify(char c)
    {
        if (c is >= '0' and <= '9')
            return Type.EN;
        if (c is >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C')
            return Type.AN;
        if (c is >= '\u06F0' and <= '\u06F9')
            return Type.EN;
        if (c is '+' or '-')
            return Type.ES;
        if (c is '#' or '$' or '%' or '\u00B0' or '\u00A3' or '\u20AC' or '\u066A')
            return Type.ET;
        if (c is ',' or '.' or ':' or '/' or '\u00A0' or '\u060C')
            return Type.CS;
        if (c is ' ' or '\t' or '\r' or '\f' or '\v' or '\u000B')
            return Type.WS;
        if (c is >= '\u0590' and <= '\u05FF' or >= '\uFB1D' and <= '\uFB4F')
            return Type.R;
        if (c is >= '\u0600' and <= '\u07BF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')
            return char.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark ? Type.NSM : Type.AL;
        return char.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
                or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber => Type.L,
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => Type.NSM,
            _ => Type.ON,
        };
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '\u00AB' => '\u00BB', '\u00BB' => '\u00AB',
        _ => c,
    };
}
