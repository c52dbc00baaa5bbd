using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Levels.Scenery;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Gathers what the track's still pieces draw (the earth and surface layers of each ground piece, the face toward the
/// camera filled down to the fields, blocks no piece names) and builds it as one mesh per material and stretch of
/// track, instead of objects and meshes per piece.
/// </summary>
internal sealed class TrackFaces
{
    /// <summary>Length of track whose faces share a mesh, in metres.</summary>
    private const float Stretch = 64f;

    private sealed class Part(Material material)
    {
        public readonly Material Material = material;
        public readonly List<Vector3> Vertices = [];
        public readonly List<Vector2> Uv = [];
        public readonly List<Placement> Placed = [];
    }

    private sealed class Placement(Mesh mesh, Matrix4x4 world)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Matrix4x4 World = world;
    }

    // A material's stretch of track. Keys, and what lists hold, are classes rather than tuples: collections over
    // value types are compiled at run time, in the level's build.
    private sealed class Key(Material material, int cell) : IEquatable<Key>
    {
        private readonly Material material = material;
        private readonly int cell = cell;

        public bool Equals(Key? other) => other is not null && ReferenceEquals(other.material, material) && other.cell == cell;

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(material) * 31 + cell;
    }

    private readonly Dictionary<Key, Part> parts = [];
    private readonly List<Part> order = [];

    /// <summary>Adds a quad a, b, c, d facing −z, wound both ways so it shows whichever way faces are culled.</summary>
    public void Quad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Part part = PartAt(material, (a.X + b.X) * 0.5f);
        part.Vertices.Add(a);
        part.Vertices.Add(b);
        part.Vertices.Add(c);
        part.Vertices.Add(d);
        part.Uv.Add(new Vector2(0, 1));
        part.Uv.Add(new Vector2(1, 1));
        part.Uv.Add(new Vector2(1, 0));
        part.Uv.Add(new Vector2(0, 0));
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/>.</summary>
    public void Placed(Material material, Mesh mesh, Matrix4x4 world) => PartAt(material, world.M41).Placed.Add(new Placement(mesh, world));

    private Part PartAt(Material material, float x)
    {
        var key = new Key(material, float.IsFinite(x) ? (int)MathF.Floor(Math.Clamp(x / Stretch, -1e6f, 1e6f)) : 0);
        if (!parts.TryGetValue(key, out Part? part))
        {
            parts[key] = part = new Part(material);
            order.Add(part);
        }
        return part;
    }

    /// <summary>Builds the gathered faces under a "TrackFaces" object of <paramref name="build"/>'s track; its meshes go with it.</summary>
    public void Build(LevelBuild build)
    {
        if (order.Count == 0)
            return;
        GameObject parent = build.Child("TrackFaces", Vector3.Zero, Quaternion.Identity);
        var owner = parent.AddComponent<SceneryMeshOwner>();
        var normal = new Vector3(0, 0, -1);
        foreach (Part part in order)
        {
            int quads = part.Vertices.Count / 4, vertexCount = part.Vertices.Count, indexCount = quads * 12;
            foreach (Placement placed in part.Placed)
            {
                vertexCount += placed.Mesh.VertexCount;
                indexCount += placed.Mesh.Triangles.Length;
            }
            var vertices = new Vector3[vertexCount];
            var normals = new Vector3[vertexCount];
            var uv = new Vector2[vertexCount];
            var triangles = new int[indexCount];
            part.Vertices.CopyTo(vertices);
            part.Uv.CopyTo(uv);
            Array.Fill(normals, normal, 0, part.Vertices.Count);
            for (int q = 0; q < quads; q++)
            {
                int v = q * 4, t = q * 12;
                triangles[t] = v;
                triangles[t + 1] = v + 1;
                triangles[t + 2] = v + 2;
                triangles[t + 3] = v;
                triangles[t + 4] = v + 2;
                triangles[t + 5] = v + 3;
                triangles[t + 6] = v;
                triangles[t + 7] = v + 2;
                triangles[t + 8] = v + 1;
                triangles[t + 9] = v;
                triangles[t + 10] = v + 3;
                triangles[t + 11] = v + 2;
            }
            int at = part.Vertices.Count, next = quads * 12;
            foreach (Placement placed in part.Placed)
            {
                MeshMerge.Append(placed.Mesh, placed.World, vertices, normals, uv, [], triangles, at, next);
                at += placed.Mesh.VertexCount;
                next += placed.Mesh.Triangles.Length;
            }
            var merged = new Mesh { Name = "TrackFaces", Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles, IsMerged = true };
            merged.RecalculateBounds();
            owner.meshes.Add(merged);
            build.Visual(parent, merged, part.Material, Vector3.Zero, null, part.Material.Name ?? "faces");
        }
        parts.Clear();
        order.Clear();
    }
}
