using System.Globalization;
using Chassis.UI;
using Tarvok;

/// <summary>The checkpoint penalty label of the crash and pause panels: "+2 " and the localized seconds word.</summary>
internal static class PenaltyLabel
{
    public static void Set(Text? label)
    {
        if (label is null)
            return;
        string seconds = Localization.GetLocalizedString("{sec}") ?? "{sec}";
        label.Value = "+" + ((int)gamemanager.CheckpointPenalty).ToString(CultureInfo.InvariantCulture) + " " + seconds;
    }
}
