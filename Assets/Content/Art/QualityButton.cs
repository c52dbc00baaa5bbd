using Chassis;
using Chassis.Rendering;
using Tarvok;

namespace FlipRidge.Content.Art;

/// <summary>The settings panel's drawing-quality button: each click moves the stored quality to the next level (high, low).</summary>
public sealed class QualityButton : GameBehaviour
{
    /// <summary>The button's label, showing the current quality.</summary>
    public LocalizedString? label;

    protected override void OnEnable() => ShowCurrent();

    /// <summary>Stores the next quality and shows it.</summary>
    public void OnClick_Quality()
    {
        RenderQuality.Next();
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (label.IsAlive())
            label!.rawString = LabelOf(RenderQuality.Current);
    }

    /// <summary>The raw label text of a quality.</summary>
    public static string LabelOf(RenderQualityLevel level) =>
        "{quality}: " + (level == RenderQualityLevel.Low ? "{qualityLow}" : "{qualityHigh}");
}
