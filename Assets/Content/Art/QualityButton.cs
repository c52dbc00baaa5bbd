using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Art;

/// <summary>The settings panel's drawing-quality button: each click moves the stored quality to the next level (high, low).</summary>
public static class QualityButton
{
    // The order a click walks through: high first, as RenderQuality.Next does.
    private static readonly int[] Levels = [(int)RenderQualityLevel.High, (int)RenderQualityLevel.Low];

    /// <summary>Adds the button "QualityButton" under <paramref name="parent"/>.</summary>
    public static OptionCycle Add(Transform parent, Vector2 offset, Vector2 size, Color color, int fontSize) =>
        Ui.CycleButton("QualityButton", parent, offset, size, color, RenderQuality.SettingKey, Levels, (int)RenderQuality.Default,
            level => LabelOf((RenderQualityLevel)level), fontSize);

    /// <summary>The raw label text of a quality.</summary>
    public static string LabelOf(RenderQualityLevel level) =>
        "{quality}: " + (level == RenderQualityLevel.Low ? "{qualityLow}" : "{qualityHigh}");
}
