using System.Numerics;
using Chassis.Rendering;

namespace Chassis.UI;

/// <summary>Screen-point tests and conversions for rectangle transforms.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// True when the screen point (pixels, origin bottom-left) lies inside the rectangle. Screen-overlay
    /// canvases use no camera; the parameter is kept for callers that pass one.
    /// </summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ContainsScreenPoint(screenPoint);
    }

    /// <summary>The screen point in the rectangle's local space (the pivot at the origin); false when it cannot be mapped.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.ApplyLayout();
        localPoint = default;
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse))
            return false;
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A world point as a screen point: through the camera when given, else as a UI (pixel) position.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
