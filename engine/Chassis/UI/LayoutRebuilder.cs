namespace Chassis.UI;

/// <summary>Immediate layout of one UI subtree.</summary>
public static class LayoutRebuilder
{
    /// <summary>Applies the layout of <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.ApplyLayoutRecursive();
    }
}
