using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Art;

/// <summary>The settings panel's drawing-quality button: each click moves the stored quality to the next level (low, medium, high).</summary>
public static class QualityButton
{
    private static readonly int[] Levels = [.. RenderQuality.Cycle.Select(level => (int)level)];

    /// <summary>Adds the button "QualityButton" under <paramref name="parent"/>.</summary>
    public static OptionCycle Add(Transform parent, Vector2 offset, Vector2 size, Color color, int fontSize)
    {
        var cycle = Ui.CycleButton("QualityButton", parent, offset, size, color, RenderQuality.SettingKey, Levels, (int)RenderQuality.Default,
            level => LabelOf((RenderQualityLevel)level), fontSize);
        // The default depends on the renderer, which the window may find only after the scene is built.
        cycle.fallbackOf = static () => (int)RenderQuality.Default;
        return cycle;
    }

    /// <summary>The raw label text of a quality.</summary>
    public static string LabelOf(RenderQualityLevel level) => "{quality}: " + level switch
    {
        RenderQualityLevel.Low => "{qualityLow}",
        RenderQualityLevel.Medium => "{qualityMedium}",
        _ => "{qualityHigh}",
    };
}
