using System.Numerics;
using Chassis;
using Chassis.Rendering;

namespace Tarvok;

/// <summary>Orthographic sizes from pixel measures and the world rectangle an orthographic camera sees.</summary>
public static class EX_Camera
{
    /// <summary>Orthographic size = height × 0.5 / pixelsPerUnit: <paramref name="height"/> pixels fill the view's height.</summary>
    public static void SetOrthographicHeight(this Camera me, float height, float pixelsPerUnit) => me.OrthographicSize = height * 0.5f / pixelsPerUnit;

    /// <summary>Orthographic size = width × 0.5 × (screen height / screen width) / pixelsPerUnit: <paramref name="width"/> pixels fill the view's width.</summary>
    public static void SetOrthographicWidth(this Camera me, float width, float pixelsPerUnit) =>
        me.OrthographicSize = width * 0.5f * ((float)Screen.Height / Screen.Width) / pixelsPerUnit;

    /// <summary>
    /// The world rectangle from the lower-left to the upper-right corner of the camera's view. Throws
    /// <see cref="InvalidOperationException"/> ("Orthographic mode only!") for a perspective camera.
    /// </summary>
    public static Rect GetWorldRect(this Camera me)
    {
        if (!me.Orthographic)
            throw new InvalidOperationException("Orthographic mode only!");
        Vector3 lowerLeft = me.ScreenToWorldPoint(Vector3.Zero);
        Vector3 upperRight = me.ScreenToWorldPoint(new Vector3(me.PixelWidth, me.PixelHeight, 0f));
        return new Rect(lowerLeft.X, lowerLeft.Y, upperRight.X - lowerLeft.X, upperRight.Y - lowerLeft.Y);
    }
}
