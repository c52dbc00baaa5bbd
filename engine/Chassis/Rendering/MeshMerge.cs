using System.Numerics;

namespace Chassis.Rendering;

/// <summary>
/// Copies placed meshes into one set of vertex arrays: what static batches and merged scenery share. Safe to call
/// from several threads on disjoint parts of the same arrays.
/// </summary>
public static class MeshMerge
{
    /// <summary>
    /// Writes <paramref name="mesh"/> placed by <paramref name="world"/> into the arrays from vertex
    /// <paramref name="vertexAt"/> and index <paramref name="indexAt"/>. Missing normals read as up, missing texture
    /// coordinates as zero; <paramref name="colors"/> empty writes no colours, otherwise a mesh without colours
    /// writes white. A mirroring pose keeps its faces facing out.
    /// </summary>
    public static void Append(Mesh mesh, Matrix4x4 world, Vector3[] positions, Vector3[] normals, Vector2[] uv,
        Color32[] colors, int[] triangles, int vertexAt, int indexAt)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mv = mesh.Vertices;
        var mn = mesh.Normals;
        var mu = mesh.Uv;
        var mc = mesh.Colors;
        bool withColors = colors.Length > 0;
        for (int k = 0; k < mv.Length; k++)
        {
            positions[vertexAt + k] = Vector3.Transform(mv[k], world);
            var normal = k < mn.Length ? Vector3.TransformNormal(mn[k], normalMatrix) : Vector3.UnitY;
            normals[vertexAt + k] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            uv[vertexAt + k] = k < mu.Length ? mu[k] : default;
            if (withColors)
                colors[vertexAt + k] = mc.Length == mv.Length ? mc[k] : new Color32(255, 255, 255, 255);
        }
        // A mirroring pose turns faces inside out; swapping two corners keeps them facing out.
        bool mirrored = world.GetDeterminant() < 0;
        var mt = mesh.Triangles;
        for (int k = 0; k < mt.Length; k += 3)
        {
            triangles[indexAt + k] = vertexAt + mt[k];
            triangles[indexAt + k + 1] = vertexAt + (mirrored ? mt[k + 2] : mt[k + 1]);
            triangles[indexAt + k + 2] = vertexAt + (mirrored ? mt[k + 1] : mt[k + 2]);
        }
    }
}
