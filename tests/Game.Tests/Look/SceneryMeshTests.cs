using Chassis;
using System.Numerics;
using Chassis.Rendering;
using FlipRidge.Content.Levels.Scenery;

namespace Game.Tests.Look;

public sealed class SceneryMeshTests
{
    [Fact]
    public void A_cloud_puff_shares_its_corners_and_every_face_looks_outward()
    {
        var cloud = SceneryMeshes.Cloud;
        var v = cloud.Vertices;
        var t = cloud.Triangles;
        // 7 × 4 puff: 42 faces on 23 corners, one at each pole (faceted, each face would need its own three).
        Assert.Equal(42, t.Length / 3);
        Assert.True(v.Length < t.Length / 2, $"a cloud is drawn unlit, so its faces should share corners; {v.Length} vertices for {t.Length / 3} faces");
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Front faces wind clockwise seen from outside: a face turned inwards would be culled away.
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), (a + b + c) / 3) > 0, $"face {i / 3} of the cloud faces inwards");
        }
        Assert.Equal(v.Length, cloud.Normals.Length);
        Assert.InRange(cloud.Bounds.Size.X, 0.8f, 1.2f);
    }

    public static TheoryData<string> FacetedMeshes => ["Cone", "Canopy", "Trunk", "Rock", "Tyre", "Tent", "Person", "Head", "Cactus", "FarCone", "FarCanopy", "FarTrunk", "FarRock"];

    [Theory]
    [MemberData(nameof(FacetedMeshes))]
    public void Faceted_scenery_keeps_one_normal_per_face_on_the_corners_it_shares(string name)
    {
        var mesh = (Mesh)typeof(SceneryMeshes).GetProperty(name)!.GetValue(null)!;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            Assert.True(Vector3.Dot(n[t[i]], n[t[i + 1]]) > 0.9999f && Vector3.Dot(n[t[i]], n[t[i + 2]]) > 0.9999f,
                $"{name}: a corner of face {i / 3} carries another face's normal");
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            Assert.True(face.LengthSquared() < 1e-12f || Vector3.Dot(face, n[t[i]]) > 0, $"{name}: face {i / 3} is wound against its normal");
        }
        Assert.True(v.Length <= t.Length, $"{name}: {v.Length} corners for {t.Length / 3} faces");
        // No two corners alike: the ones that could be shared are.
        Assert.Equal(v.Length, v.Zip(n).Distinct().Count());
    }

    [Fact]
    public void Prisms_and_cones_share_the_corners_of_their_flat_faces()
    {
        // Six sides: each a quad on four corners, the flat cap on its centre and ring.
        Assert.Equal(6 * 4 + 7, SceneryMeshes.Trunk.VertexCount);
        Assert.Equal(18, SceneryMeshes.Trunk.Triangles.Length / 3);
        // Seven sides of their own, the flat base on its centre and ring.
        Assert.Equal(7 * 3 + 8, SceneryMeshes.Cone.VertexCount);
        Assert.True(SceneryMeshes.FarCanopy.VertexCount * 3 < SceneryMeshes.Canopy.VertexCount * 2, "the far canopy should need a third fewer corners");
        Assert.True(SceneryMeshes.FarRock.VertexCount * 3 < SceneryMeshes.Rock.VertexCount * 2, "the far rock should need a third fewer corners");
    }

    [Fact]
    public void A_hill_is_the_upper_half_of_the_sphere_facing_outward()
    {
        var hill = SceneryMeshes.Hill;
        var sphere = MeshGenerators.Sphere(0.5f, 16, 10);
        var v = hill.Vertices;
        var t = hill.Triangles;
        Assert.Equal(sphere.Triangles.Length / 2, t.Length);
        Assert.All(v, p => Assert.True(p.Y > -1e-4f, $"a corner at {p} lies below the middle"));
        Assert.Equal(0.5f, hill.Bounds.Max.Y, 3);
        Assert.Equal(1f, hill.Bounds.Size.X, 2);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Mesh.FaceNormal(a, b, c);
            if (face.LengthSquared() > 1e-12f)
                Assert.True(Vector3.Dot(face, hill.Normals[t[i]]) > 0, $"face {i / 3} of the hill is wound against its normal");
        }
    }

    [Fact]
    public void A_ridge_shares_each_column_edge_with_its_neighbour()
    {
        var ridge = SceneryMeshes.Ridge(0, 140, -5, 20, 40, Color.White, Color.Black, null, new Random(3));
        // 140 m in steps of 14 m: 11 column edges of a top and a foot corner, two faces per column.
        Assert.Equal(22, ridge.VertexCount);
        Assert.Equal(20, ridge.Triangles.Length / 3);
        Assert.Equal(ridge.VertexCount, ridge.Colors.Length);
        var v = ridge.Vertices;
        var t = ridge.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]).Z < 0, $"face {i / 3} of the ridge should face the camera (-z)");
        Assert.All(v.Where((_, i) => i % 2 == 1), p => Assert.Equal(-5f, p.Y));
    }
}
