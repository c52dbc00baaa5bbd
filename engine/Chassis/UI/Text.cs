namespace Chassis.UI;

/// <summary>Whether text wraps at the rectangle's width.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at word boundaries to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the edge.</summary>
    Overflow,
}

/// <summary>Bold and italic.</summary>
[Flags]
public enum FontStyle
{
    /// <summary>Regular.</summary>
    Normal = 0,
    /// <summary>Bold.</summary>
    Bold = 1,
    /// <summary>Italic.</summary>
    Italic = 2,
    /// <summary>Bold and italic.</summary>
    BoldAndItalic = 3,
}

/// <summary>
/// A UI text: font size, alignment, colour and rich-text colour markup (see <see cref="RichText"/>).
/// The game's one font is chosen by the host (a system font with wide coverage).
/// </summary>
public sealed partial class Text : Graphic
{
    [SerializeField] private string _text = "";
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private FontStyle _fontStyle = FontStyle.Normal;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>The text as written (with markup).</summary>
    public string Value
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>
    /// Sets the text from characters (a number formatted into a stack buffer, say); a new string is made only
    /// when they differ from the current text, so a HUD text set every frame allocates only when it changes.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (!value.SequenceEqual(_text))
            _text = value.ToString();
    }

    /// <summary>Font size in canvas units. Default 14.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    /// <summary>Where the text block sits in the rectangle. Default upper left.</summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Whether markup is read (otherwise shown literally). Default true.</summary>
    public bool SupportRichText
    {
        get => _supportRichText;
        set => _supportRichText = value;
    }

    /// <summary>Bold / italic for the whole text.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    /// <summary>Line height multiplier. Default 1.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    /// <summary>Wrapping at the rectangle's width. Default wrap.</summary>
    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => _horizontalOverflow = value;
    }

    /// <summary>The text without markup.</summary>
    public string PlainText => _supportRichText ? RichText.Strip(_text) : _text;

    /// <summary>The styled runs of the text.</summary>
    public IReadOnlyList<TextSpan> Spans => _supportRichText ? RichText.Parse(_text) : [new TextSpan(_text, null)];

    /// <summary>Width of the unwrapped text in canvas units.</summary>
    public float PreferredWidth => TextLayout.CachedMeasure(this).X;

    /// <summary>Height of the laid-out text in canvas units.</summary>
    public float PreferredHeight => TextLayout.CachedMeasure(this).Y;

    internal TextLayoutCache LayoutCache => _layoutCache ??= new TextLayoutCache();

    private TextLayoutCache? _layoutCache;
}
