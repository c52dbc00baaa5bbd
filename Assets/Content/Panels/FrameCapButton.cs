using System.Globalization;
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Kit;

namespace FlipRidge.Content.Panels;

/// <summary>The settings panel's frame-rate button: each click moves the stored cap to the next choice (30, 60, 120, unlimited).</summary>
public static class FrameCapButton
{
    /// <summary>Adds the button "FrameCapButton" under <paramref name="parent"/>.</summary>
    public static OptionCycle Add(Transform parent, Vector2 offset, Vector2 size, Color color, int fontSize) =>
        Ui.CycleButton("FrameCapButton", parent, offset, size, color, FrameCap.SettingKey, FrameCap.Choices, FrameCap.Default, LabelOf, fontSize);

    /// <summary>The raw label text of a cap (0 is unlimited).</summary>
    public static string LabelOf(int cap) =>
        "{frameCap}: " + (cap <= 0 ? "{unlimited}" : cap.ToString(CultureInfo.InvariantCulture));
}
