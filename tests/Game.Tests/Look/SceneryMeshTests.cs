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
        // 7 × 4 puff: 42 faces on 35 corners (faceted, each face would need its own three).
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
}
