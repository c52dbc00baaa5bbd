using System.Numerics;
using Chassis.Rendering;

namespace Chassis.Tests.Rendering;

public sealed class MeshClusteringTests
{
    [Fact]
    public void A_shape_coarser_than_the_cell_keeps_every_face_and_corner()
    {
        // A faceted box has 24 vertices; its 8 corners are each in a cell of their own.
        var box = MeshGenerators.Box(new Vector3(1, 2, 3));
        var (positions, triangles) = MeshClustering.Cluster(box, 0.25f);

        Assert.Equal(8, positions.Length);
        Assert.Equal(box.Triangles.Length, triangles.Length);
        var corners = box.Vertices.Distinct().OrderBy(v => (v.X, v.Y, v.Z)).ToArray();
        Assert.Equal(corners, positions.OrderBy(v => (v.X, v.Y, v.Z)).ToArray());
        // Each triangle keeps its winding: the same face normal as the one it came from.
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var before = Mesh.FaceNormal(box.Vertices[box.Triangles[t]], box.Vertices[box.Triangles[t + 1]], box.Vertices[box.Triangles[t + 2]]);
            var after = Mesh.FaceNormal(positions[triangles[t]], positions[triangles[t + 1]], positions[triangles[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)) > 0.999f, $"Triangle {t / 3} should face the same way.");
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    public void Detail_finer_than_the_cell_goes_and_the_outline_stays_within_a_cell(float cell)
    {
        var sphere = MeshGenerators.Sphere(0.5f, segments: 48, rings: 32);
        var (positions, triangles) = MeshClustering.Cluster(sphere, cell);

        Assert.True(triangles.Length < sphere.Triangles.Length / 2, $"{triangles.Length / 3} of {sphere.Triangles.Length / 3} triangles are left.");
        Assert.True(triangles.Length > 0);
        Assert.All(triangles, i => Assert.InRange(i, 0, positions.Length - 1));
        // A cluster's point is the mean of its vertices, all within one cell of each other (√3 · cell at most).
        Assert.All(positions, p => Assert.InRange(p.Length(), 0.5f - cell * 1.8f, 0.5f + 1e-4f));
        for (int t = 0; t < triangles.Length; t += 3)
            Assert.True(triangles[t] != triangles[t + 1] && triangles[t + 1] != triangles[t + 2] && triangles[t] != triangles[t + 2]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_cell_that_is_not_a_positive_size_is_refused(float cell) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshClustering.Cluster(MeshGenerators.Box(), cell));
}
