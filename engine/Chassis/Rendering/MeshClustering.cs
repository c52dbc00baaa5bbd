using System.Numerics;

namespace Chassis.Rendering;

/// <summary>
/// A coarser copy of a mesh's shape by vertex clustering: the vertices in each cube of a grid become one, at their
/// mean, and the triangles that collapse are dropped. Detail finer than the cube goes; the outline stays within half
/// a cube of the original. What a shadow map, whose texels are larger than that detail, needs of a caster.
/// </summary>
/// <remarks>
/// An instance keeps its working buffers from one mesh to the next, so clustering meshes as they come into view
/// allocates only while the buffers grow. Not thread-safe.
/// </remarks>
public sealed class MeshClustering
{
    private readonly Dictionary<(int, int, int), int> _cells = new();
    private int[] _remap = [];
    private Vector3[] _sums = [];
    private int[] _counts = [];
    private int[] _triangles = [];

    /// <summary>
    /// The positions and triangles of <paramref name="mesh"/> clustered on a grid of cubes of side <paramref name="cell"/>
    /// (local units, &gt; 0). Triangles keep their winding; normals, texture coordinates and colours are not kept.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cell"/> is not a positive number.</exception>
    public static (Vector3[] Positions, int[] Triangles) Cluster(Mesh mesh, float cell)
    {
        var clustering = new MeshClustering();
        clustering.Run(mesh, cell, out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<int> triangles);
        return (positions.ToArray(), triangles.ToArray());
    }

    /// <summary>
    /// <see cref="Cluster"/> into this instance's buffers: the spans stay valid until the next call.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cell"/> is not a positive number.</exception>
    public void Run(Mesh mesh, float cell, out ReadOnlySpan<Vector3> positions, out ReadOnlySpan<int> triangles)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(cell > 0) || !float.IsFinite(cell))
            throw new ArgumentOutOfRangeException(nameof(cell), cell, "The cell must be a positive size.");
        var vertices = mesh.Vertices;
        var source = mesh.Triangles;
        _cells.Clear();
        _cells.EnsureCapacity(vertices.Length);
        Grow(ref _remap, vertices.Length);
        Grow(ref _sums, vertices.Length);
        Grow(ref _counts, vertices.Length);
        Grow(ref _triangles, source.Length);

        int clusters = 0;
        float inverse = 1f / cell;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Floor(v.X * inverse), (int)MathF.Floor(v.Y * inverse), (int)MathF.Floor(v.Z * inverse));
            if (!_cells.TryGetValue(key, out int at))
            {
                at = clusters++;
                _cells[key] = at;
                _sums[at] = Vector3.Zero;
                _counts[at] = 0;
            }
            _sums[at] += v;
            _counts[at]++;
            _remap[i] = at;
        }
        for (int i = 0; i < clusters; i++)
            _sums[i] /= _counts[i];

        int kept = 0;
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            int a = _remap[source[t]], b = _remap[source[t + 1]], c = _remap[source[t + 2]];
            if (a == b || b == c || a == c)
                continue;
            _triangles[kept++] = a;
            _triangles[kept++] = b;
            _triangles[kept++] = c;
        }
        positions = _sums.AsSpan(0, clusters);
        triangles = _triangles.AsSpan(0, kept);
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new T[Math.Max(length, buffer.Length * 2)];
    }
}
