namespace Chassis.UI;

/// <summary>Clips everything below it to its own rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The clip rectangle in screen pixels (the bounds of the rectangle's corners).</summary>
    internal Rect ScreenRect()
    {
        var corners = new System.Numerics.Vector3[4];
        UIUtility.EnsureRect(this).GetWorldCorners(corners);
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
