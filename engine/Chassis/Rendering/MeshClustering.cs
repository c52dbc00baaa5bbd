using System.Numerics;

namespace Chassis.Rendering;

/// <summary>
/// A coarser copy of a mesh's shape by vertex clustering: the vertices in each cube of a grid become one, at their
/// mean, and the triangles that collapse are dropped. Detail finer than the cube goes; the outline stays within half
/// a cube of the original. What a shadow map, whose texels are larger than that detail, needs of a caster.
/// </summary>
public static class MeshClustering
{
    /// <summary>
    /// The positions and triangles of <paramref name="mesh"/> clustered on a grid of cubes of side <paramref name="cell"/>
    /// (local units, &gt; 0). Triangles keep their winding; normals, texture coordinates and colours are not kept.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cell"/> is not a positive number.</exception>
    public static (Vector3[] Positions, int[] Triangles) Cluster(Mesh mesh, float cell)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(cell > 0) || !float.IsFinite(cell))
            throw new ArgumentOutOfRangeException(nameof(cell), cell, "The cell must be a positive size.");
        var vertices = mesh.Vertices;
        var cells = new Dictionary<(int, int, int), int>(vertices.Length);
        var remap = new int[vertices.Length];
        var sums = new List<Vector3>();
        var counts = new List<int>();
        float inverse = 1f / cell;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Floor(v.X * inverse), (int)MathF.Floor(v.Y * inverse), (int)MathF.Floor(v.Z * inverse));
            if (!cells.TryGetValue(key, out int at))
            {
                at = sums.Count;
                cells[key] = at;
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            sums[at] += v;
            counts[at]++;
            remap[i] = at;
        }
        var positions = new Vector3[sums.Count];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = sums[i] / counts[i];
        var source = mesh.Triangles;
        var triangles = new List<int>(source.Length / 2);
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            int a = remap[source[t]], b = remap[source[t + 1]], c = remap[source[t + 2]];
            if (a == b || b == c || a == c)
                continue;
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }
        return (positions, [.. triangles]);
    }
}
