using Chassis;
using Chassis.UI;

namespace FlipRidge.Content.Kit;

/// <summary>
/// Keeps its text on one line inside its rectangle: when the text (a translation, a setting's value) is wider than
/// the rectangle, the font shrinks until it fits, down to <see cref="minFontSize"/>; a shorter text gets the size
/// it was built with back.
/// </summary>
public sealed class FitText : GameBehaviour
{
    /// <summary>The size the text is built with and never exceeds.</summary>
    public int maxFontSize;

    /// <summary>The smallest size it shrinks to; below that it wraps as any text does.</summary>
    public int minFontSize = 20;

    private Text? text;
    private string? fittedValue;
    private float fittedWidth = float.NaN;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        if (text is not null && maxFontSize <= 0)
            maxFontSize = text.FontSize;
        Fit();
    }

    protected override void OnEnable() => Fit();

    // After the scripts of the frame, which set texts and languages in their updates.
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (text is null)
            return;
        float width = text.RectTransform.Rect.Width;
        if (ReferenceEquals(text.Value, fittedValue) && width == fittedWidth)
            return;
        fittedValue = text.Value;
        fittedWidth = width;
        int size = maxFontSize;
        text.FontSize = size;
        float needed = text.PreferredWidth;
        if (needed <= width || needed <= 0f)
            return;
        // Widths grow about in proportion to the size; the steps down absorb what does not.
        size = Math.Max(minFontSize, (int)(maxFontSize * width / needed));
        text.FontSize = size;
        while (size > minFontSize && text.PreferredWidth > width)
            text.FontSize = --size;
    }
}

public static partial class Ui
{
    /// <summary>Keeps <paramref name="text"/> on one line in its rectangle by shrinking its font when needed (see <see cref="FitText"/>).</summary>
    public static Text FitOneLine(Text text, int minFontSize = 20)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fit = text.GameObject.AddComponent<FitText>();
        fit.minFontSize = minFontSize;
        return text;
    }
}
