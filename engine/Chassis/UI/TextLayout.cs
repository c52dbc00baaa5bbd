using System.Numerics;
using System.Text;

namespace Chassis.UI;

/// <summary>Measures text for layout; the window host installs one backed by the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(string text, float fontSize);
}

/// <summary>A piece of laid-out text: where it starts (top-left, canvas units in the rectangle's space) and its style.</summary>
/// <param name="Text">The characters.</param>
/// <param name="Position">Top-left of the run, local to the element (y up, so the top is the larger y).</param>
/// <param name="FontSize">Size in canvas units.</param>
/// <param name="Color">Colour before canvas-group alpha.</param>
/// <param name="Bold">Drawn bold.</param>
public readonly record struct TextRun(string Text, Vector2 Position, float FontSize, Color Color, bool Bold);

/// <summary>Lays out a <see cref="Text"/> into runs: word wrap, line spacing and alignment.</summary>
public static class TextLayout
{
    private sealed class ApproximateMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, float fontSize) => text.Length * fontSize * 0.5f;
    }

    /// <summary>The headless measurer: half the font size per character.</summary>
    public static ITextMeasurer DefaultMeasurer { get; } = new ApproximateMeasurer();

    /// <summary>The measurer in use (the window host installs the real font's).</summary>
    public static ITextMeasurer Measurer { get; set; } = DefaultMeasurer;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly record struct Piece(string Text, Color Color, float Size, bool Bold);

    /// <summary>The runs of <paramref name="text"/> in its own rectangle.</summary>
    public static List<TextRun> Layout(Text text)
    {
        var rect = text.RectTransform.Rect;
        return Layout(text, rect, text.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity);
    }

    /// <summary>The runs of <paramref name="text"/> in its own rectangle, reused while nothing they depend on changes.</summary>
    internal static List<TextRun> CachedLayout(Text text)
    {
        var rect = text.RectTransform.Rect;
        return text.LayoutCache.Runs(text, rect, LayoutInOwnRect);
    }

    /// <summary>Width and height of the text laid out without a width limit (reused while the text is unchanged).</summary>
    internal static Vector2 CachedMeasure(Text text) => text.LayoutCache.Measure(text, MeasureNow);

    private static readonly Action<Text, Rect, List<TextRun>> LayoutInOwnRect =
        (text, rect, into) => LayoutInto(text, rect, text.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity, into);

    private static readonly Func<Text, Vector2> MeasureNow = Measure;

    /// <summary>Width and height of the text laid out without a width limit.</summary>
    public static Vector2 Measure(Text text)
    {
        if (IsSingleRun(text))
            return new Vector2(Measurer.MeasureWidth(text.Value, text.FontSize), LineHeight(text));
        var lines = BuildLines(text, float.PositiveInfinity);
        float w = 0, h = 0;
        foreach (var line in lines)
        {
            w = MathF.Max(w, line.Width);
            h += line.Height;
        }
        return new Vector2(w, h);
    }

    private static List<TextRun> Layout(Text text, Rect rect, float maxWidth)
    {
        var runs = new List<TextRun>();
        LayoutInto(text, rect, maxWidth, runs);
        return runs;
    }

    /// <summary>
    /// True when the text is one run on one line whatever the width: no markup, no line break, no leading space.
    /// HUD texts that change every frame (a timer, a speed) are of this kind; they are laid out without allocating.
    /// </summary>
    private static bool IsSingleRun(Text text)
    {
        string value = text.Value;
        if (value.Length == 0 || value[0] == ' ')
            return false;
        return text.SupportRichText ? value.AsSpan().IndexOfAny('\n', '\r', '<') < 0 : value.AsSpan().IndexOfAny('\n', '\r') < 0;
    }

    private static float LineHeight(Text text) => text.FontSize * LineHeightFactor * text.LineSpacing;

    /// <summary>Appends the runs of <paramref name="text"/> laid out in <paramref name="rect"/> to <paramref name="runs"/>.</summary>
    private static void LayoutInto(Text text, Rect rect, float maxWidth, List<TextRun> runs)
    {
        if (IsSingleRun(text))
        {
            float width = Measurer.MeasureWidth(text.Value, text.FontSize);
            // Words are measured one by one when wrapping; the sum is the whole width, so a text that fits stays one line.
            if (width <= maxWidth + 0.01f)
            {
                float height = LineHeight(text);
                int anchor = (int)text.Alignment;
                float lineTop = (anchor / 3) switch
                {
                    0 => rect.YMax,
                    1 => rect.Center.Y + height * 0.5f,
                    _ => rect.YMin + height,
                };
                float lineLeft = (anchor % 3) switch
                {
                    0 => rect.XMin,
                    1 => rect.Center.X - width * 0.5f,
                    _ => rect.XMax - width,
                };
                runs.Add(new TextRun(text.Value, new Vector2(lineLeft, lineTop), text.FontSize, text.Color, (text.FontStyle & FontStyle.Bold) != 0));
                return;
            }
        }
        var lines = BuildLines(text, maxWidth);
        float total = 0;
        foreach (var line in lines)
            total += line.Height;
        int a = (int)text.Alignment;
        int row = a / 3, col = a % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        float y = top;
        foreach (var line in lines)
        {
            float x = col switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            foreach (var p in line.Pieces)
            {
                // Glyphs of a smaller run sit on the line's baseline.
                float drop = (line.MaxSize - p.Size) * 0.8f;
                runs.Add(new TextRun(p.Text, new Vector2(x, y - drop), p.Size, p.Color, p.Bold));
                x += Measurer.MeasureWidth(p.Text, p.Size);
            }
            y -= line.Height;
        }
    }

    private sealed class Line
    {
        public readonly List<Piece> Pieces = [];
        public float Width;
        public float MaxSize;
        public float Height;
    }

    private static List<Line> BuildLines(Text text, float maxWidth)
    {
        var bold = (text.FontStyle & FontStyle.Bold) != 0;
        var lines = new List<Line>();
        var line = new Line();
        lines.Add(line);
        foreach (var span in text.Spans)
        {
            var color = span.Color ?? text.Color;
            float size = span.Size ?? text.FontSize;
            bool b = bold || span.Bold;
            // Split into words (keeping spaces) and hard line breaks.
            foreach (var token in Tokens(span.Text))
            {
                if (token == "\n")
                {
                    Finish(line, text);
                    line = new Line();
                    lines.Add(line);
                    continue;
                }
                float w = Measurer.MeasureWidth(token, size);
                if (line.Width + w > maxWidth + 0.01f && line.Pieces.Count > 0 && !string.IsNullOrWhiteSpace(token))
                {
                    TrimTrailingSpace(line, text);
                    Finish(line, text);
                    line = new Line();
                    lines.Add(line);
                }
                if (line.Pieces.Count == 0 && token == " ")
                    continue;
                Append(line, new Piece(token, color, size, b), w);
            }
        }
        Finish(line, text);
        return lines;
    }

    private static void Append(Line line, Piece piece, float width)
    {
        if (line.Pieces.Count > 0)
        {
            var last = line.Pieces[^1];
            if (last.Color == piece.Color && last.Size == piece.Size && last.Bold == piece.Bold)
            {
                line.Pieces[^1] = last with { Text = last.Text + piece.Text };
                line.Width += width;
                line.MaxSize = MathF.Max(line.MaxSize, piece.Size);
                return;
            }
        }
        line.Pieces.Add(piece);
        line.Width += width;
        line.MaxSize = MathF.Max(line.MaxSize, piece.Size);
    }

    private static void TrimTrailingSpace(Line line, Text text)
    {
        if (line.Pieces.Count == 0)
            return;
        var last = line.Pieces[^1];
        var trimmed = last.Text.TrimEnd(' ');
        if (trimmed.Length == last.Text.Length)
            return;
        line.Width -= Measurer.MeasureWidth(last.Text, last.Size) - Measurer.MeasureWidth(trimmed, last.Size);
        if (trimmed.Length == 0)
            line.Pieces.RemoveAt(line.Pieces.Count - 1);
        else
            line.Pieces[^1] = last with { Text = trimmed };
    }

    private static void Finish(Line line, Text text)
    {
        if (line.MaxSize <= 0)
            line.MaxSize = text.FontSize;
        line.Height = line.MaxSize * LineHeightFactor * text.LineSpacing;
    }

    private static IEnumerable<string> Tokens(string s)
    {
        var sb = new StringBuilder();
        foreach (char ch in s)
        {
            if (ch == '\n' || ch == ' ')
            {
                if (sb.Length > 0)
                {
                    yield return sb.ToString();
                    sb.Clear();
                }
                yield return ch == '\n' ? "\n" : " ";
            }
            else if (ch != '\r')
            {
                sb.Append(ch);
            }
        }
        if (sb.Length > 0)
            yield return sb.ToString();
    }
}
