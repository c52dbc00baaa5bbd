using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Levels.Scenery;

namespace FlipRidge.Content.Levels;

/// <summary>
/// Gathers the flat faces the track's pieces show toward the camera (the earth below each ground piece) and
/// builds them as one mesh per material and stretch of track, instead of an object and a mesh per piece.
/// </summary>
internal sealed class TrackFaces
{
    /// <summary>Length of track whose faces share a mesh, in metres.</summary>
    private const float Stretch = 64f;

    private sealed class Part
    {
        public readonly List<Vector3> Vertices = [];
        public readonly List<Vector2> Uv = [];
    }

    private readonly Dictionary<(Material Material, int Cell), Part> parts = [];
    private readonly List<(Material Material, int Cell)> order = [];

    /// <summary>Adds a quad a, b, c, d facing −z, wound both ways so it shows whichever way faces are culled.</summary>
    public void Quad(Material material, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        float x = (a.X + b.X) * 0.5f;
        var key = (material, float.IsFinite(x) ? (int)MathF.Floor(Math.Clamp(x / Stretch, -1e6f, 1e6f)) : 0);
        if (!parts.TryGetValue(key, out Part? part))
        {
            parts[key] = part = new Part();
            order.Add(key);
        }
        part.Vertices.Add(a);
        part.Vertices.Add(b);
        part.Vertices.Add(c);
        part.Vertices.Add(d);
        part.Uv.Add(new Vector2(0, 1));
        part.Uv.Add(new Vector2(1, 1));
        part.Uv.Add(new Vector2(1, 0));
        part.Uv.Add(new Vector2(0, 0));
    }

    /// <summary>Builds the gathered faces under a "TrackFaces" object of <paramref name="build"/>'s track; its meshes go with it.</summary>
    // Optimised when first compiled: the faces' loop runs once per level load.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Build(LevelBuild build)
    {
        if (order.Count == 0)
            return;
        GameObject parent = build.Child("TrackFaces", Vector3.Zero, Quaternion.Identity);
        var owner = parent.AddComponent<SceneryMeshOwner>();
        var normal = new Vector3(0, 0, -1);
        foreach (var key in order)
        {
            Part part = parts[key];
            int quads = part.Vertices.Count / 4;
            var normals = new Vector3[part.Vertices.Count];
            Array.Fill(normals, normal);
            var triangles = new int[quads * 12];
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
            var mesh = new Mesh { Name = "TrackFaces", Vertices = [.. part.Vertices], Normals = normals, Uv = [.. part.Uv], Triangles = triangles };
            mesh.RecalculateBounds();
            owner.meshes.Add(mesh);
            build.Visual(parent, mesh, key.Material, Vector3.Zero, null, key.Material.Name ?? "faces");
        }
        parts.Clear();
        order.Clear();
    }
}
