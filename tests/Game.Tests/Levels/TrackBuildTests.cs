using System.Globalization;
using System.Numerics;
using System.Text;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Levels;

namespace Game.Tests.Levels;

/// <summary>A long level's track: few earth meshes, gone at unload, and the ground's side boxes catching a wreck.</summary>
public sealed class TrackBuildTests
{
    /// <summary>A level of <paramref name="grounds"/> ground pieces 4 m long end to end, a block on every other one.</summary>
    private static LevelData LongLevel(int grounds)
    {
        var text = new StringBuilder("{ \"targetTime\": 60, \"start\": { \"x\": 2, \"y\": 0 }, \"pieces\": [\n");
        for (int i = 0; i < grounds; i++)
        {
            string x = (i * 4).ToString(CultureInfo.InvariantCulture), to = (i * 4 + 4).ToString(CultureInfo.InvariantCulture);
            text.Append(i > 0 ? ",\n" : "").Append("{ \"type\": \"ground\", \"from\": [" + x + ", 0], \"to\": [" + to + ", 0] }");
            if (i % 2 == 1)
                text.Append(",\n{ \"type\": \"block\", \"x\": " + x + ", \"y\": 0.1, \"width\": 0.3, \"height\": 0.2, \"tag\": \"IgnoreObstacle\" }");
        }
        return LevelFile.Parse("long.json", text.Append("\n] }").ToString());
    }

    private static HeadlessHost Load(LevelData level)
    {
        var list = new BuildList();
        list.Add("long", 1, _ => LevelScene.Build(level));
        list.Add("empty", 2, _ => { });
        var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        Assert.True(host.Engine.LoadSceneImmediately("long"));
        host.RunFrame();
        return host;
    }

    [Fact]
    public void A_long_track_draws_its_earth_in_a_mesh_per_stretch_and_frees_them_at_unload()
    {
        using HeadlessHost host = Load(LongLevel(100));

        var grounds = EngineObject.FindObjectsByType<BoxCollider>().Where(c => c.GameObject.Name.StartsWith("Ground", StringComparison.Ordinal)).ToArray();
        Assert.Equal(100, grounds.Length);
        Assert.All(grounds, g => Assert.Equal(2, g.GameObject.GetComponentsInChildren<BoxCollider>().Count(c => c.GameObject.Name == "WreckCatch")));
        // 400 m of track: a few earth meshes, not one per piece.
        GameObject faces = GameObject.Find("TrackFaces")!;
        Mesh[] earth = [.. faces.GetComponentsInChildren<MeshFilter>().Select(f => f.SharedMesh!)];
        Assert.InRange(earth.Length, 2, 12);
        Assert.Equal(100 * 4, earth.Sum(m => m.VertexCount));
        Assert.Null(GameObject.Find("Earth1"));

        Assert.True(host.Engine.LoadSceneImmediately("empty"));
        host.RunFrame();
        Assert.All(earth, m => Assert.True(m.IsDestroyed, "The earth meshes go with their level."));
    }

    [Theory]
    [InlineData(0f, 1.0f)]
    [InlineData(12f, 0.6f)]
    [InlineData(-25f, 0.6f)]
    public void A_box_falling_beside_the_riding_line_lands_on_the_ground_piece_it_is_over(float z, float friction)
    {
        using HeadlessHost host = Load(LongLevel(40));
        var box = new GameObject("Wreck");
        box.Transform.Position = new Vector3(101, 2, z);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.AddComponent<Rigidbody>().Mass = 1;
        var log = box.AddComponent<Probe>();

        host.RunFrames(90);

        Assert.InRange(box.Transform.Position.Y, 0.2f, 0.3f);
        Collision hit = log.First!;
        if (z == 0)
            Assert.StartsWith("Ground", hit.GameObject.Name, StringComparison.Ordinal);
        else
            Assert.Equal("WreckCatch", hit.GameObject.Name);
        Assert.InRange(hit.Transform.Position.X, 101.9f, 102.1f);
        Assert.Equal("Untagged", hit.GameObject.Tag);
        Assert.Equal(friction, hit.Collider.Friction);
    }

    private sealed class Probe : GameBehaviour
    {
        public Collision? First;

        protected override void OnCollisionEnter(Collision collision) => First ??= collision;
    }
}
