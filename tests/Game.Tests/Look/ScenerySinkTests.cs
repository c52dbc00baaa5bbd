/*
 * Checks how ScenerySink merges the parts added to it into meshes. BuildInScene runs a test's fill
 * action on a new sink while a scene is loading, then builds the sink under an object called
 * track. The tests find that object and read the names, materials, vertex counts and colours of
 * its renderers. Each part is the same three-vertex triangle, so a merged mesh's vertex count
 * divided by three tells how many parts went into it.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using FlipRidge.Content.Levels;
using FlipRidge.Content.Levels.Scenery;

namespace Game.Tests.Look;

public sealed class ScenerySinkTests
{
    [Fact]
    public void Parts_merge_into_one_mesh_per_material_stretch_and_quality_in_the_order_first_used()
    {
        using var host = BuildInScene(sink =>
        {
            var triangle = Triangle();
            // Unlit, so each keeps a mesh of its own; plain lit colours share one (below).
            var a = new Material { Name = "a", Lit = false };
            var b = new Material { Name = "b", Lit = false };
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(1, 0, 0));
            sink.Add(triangle, b, Matrix4x4.CreateTranslation(2, 0, 0));
            // One unit past the first stretch, so it cannot join the parts near x 1 although it
            // has the same material and quality.
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(ScenerySink.Stretch + 1, 0, 0));
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(3, 0, 0), RenderDetail.Scenery);
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(4, 0, 0));
            sink.Add(triangle, b, Matrix4x4.CreateTranslation(5, 0, 0));
            // Far behind the track a stretch is longer: these two share a mesh, and not one with the near parts.
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(1, 0, ScenerySink.FarDepth + 50));
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(ScenerySink.Stretch + 1, 0, ScenerySink.FarDepth + 50));
            // Counts the parts added, not the meshes: these eight become five.
            Assert.Equal(8, sink.Count);
        });

        var merged = GameObject.Find("track")!.GetComponentsInChildren<MeshRenderer>()
            .Select(r => (r.SharedMaterial!.Name, r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, r.Detail))
            .ToList();
        // In order of first use: a at x 1 and 4, b at x 2 and 5, a in the second stretch, a as
        // Scenery detail, and the two far parts. Six vertices mean two triangles, three mean one.
        Assert.Equal(
            [("a", 6, RenderDetail.Essential), ("b", 6, RenderDetail.Essential), ("a", 3, RenderDetail.Essential), ("a", 3, RenderDetail.Scenery),
                ("a", 6, RenderDetail.Essential)],
            merged);
    }

    [Fact]
    public void Parts_in_plain_colours_behind_the_track_share_one_white_mesh_per_stretch_with_their_colours_in_the_vertices()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var blue = new Color(0f, 0f, 1f, 1f);
        using var host = BuildInScene(sink =>
        {
            var triangle = Triangle();
            // A mesh with colours of its own: the material's colour multiplies them.
            var grey = Triangle();
            grey.Colors = [.. Enumerable.Repeat(new Color32(128, 128, 128, 255), 3)];
            // Past the depth from which plain colours are painted into a shared mesh; the last
            // part, at depth 0, lies before it.
            float behind = ScenerySink.PaintedNear + 5;
            sink.Add(triangle, new Material { Name = "red", Color = red }, Matrix4x4.CreateTranslation(1, 0, behind));
            sink.Add(grey, new Material { Name = "blue", Color = blue }, Matrix4x4.CreateTranslation(2, 0, behind));
            // Half transparent, so it keeps its own material and mesh even at this depth.
            sink.Add(triangle, new Material { Name = "seeThrough", Color = red with { A = 0.5f } }, Matrix4x4.CreateTranslation(3, 0, behind));
            // Beside the track a plain colour keeps its own mesh.
            sink.Add(triangle, new Material { Name = "nearRed", Color = red }, Matrix4x4.CreateTranslation(4, 0, 0));
        });

        var renderers = GameObject.Find("track")!.GetComponentsInChildren<MeshRenderer>().ToList();
        // The shared mesh is named after the materials painted into it, in the order they were
        // added.
        Assert.Equal(["red blue", "seeThrough", "nearRed"], renderers.Select(r => r.GameObject.Name));
        var painted = renderers[0];
        Assert.Equal(ScenerySink.PaintedMaterial, painted.SharedMaterial!.Name);
        Assert.Equal(Color.White, painted.SharedMaterial.Color);
        var colors = painted.GetComponent<MeshFilter>()!.SharedMesh!.Colors;
        // Vertices keep the order of adding. The first triangle has no colours and takes plain
        // red; the grey one is multiplied by blue, so 128, 128, 128 becomes 0, 0, 128.
        Assert.Equal([.. Enumerable.Repeat(new Color32(255, 0, 0, 255), 3), .. Enumerable.Repeat(new Color32(0, 0, 128, 255), 3)], colors);
        Assert.Equal("seeThrough", renderers[1].SharedMaterial!.Name);
        Assert.Equal("nearRed", renderers[2].SharedMaterial!.Name);
    }

    private static Mesh Triangle() => new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };

    /// <summary>A level scene whose track holds what <paramref name="fill"/> puts into a sink, built.</summary>
    private static HeadlessHost BuildInScene(Action<ScenerySink> fill)
    {
        var list = new BuildList();
        // Runs inside LoadSceneImmediately, so the fill action, with any assertion in it, is done
        // before the test goes on to look for the track.
        list.Add("sink", 1, _ =>
        {
            var level = LevelFile.Parse("look-meadow.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Look", "Levels", "meadow.json")));
            var track = new GameObject("track");
            var sink = new ScenerySink();
            fill(sink);
            // Build comes after fill, since it turns what the sink has gathered into objects under
            // track. The meadow level serves as context for the build; its own pieces are not
            // built here.
            sink.Build(new LevelBuild(level, track, ThemeColors.Of(LevelTheme.Meadow)), track);
        });
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("sink"));
        // The caller keeps the host in a using, so the scene stays alive while its renderers are
        // read.
        return host;
    }
}
