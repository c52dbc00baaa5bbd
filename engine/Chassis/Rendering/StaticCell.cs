using System.Numerics;

namespace Chassis.Rendering;

/// <summary>The cube of space a still mesh is merged in, so that merged meshes stay small enough to be culled.</summary>
public static class StaticCell
{
    /// <summary>
    /// The cell of side <paramref name="size"/> holding the centre of <paramref name="mesh"/>'s bounds placed by
    /// <paramref name="world"/>. The bounds count, not the object's origin: meshes built in world space all
    /// stand at the origin and would otherwise share one cell spanning the whole level.
    /// </summary>
    public static (int X, int Y, int Z) Of(Mesh mesh, Matrix4x4 world, float size)
    {
        var center = Vector3.Transform(mesh.Bounds.Center, world);
        return ((int)MathF.Floor(center.X / size), (int)MathF.Floor(center.Y / size), (int)MathF.Floor(center.Z / size));
    }
}
