using System.Numerics;

namespace Chassis.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, texture coordinates, optional vertex colours and indices.
/// Front faces wind clockwise as seen from outside (world: y up, +z forward, +x right).
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];

    /// <summary>Creates an empty mesh.</summary>
    public Mesh()
    {
        Name = "Mesh";
    }

    /// <summary>Grows by one on every change; the window host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    /// <summary>Vertex positions in local space. Setting copies nothing: the array is kept.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Vertex normals (one per vertex, or empty).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Texture coordinates (one per vertex, or empty); (0, 0) is the bottom-left of a texture.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Vertex colours (one per vertex, or empty for white).</summary>
    public Color32[] Colors
    {
        get => _colors;
        set { _colors = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Triangle indices, three per triangle, clockwise front faces.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException("Triangle index count must be a multiple of 3.", nameof(value));
            _triangles = value;
            Changed();
        }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>
    /// True for a mesh that already holds many placed parts (merged scenery, a stretch of track): the window draws
    /// it as it is instead of merging it again with its neighbours, which would keep its vertices twice. Default false.
    /// </summary>
    public bool IsMerged { get; set; }

    /// <summary>Local bounds, refreshed by <see cref="RecalculateBounds"/> (and by the generators).</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Marks the mesh as changed after editing its arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Recomputes the local bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Recomputes smooth normals as the area-weighted sum of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    /// <summary>The (unnormalised, area-weighted) outward normal of a clockwise front face.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    private void Changed() => Version++;
}
