namespace Chassis.UI;

internal static class UIUtility
{
    /// <summary>The component's rectangle transform, swapping the plain transform for one if needed.</summary>
    internal static RectTransform EnsureRect(Component component)
    {
        if (component.Transform is RectTransform rect)
            return rect;
        component.GameObject.AddComponent<RectTransform>();
        return (RectTransform)component.Transform;
    }
}
