namespace Chassis.UI;

/// <summary>Clips everything below it to its own rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>The clip rectangle in screen pixels (the bounds of the rectangle's corners).</summary>
    internal Rect ScreenRect()
    {
        // Walked every frame: the corners are worked out here rather than in a new array.
        var rt = UIUtility.EnsureRect(this);
        rt.ApplyLayout();
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix;
        var a = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.XMin, r.YMin, 0), m);
        var b = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.XMin, r.YMax, 0), m);
        var c = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.XMax, r.YMax, 0), m);
        var d = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.XMax, r.YMin, 0), m);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
