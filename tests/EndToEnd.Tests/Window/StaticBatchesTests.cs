/*
 * Builds small scenes in a headless host and checks which meshes static batching draws and how
 * many objects it has taken in. Each test places renderers inside the callback given to Batched,
 * which loads the scene, resets a fresh StaticBatches and updates it once. The test then reads the
 * result slot by slot through Count, MeshAt and ModelAt. The expected numbers rest on a unit box
 * having 24 vertices, so a batch's vertex count tells how many boxes went into it.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Chassis.Window;

namespace EndToEnd.Tests.Window;

public sealed class StaticBatchesTests
{
    private static MeshRenderer Place(Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject("Part");
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Mesh Merged(int boxes)
    {
        // Boxes side by side in one mesh, as a stretch of merged scenery is.
        var box = MeshGenerators.Box(Vector3.One);
        // The step of 1.5 leaves a gap of 0.5 between unit boxes.
        var parts = Enumerable.Range(0, boxes).Select(i => Matrix4x4.CreateTranslation(i * 1.5f, 0, 0)).ToArray();
        int n = box.VertexCount, t = box.Triangles.Length;
        var pos = new Vector3[n * boxes];
        var nor = new Vector3[n * boxes];
        var uv = new Vector2[n * boxes];
        var tris = new int[t * boxes];
        // Copy i writes its vertices from i * n and its indices from i * t, so the copies fill the
        // arrays without overlap. With 24 vertices per box, the third copy starts at vertex 48.
        for (int i = 0; i < boxes; i++)
            MeshMerge.Append(box, parts[i], pos, nor, uv, [], tris, i * n, i * t);
        var mesh = new Mesh { Vertices = pos, Normals = nor, Uv = uv, Triangles = tris, IsMerged = true };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Loads a scene of the parts <paramref name="build"/> places and batches its still meshes once.</summary>
    private static HeadlessHost Batched(Action build, out StaticBatches batches)
    {
        var list = new BuildList();
        // The build callback runs during LoadSceneImmediately, so variables a test assigns inside
        // it are set by the time this method returns. The caller owns the returned host and
        // disposes it.
        list.Add("S", 0, _ => build());
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false, Modules = [new PresentationModule()] });
        Assert.True(host.Engine.LoadSceneImmediately("S"));
        batches = new StaticBatches();
        batches.Reset();
        batches.Update();
        return host;
    }

    [Fact]
    public void Already_merged_meshes_are_drawn_as_they_are_while_loose_ones_in_their_cell_are_merged()
    {
        var material = new Material { Color = Color.Green };
        MeshRenderer[] loose = [];
        MeshRenderer small = null!, large = null!;
        // Three boxes give 72 vertices and 300 give 7200, which puts one merged mesh on each side
        // of the 4096 checked below.
        Mesh smallMesh = Merged(3), largeMesh = Merged(300);
        using var host = Batched(() =>
        {
            var box = MeshGenerators.Box(Vector3.One);
            loose = [Place(box, material, new Vector3(2, 1, 0)), Place(box, material, new Vector3(5, 1, 0))];
            small = Place(smallMesh, material, new Vector3(10, 1, 0));
            large = Place(largeMesh, material, new Vector3(12, 1, 0));
        }, out var batches);

        Assert.True(largeMesh.VertexCount > 4096, "The large mesh should be over the size that loose meshes are merged up to.");
        // MergedObjects counts renderers, not drawn meshes: two loose boxes and two merged meshes
        // make 4 objects in 3 slots.
        Assert.Equal(4, batches.MergedObjects);
        var drawn = Enumerable.Range(0, batches.Count).Select(batches.MeshAt).ToList();
        Assert.Equal(3, drawn.Count);
        // The merged meshes are drawn from their own vertices at their pose; the two loose boxes share a new mesh.
        int s = drawn.IndexOf(smallMesh), l = drawn.IndexOf(largeMesh);
        Assert.True(s >= 0 && l >= 0, "Each merged mesh should be drawn as it is, not copied into another.");
        Assert.Equal(Matrix4x4.CreateTranslation(10, 1, 0), batches.ModelAt(s));
        var combined = drawn.Single(m => m != smallMesh && m != largeMesh)!;
        Assert.Equal(2 * loose[0].Filter!.SharedMesh!.VertexCount, combined.VertexCount);

        // A merged mesh that moves leaves batching and is drawn on its own again.
        small.Transform.Position = new Vector3(11, 1, 0);
        batches.Update();
        Assert.False(small.InStaticBatch);
        // The slot of the moved mesh stays in place and becomes null, so slots found before the
        // move can still be used.
        Assert.Null(batches.MeshAt(s));
        Assert.True(large.InStaticBatch);
        Assert.Equal(3, batches.MergedObjects);
    }

    [Fact]
    public void Still_meshes_far_behind_the_track_share_wider_cells_than_those_near_it()
    {
        var material = new Material { Color = Color.Green };
        using var host = Batched(() =>
        {
            var box = MeshGenerators.Box(Vector3.One);
            // 100 m apart: two cells near the track, one far behind it.
            Place(box, material, new Vector3(10, 1, 0));
            Place(box, material, new Vector3(110, 1, 0));
            Place(box, material, new Vector3(10, 1, 150));
            Place(box, material, new Vector3(110, 1, 150));
        }, out var batches);

        Assert.Equal(4, batches.MergedObjects);
        // Sorting by the centre's Z makes the checks independent of slot order: the two near
        // batches at Z 0 come first, the far one at 150 last.
        var drawn = Enumerable.Range(0, batches.Count).Select(batches.MeshAt).OrderBy(m => m!.Bounds.Center.Z).ToList();
        Assert.Equal(3, drawn.Count);
        Assert.All(drawn.Take(2), m => Assert.Equal(24, m!.VertexCount));
        // The far boxes share one mesh, 2 * 24 = 48 vertices, although they lie as far apart in X
        // as the near pair that stayed separate.
        Assert.Equal(48, drawn[2]!.VertexCount);
        Assert.Equal(150f, drawn[2]!.Bounds.Center.Z, 3);
    }
}
