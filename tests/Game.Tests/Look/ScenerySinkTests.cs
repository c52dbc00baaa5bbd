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
        var list = new BuildList();
        list.Add("sink", 1, _ =>
        {
            var level = LevelFile.Parse("look-meadow.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Look", "Levels", "meadow.json")));
            var track = new GameObject("track");
            var build = new LevelBuild(level, track, ThemeColors.Of(LevelTheme.Meadow));
            var triangle = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
            var a = new Material { Name = "a" };
            var b = new Material { Name = "b" };
            var sink = new ScenerySink();
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(1, 0, 0));
            sink.Add(triangle, b, Matrix4x4.CreateTranslation(2, 0, 0));
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(ScenerySink.Stretch + 1, 0, 0));
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(3, 0, 0), RenderQualityLevel.High);
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(4, 0, 0));
            sink.Add(triangle, b, Matrix4x4.CreateTranslation(5, 0, 0));
            // Far behind the track a stretch is longer: these two share a mesh, and not one with the near parts.
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(1, 0, ScenerySink.FarDepth + 50));
            sink.Add(triangle, a, Matrix4x4.CreateTranslation(ScenerySink.Stretch + 1, 0, ScenerySink.FarDepth + 50));
            Assert.Equal(8, sink.Count);
            sink.Build(build, track);
        });
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("sink"));

        var merged = GameObject.Find("track")!.GetComponentsInChildren<MeshRenderer>()
            .Select(r => (r.SharedMaterial!.Name, r.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, r.MinimumQuality))
            .ToList();
        Assert.Equal(
            [("a", 6, RenderQualityLevel.Low), ("b", 6, RenderQualityLevel.Low), ("a", 3, RenderQualityLevel.Low), ("a", 3, RenderQualityLevel.High),
                ("a", 6, RenderQualityLevel.Low)],
            merged);
    }
}
