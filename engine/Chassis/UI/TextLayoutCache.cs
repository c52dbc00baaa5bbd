using System.Numerics;

namespace Chassis.UI;

/// <summary>
/// A text's last layout and measurement, kept until anything they depend on changes (the characters,
/// size, style, alignment, colour, rectangle or measurer).
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly record struct Key(
        string Text, int FontSize, TextAnchor Alignment, bool RichText, FontStyle Style, float LineSpacing,
        HorizontalWrapMode Overflow, Color Color, ITextMeasurer Measurer);

    private Key _layoutKey;
    private Rect _layoutRect;
    private bool _hasLayout;
    private readonly List<TextRun> _runs = [];

    private Key _measureKey;
    private bool _hasMeasure;
    private Vector2 _measure;

    private static Key KeyOf(Text text) => new(text.Value, text.FontSize, text.Alignment, text.SupportRichText, text.FontStyle,
        text.LineSpacing, text.HorizontalOverflow, text.Color, TextLayout.Measurer);

    /// <summary>The runs for <paramref name="text"/> in <paramref name="rect"/>, laid out again only when needed.</summary>
    public List<TextRun> Runs(Text text, Rect rect, Action<Text, Rect, List<TextRun>> layout)
    {
        var key = KeyOf(text);
        if (!_hasLayout || rect != _layoutRect || !Same(key, _layoutKey))
        {
            _runs.Clear();
            layout(text, rect, _runs);
            _layoutKey = key;
            _layoutRect = rect;
            _hasLayout = true;
        }
        return _runs;
    }

    /// <summary>The unwrapped size of <paramref name="text"/>, measured again only when needed.</summary>
    public Vector2 Measure(Text text, Func<Text, Vector2> measure)
    {
        var key = KeyOf(text);
        if (!_hasMeasure || !Same(key, _measureKey))
        {
            _measure = measure(text);
            _measureKey = key;
            _hasMeasure = true;
        }
        return _measure;
    }

    // The record's equality compares the string by value; a reference check first skips that for an untouched text.
    private static bool Same(in Key a, in Key b) =>
        (ReferenceEquals(a.Text, b.Text) || string.Equals(a.Text, b.Text, StringComparison.Ordinal)) && a with { Text = b.Text } == b;
}
