using System.Text;

namespace Tarvok;

/// <summary>
/// Shapes Arabic text for a left-to-right renderer: contextual presentation forms, lam-alef ligatures,
/// no diacritics, Western digits kept, and each line put into visual order.
/// </summary>
public static class ArabicShaper
{
    private enum Joining : byte { None, Right, Dual, Causing }

    // Letter -> (isolated form, joining type). Dual-joining letters have final, initial and medial forms
    // at isolated + 1, + 2 and + 3; right-joining letters have their final form at isolated + 1.
    private static readonly Dictionary<char, (char Isolated, Joining Type)> letters = BuildLetters();

    private static Dictionary<char, (char, Joining)> BuildLetters()
    {
        var map = new Dictionary<char, (char, Joining)>
        {
            ['\u0621'] = ('\uFE80', Joining.None),
            ['\u0622'] = ('\uFE81', Joining.Right),
            ['\u0623'] = ('\uFE83', Joining.Right),
            ['\u0624'] = ('\uFE85', Joining.Right),
            ['\u0625'] = ('\uFE87', Joining.Right),
            ['\u0626'] = ('\uFE89', Joining.Dual),
            ['\u0627'] = ('\uFE8D', Joining.Right),
            ['\u0628'] = ('\uFE8F', Joining.Dual),
            ['\u0629'] = ('\uFE93', Joining.Right),
            ['\u062A'] = ('\uFE95', Joining.Dual),
            ['\u062B'] = ('\uFE99', Joining.Dual),
            ['\u062C'] = ('\uFE9D', Joining.Dual),
            ['\u062D'] = ('\uFEA1', Joining.Dual),
            ['\u062E'] = ('\uFEA5', Joining.Dual),
            ['\u062F'] = ('\uFEA9', Joining.Right),
            ['\u0630'] = ('\uFEAB', Joining.Right),
            ['\u0631'] = ('\uFEAD', Joining.Right),
            ['\u0632'] = ('\uFEAF', Joining.Right),
            ['\u0633'] = ('\uFEB1', Joining.Dual),
            ['\u0634'] = ('\uFEB5', Joining.Dual),
            ['\u0635'] = ('\uFEB9', Joining.Dual),
            ['\u0636'] = ('\uFEBD', Joining.Dual),
            ['\u0637'] = ('\uFEC1', Joining.Dual),
            ['\u0638'] = ('\uFEC5', Joining.Dual),
            ['\u0639'] = ('\uFEC9', Joining.Dual),
            ['\u063A'] = ('\uFECD', Joining.Dual),
            ['\u0641'] = ('\uFED1', Joining.Dual),
            ['\u0642'] = ('\uFED5', Joining.Dual),
            ['\u0643'] = ('\uFED9', Joining.Dual),
            ['\u0644'] = ('\uFEDD', Joining.Dual),
            ['\u0645'] = ('\uFEE1', Joining.Dual),
            ['\u0646'] = ('\uFEE5', Joining.Dual),
            ['\u0647'] = ('\uFEE9', Joining.Dual),
            ['\u0648'] = ('\uFEED', Joining.Right),
            ['\u0649'] = ('\uFEEF', Joining.Right),
            ['\u064A'] = ('\uFEF1', Joining.Dual),
            ['\u0671'] = ('\uFB50', Joining.Right),
            ['\u067E'] = ('\uFB56', Joining.Dual),
            ['\u0686'] = ('\uFB7A', Joining.Dual),
            ['\u0698'] = ('\uFB8A', Joining.Right),
            ['\u06A4'] = ('\uFB6A', Joining.Dual),
            ['\u06A9'] = ('\uFB8E', Joining.Dual),
            ['\u06AF'] = ('\uFB92', Joining.Dual),
            ['\u06CC'] = ('\uFBFC', Joining.Dual),
        };
        return map;
    }

    /// <summary>Shapes every line of <paramref name="text"/> (split at line feeds) and joins them again.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    public static string Shape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('\n') < 0)
            return ShapeLine(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            lines[i] = ShapeLine(lines[i]);
        return string.Join('\n', lines);
    }

    /// <summary>Shapes one line: presentation forms, ligatures, diacritics dropped, visual order.</summary>
    public static string ShapeLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return Bidi.Reorder(JoinLetters(line));
    }

    /// <summary>True for the Arabic diacritics (tashkeel and Quranic marks) that shaping leaves out.</summary>
    public static bool IsTashkeel(char c) =>
        c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u0610' and <= '\u061A' or >= '\u06D6' and <= '\u06DC'
            or >= '\u06DF' and <= '\u06E4' or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED';

    /// <summary>Replaces letters by their contextual forms, in logical order.</summary>
    internal static string JoinLetters(string line)
    {
        // Diacritics do not break joining, so they are removed before neighbours are looked at.
        var chars = new List<char>(line.Length);
        foreach (char c in line)
            if (!IsTashkeel(c))
                chars.Add(c);

        var sb = new StringBuilder(chars.Count);
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i];
            Joining type = TypeOf(c);
            if (type is Joining.None or Joining.Causing)
            {
                sb.Append(type == Joining.None && letters.TryGetValue(c, out var entry) ? entry.Isolated : c);
                continue;
            }

            bool joinsPrevious = i > 0 && JoinsForward(TypeOf(chars[i - 1]));
            if (c == '\u0644' && i + 1 < chars.Count && LamAlef(chars[i + 1]) is char ligature)
            {
                // The ligature joins only on the right, like the alef it ends with.
                sb.Append(joinsPrevious ? (char)(ligature + 1) : ligature);
                i++;
                continue;
            }

            bool joinsNext = type == Joining.Dual && i + 1 < chars.Count && JoinsBackward(TypeOf(chars[i + 1]));
            char isolated = letters[c].Isolated;
            int offset = (joinsPrevious, joinsNext) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            sb.Append((char)(isolated + offset));
        }
        return sb.ToString();
    }

    private static Joining TypeOf(char c)
    {
        if (c == '\u0640')
            return Joining.Causing; // tatweel
        return letters.TryGetValue(c, out var entry) ? entry.Type : Joining.None;
    }

    private static bool JoinsForward(Joining t) => t is Joining.Dual or Joining.Causing;

    private static bool JoinsBackward(Joining t) => t is Joining.Dual or Joining.Right or Joining.Causing;

    private static char? LamAlef(char next) => next switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };
}
