using Chassis;
using Tarvok;

namespace FlipRidge.Content.Panels;

/// <summary>The settings panel's frame-rate button: each click moves the stored cap to the next choice (30, 60, 120, unlimited).</summary>
public sealed class FrameCapButton : GameBehaviour
{
    /// <summary>The button's label, showing the current cap.</summary>
    public LocalizedString? label;

    protected override void OnEnable() => ShowCurrent();

    /// <summary>Stores the next cap and shows it.</summary>
    public void OnClick_FrameCap()
    {
        FrameCap.Next();
        ShowCurrent();
    }

    private void ShowCurrent()
    {
        if (label.IsAlive())
            label!.rawString = LabelOf(FrameCap.Current);
    }

    /// <summary>The raw label text of a cap (0 is unlimited).</summary>
    public static string LabelOf(int cap) =>
        "{frameCap}: " + (cap <= 0 ? "{unlimited}" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
