using System.Numerics;
using Chassis.Rendering;

namespace Chassis.Tests.Rendering;

public sealed class StaticCellTests
{
    private static Mesh Box(Vector3 at)
    {
        var mesh = MeshGenerators.Box(Vector3.One);
        mesh.Vertices = [.. mesh.Vertices.Select(v => v + at)];
        mesh.RecalculateBounds();
        return mesh;
    }

    public static TheoryData<float, float, float, int, int, int> Placed => new()
    {
        // Vertices laid in world space on an object at the origin: the cell of the vertices.
        { 0, 0, 0, 2, 0, 0 },
        // A mesh around its own origin moved there by its object.
        { 120, 0, 0, 2, 0, 0 },
        { -10, 50, 0, -1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void A_mesh_falls_in_the_cell_of_its_placed_bounds(float x, float y, float z, int cx, int cy, int cz)
    {
        // World-space meshes get their offset in the vertices; the others in the matrix.
        var mesh = x == 0 && y == 0 && z == 0 ? Box(new Vector3(120, 0, 0)) : Box(Vector3.Zero);
        Assert.Equal((cx, cy, cz), StaticCell.Of(mesh, Matrix4x4.CreateTranslation(x, y, z), 48f));
    }

    [Fact]
    public void World_space_meshes_along_a_track_stay_in_separate_cells()
    {
        var cells = Enumerable.Range(0, 10).Select(i => StaticCell.Of(Box(new Vector3(i * 48 + 24, 1, 0)), Matrix4x4.Identity, 48f)).ToList();
        Assert.Equal(10, cells.Distinct().Count());
        Assert.Equal((9, 0, 0), cells[^1]);
    }
}
