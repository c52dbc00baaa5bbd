using System.Numerics;
using Chassis.Rendering;

namespace Chassis.Tests.Rendering;

public sealed class MeshWeldTests
{
    /// <summary><paramref name="mesh"/> with every triangle on three corners of its own, as faceted generators write it.</summary>
    private static Mesh Unshared(Mesh mesh, bool colors = false)
    {
        var t = mesh.Triangles;
        var copy = new Mesh
        {
            Vertices = [.. t.Select(i => mesh.Vertices[i])],
            Normals = [.. t.Select(i => mesh.Normals[i])],
            Uv = [.. t.Select(i => mesh.Uv[i])],
            Triangles = [.. Enumerable.Range(0, t.Length)],
        };
        if (colors)
            copy.Colors = [.. t.Select(i => new Color32(200, 100, (byte)(i % 2 * 50), 255))];
        return copy;
    }

    [Fact]
    public void Repeated_corners_are_kept_once_and_every_triangle_keeps_its_corners_and_winding()
    {
        var box = MeshGenerators.Box(new Vector3(1, 2, 3));
        var spread = Unshared(box);
        var weld = new MeshWeld();
        weld.Run(spread, out var kept, out var remap);

        // The box's 24 corners (four a face): the two triangles of a face share two of them.
        Assert.Equal(24, kept.Length);
        Assert.Equal(spread.VertexCount, remap.Length);
        int[] keptCopy = kept.ToArray(), remapCopy = remap.ToArray();
        Assert.Equal(keptCopy.Order(), keptCopy);
        for (int i = 0; i < spread.VertexCount; i++)
        {
            int source = keptCopy[remap[i]];
            Assert.True(source <= i, $"vertex {i} should stand for itself or for an earlier copy, not {source}");
            Assert.Equal(spread.Vertices[i], spread.Vertices[source]);
            Assert.Equal(spread.Normals[i], spread.Normals[source]);
            Assert.Equal(spread.Uv[i], spread.Uv[source]);
        }
        // Welding the result again finds nothing more.
        var welded = new Mesh { Vertices = [.. keptCopy.Select(i => spread.Vertices[i])], Normals = [.. keptCopy.Select(i => spread.Normals[i])],
            Uv = [.. keptCopy.Select(i => spread.Uv[i])], Triangles = [.. spread.Triangles.Select(i => remapCopy[i])] };
        weld.Run(welded, out var again, out _);
        Assert.Equal(24, again.Length);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("uv")]
    [InlineData("color")]
    [InlineData("position")]
    public void Corners_that_differ_in_any_attribute_stay_apart(string attribute)
    {
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, attribute == "position" ? new Vector3(0, 0, 1e-6f) : Vector3.Zero],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, attribute == "normal" ? Vector3.UnitY : Vector3.UnitZ],
            Uv = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, attribute == "uv" ? new Vector2(0, 0.5f) : Vector2.Zero],
            Colors = [new Color32(1, 2, 3, 4), default, default, attribute == "color" ? new Color32(1, 2, 3, 5) : new Color32(1, 2, 3, 4)],
            Triangles = [0, 1, 2, 3, 1, 2],
        };
        new MeshWeld().Run(mesh, out var kept, out var remap);

        Assert.Equal(4, kept.Length);
        Assert.Equal([0, 1, 2, 3], remap.ToArray());
    }

    [Fact]
    public void Signed_zeros_are_one_place_and_the_buffers_serve_a_larger_mesh_next()
    {
        var mesh = new Mesh { Vertices = [new Vector3(0, 1, 0), new Vector3(-0f, 1, -0f), Vector3.UnitX], Triangles = [0, 2, 1] };
        var weld = new MeshWeld();
        weld.Run(mesh, out var kept, out var remap);
        Assert.Equal([0, 2], kept.ToArray());
        Assert.Equal([0, 0, 1], remap.ToArray());

        var large = Unshared(MeshGenerators.Sphere(0.5f, 16, 10), colors: true);
        weld.Run(large, out var keptLarge, out var remapLarge);
        Assert.Equal(large.VertexCount, remapLarge.Length);
        Assert.True(keptLarge.Length < large.VertexCount / 2, $"{keptLarge.Length} of {large.VertexCount} corners kept");
    }
}
