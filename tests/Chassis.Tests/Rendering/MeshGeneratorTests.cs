using System.Numerics;
using Chassis.Rendering;

namespace Chassis.Tests.Rendering;

public sealed class MeshGeneratorTests
{
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinder", "sphere", "capsule", "torus" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshGenerators.Box(new Vector3(2, 1, 3)),
        "wedge" => MeshGenerators.Wedge(new Vector3(4, 1, 2)),
        "cylinder" => MeshGenerators.Cylinder(0.5f, 2f),
        "sphere" => MeshGenerators.Sphere(1f),
        "capsule" => MeshGenerators.Capsule(0.5f, 3f),
        _ => MeshGenerators.Torus(1f, 0.25f),
    };

    // The point a face must point away from: the centre, or for a torus the nearest point of its ring.
    private static Vector3 Inside(string shape, Vector3 p)
    {
        if (shape == "wedge")
            return new Vector3(2f / 3f, -0.5f / 3f, 0); // centroid of the 4 × 1 cross-section
        if (shape != "torus")
            return shape == "capsule" ? new Vector3(0, Math.Clamp(p.Y, -1f, 1f), 0) : Vector3.Zero;
        var flat = new Vector3(p.X, 0, p.Z);
        return flat.LengthSquared() < 1e-9f ? Vector3.Zero : Vector3.Normalize(flat);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_clockwise_seen_from_outside_and_normals_point_out(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0, "A mesh needs whole triangles.");
        Assert.Equal(v.Length, mesh.Normals.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            var outward = centroid - Inside(shape, centroid);
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape}: triangle {i / 3} should face outwards.");
            Assert.True(Vector3.Dot(mesh.Normals[t[i]], outward) > 0, $"{shape}: normal of triangle {i / 3} should point outwards.");
        }
    }

    [Fact]
    public void Bounds_fit_the_requested_sizes()
    {
        Assert.Equal(new Vector3(2, 1, 3), MeshGenerators.Box(new Vector3(2, 1, 3)).Bounds.Size);
        Assert.Equal(new Vector3(4, 1, 2), MeshGenerators.Wedge(new Vector3(4, 1, 2)).Bounds.Size);
        var capsule = MeshGenerators.Capsule(0.5f, 3f).Bounds.Size;
        Assert.Equal(3f, capsule.Y, 3);
        Assert.Equal(1f, capsule.X, 2);
        // The wedge's slope rises towards +x.
        var wedge = MeshGenerators.Wedge();
        Assert.All(wedge.Vertices.Where(p => p.X < -0.49f), p => Assert.Equal(-0.5f, p.Y, 3));
    }
}
