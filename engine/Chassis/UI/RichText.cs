/*
 * Turns marked-up text into styled runs in one left-to-right scan, with a list of open tags as its
 * only parsing state. At each '<' the scan asks TryTag, which judges the tag against that list
 * without altering it. An accepted tag first makes Flush emit the pending characters under the old
 * style, then ApplyTag pushes or pops an entry. A rejected '<' is copied as plain text. Strip
 * joins the runs from Parse, so both agree on what counts as markup.
 */
using System.Globalization;
using System.Text;

namespace Chassis.UI;

/// <summary>A run of text with one style, from <see cref="RichText.Parse"/>.</summary>
/// <param name="Text">The characters shown.</param>
/// <param name="Color">The run's colour, or null for the text's own colour.</param>
/// <param name="Bold">Inside &lt;b&gt;.</param>
/// <param name="Italic">Inside &lt;i&gt;.</param>
/// <param name="Size">The run's font size from &lt;size=N&gt;, or null.</param>
public readonly record struct TextSpan(string Text, Color? Color, bool Bold = false, bool Italic = false, int? Size = null);

/// <summary>
/// Parses the UI text markup: &lt;color=name|#rrggbb|#rrggbbaa&gt;…&lt;/color&gt;, &lt;b&gt;, &lt;i&gt; and
/// &lt;size=N&gt;. Tags nest; anything that is not a well-formed known tag (an unknown tag, a bad colour,
/// a closing tag without its opening) stays in the text as it stands.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Lookup ignores case, so "Red" works, whereas tag names in KindOf must be lower case.
    /// </summary>
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = new(0, 255, 255, 255),
        ["black"] = new(0, 0, 0, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["cyan"] = new(0, 255, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255),
        ["fuchsia"] = new(255, 0, 255, 255),
        ["green"] = new(0, 128, 0, 255),
        ["grey"] = new(128, 128, 128, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["lightblue"] = new(173, 216, 230, 255),
        ["lime"] = new(0, 255, 0, 255),
        ["magenta"] = new(255, 0, 255, 255),
        ["maroon"] = new(128, 0, 0, 255),
        ["navy"] = new(0, 0, 128, 255),
        ["olive"] = new(128, 128, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["red"] = new(255, 0, 0, 255),
        ["silver"] = new(192, 192, 192, 255),
        ["teal"] = new(0, 128, 128, 255),
        ["white"] = new(255, 255, 255, 255),
        ["yellow"] = new(255, 255, 0, 255),
    };

    private enum Kind { Color, Bold, Italic, Size }

    /// <summary>
    /// One opened tag still awaiting its close. Color is filled only for Kind.Color and Size only
    /// for Kind.Size; otherwise they are null.
    /// </summary>
    private readonly record struct Open(Kind Kind, Color? Color, int? Size);

    /// <summary>Reads a colour as the markup does: a colour name or #rrggbb / #rrggbbaa. False when it is neither.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        color = default;
        // Surrounding quotes are dropped, so color="red" and color=red read alike.
        value = value.Trim().Trim('"', '\'');
        if (Names.TryGetValue(value, out var named))
        {
            color = named;
            return true;
        }
        // The length test comes first, so an empty value never reaches the index. It also limits
        // the digits to six or eight, which fit a uint.
        if (value.Length is not (7 or 9) || value[0] != '#')
            return false;
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            return false;
        // Six digits carry no alpha, so they move up a byte and get an opaque one: #ff8000 becomes
        // 0xFF8000FF, read below as 255, 128, 0, 255.
        if (value.Length == 7)
            bits = (bits << 8) | 0xFF;
        color = new Color32((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>Splits marked-up text into styled runs; empty runs are dropped.</summary>
    public static IReadOnlyList<TextSpan> Parse(string? text)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(text))
            return spans;
        var stack = new List<Open>();
        var current = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // After a rejection only the '<' is consumed, so a real tag further on is still found:
            // in "a < b <i>c" the first '<' stays as text and <i> still applies.
            if (text[i] == '<' && TryTag(text, i, stack, out int end, out bool changes))
            {
                if (changes)
                {
                    // Must run before ApplyTag, because Flush takes the style from the stack as it
                    // stands. In "a<b>c</b>" this makes "a" plain and "c" bold.
                    Flush(spans, current, stack);
                    ApplyTag(text.Substring(i + 1, end - i - 1), stack);
                }
                i = end + 1;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        // Emits the tail. Tags never closed simply style the text up to the end.
        Flush(spans, current, stack);
        return spans;
    }

    /// <summary>The text without its markup (what a reader sees).</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var span in Parse(text))
            sb.Append(span.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Decides whether the '&lt;' at start opens a tag valid at this point, and gives the index of
    /// its '&gt;' in end. ApplyTag relies on these checks and does not repeat them. In
    /// "&lt;b&gt;&lt;i&gt;x&lt;/b&gt;&lt;/i&gt;" the &lt;/b&gt; is refused because italic is
    /// innermost, so it shows as text.
    /// </summary>
    private static bool TryTag(string text, int start, List<Open> stack, out int end, out bool changes)
    {
        changes = false;
        end = text.IndexOf('>', start + 1);
        if (end < 0)
            return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.Length == 0)
            return false;
        if (body[0] == '/')
        {
            var kind = KindOf(body[1..]);
            if (kind is null || body[1..].Contains('='))
                return false;
            // A closing tag counts only when its opening tag is the innermost one open.
            if (stack.Count == 0 || stack[^1].Kind != kind.Value)
                return false;
            changes = true;
            return true;
        }
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var k = KindOf(name);
        switch (k)
        {
            // Bold and italic take no value, so <b=1> falls to the default and stays as text, as
            // does <color> without one.
            case Kind.Bold or Kind.Italic when eq < 0:
                changes = true;
                return true;
            case Kind.Color when eq > 0:
                changes = TryParseColor(body[(eq + 1)..].ToString(), out _);
                return changes;
            case Kind.Size when eq > 0:
                // Zero, negative, non-numeric and overflowing sizes all fail here, leaving the tag
                // visible.
                changes = int.TryParse(body[(eq + 1)..].ToString().Trim('"'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) && size > 0;
                return changes;
            default:
                return false;
        }
    }

    private static Kind? KindOf(ReadOnlySpan<char> name) => name switch
    {
        "color" => Kind.Color,
        "b" => Kind.Bold,
        "i" => Kind.Italic,
        "size" => Kind.Size,
        _ => null,
    };

    /// <summary>
    /// Call only with a body TryTag has just accepted against the same stack; otherwise the
    /// removal, the kind lookup or the size parse could throw.
    /// </summary>
    private static void ApplyTag(string body, List<Open> stack)
    {
        if (body[0] == '/')
        {
            stack.RemoveAt(stack.Count - 1);
            return;
        }
        int eq = body.IndexOf('=');
        var kind = KindOf(eq < 0 ? body : body[..eq])!.Value;
        switch (kind)
        {
            case Kind.Color:
                // The result can be ignored, since TryTag already parsed this same value
                // successfully.
                TryParseColor(body[(eq + 1)..], out var c);
                stack.Add(new Open(kind, c, null));
                break;
            case Kind.Size:
                stack.Add(new Open(kind, null, int.Parse(body[(eq + 1)..].Trim('"'), CultureInfo.InvariantCulture)));
                break;
            default:
                stack.Add(new Open(kind, null, null));
                break;
        }
    }

    private static void Flush(List<TextSpan> spans, StringBuilder current, List<Open> stack)
    {
        if (current.Length == 0)
            return;
        Color? color = null;
        int? size = null;
        bool bold = false, italic = false;
        // Runs from outermost to innermost, so the inner colour or size wins, while bold and
        // italic add up. With blue nested in red, closing blue brings red back.
        foreach (var open in stack)
        {
            switch (open.Kind)
            {
                case Kind.Color: color = open.Color; break;
                case Kind.Size: size = open.Size; break;
                case Kind.Bold: bold = true; break;
                case Kind.Italic: italic = true; break;
            }
        }
        spans.Add(new TextSpan(current.ToString(), color, bold, italic, size));
        current.Clear();
    }
}
