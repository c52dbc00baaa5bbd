using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Chassis.Physics;

/// <summary>
/// A collider made from a mesh: with <see cref="Convex"/> set, the convex hull of the vertices (usable on a rigid
/// body); otherwise a triangle mesh, which is always static.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] vertices = [];
    [SerializeField] private int[] triangles = [];
    [SerializeField] private bool convex;

    /// <summary>Vertices in the object's local space (m, scaled with the object).</summary>
    public Vector3[] Vertices => vertices;

    /// <summary>Vertex indices, three per triangle (used by triangle meshes).</summary>
    public int[] Triangles => triangles;

    /// <summary>Use the convex hull of the vertices instead of the triangles. Default false.</summary>
    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            ShapeChanged();
        }
    }

    /// <summary>Sets the mesh data; arrays are copied.</summary>
    /// <exception cref="ArgumentNullException">An array is null.</exception>
    /// <exception cref="ArgumentException">The index count is not a multiple of 3 or an index is out of range.</exception>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshTriangles)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshTriangles);
        if (meshTriangles.Count % 3 != 0)
            throw new ArgumentException("Triangle indices come in threes.", nameof(meshTriangles));
        foreach (int index in meshTriangles)
        {
            if ((uint)index >= (uint)meshVertices.Count)
                throw new ArgumentException($"Index {index} is outside the {meshVertices.Count} vertices.", nameof(meshTriangles));
        }

        vertices = [.. meshVertices];
        triangles = [.. meshTriangles];
        ShapeChanged();
    }

    internal override bool StaticOnly => !convex;

    internal override void BuildShapes(Quaternion rotation, Vector3 translation, Vector3 scale, List<RigidBodyShape> output)
    {
        if (vertices.Length == 0)
            return;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = (translation + Vector3.Transform((vertices[i] + Center) * scale, rotation)).ToJ();

        if (convex)
        {
            output.Add(new PointCloudShape(placed));
            return;
        }

        if (triangles.Length < 3)
            return;
        var mesh = new TriangleMesh(placed, triangles, true);
        foreach (TriangleShape triangle in TriangleShape.CreateAllShapes(mesh))
            output.Add(triangle);
    }
}
