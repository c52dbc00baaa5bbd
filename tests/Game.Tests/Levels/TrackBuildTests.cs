using System.Globalization;
using System.Numerics;
using System.Runtime;
using System.Text;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Levels;

namespace Game.Tests.Levels;

/// <summary>A long level's track: few meshes, gone at unload, and the unseen ground beside it catching a wreck.</summary>
public sealed class TrackBuildTests
{
    /// <summary>A level of <paramref name="grounds"/> ground pieces 4 m long end to end, a block on every other one (the first with an id).</summary>
    private static LevelData LongLevel(int grounds)
    {
        var text = new StringBuilder("{ \"targetTime\": 60, \"start\": { \"x\": 2, \"y\": 0 }, \"pieces\": [\n");
        for (int i = 0; i < grounds; i++)
        {
            string x = (i * 4).ToString(CultureInfo.InvariantCulture), to = (i * 4 + 4).ToString(CultureInfo.InvariantCulture);
            text.Append(i > 0 ? ",\n" : "").Append("{ \"type\": \"ground\", \"from\": [" + x + ", 0], \"to\": [" + to + ", 0] }");
            if (i % 2 == 1)
                text.Append(",\n{ \"type\": \"block\", " + (i == 1 ? "\"id\": \"named\", " : "") + "\"x\": " + x + ", \"y\": 0.1, \"width\": 0.3, \"height\": 0.2, \"tag\": \"IgnoreObstacle\" }");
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
    public void A_long_track_draws_its_ground_in_a_mesh_per_stretch_and_frees_them_at_unload()
    {
        using HeadlessHost host = Load(LongLevel(100));

        var grounds = EngineObject.FindObjectsByType<BoxCollider>().Where(c => c.GameObject.Name.StartsWith("Ground", StringComparison.Ordinal)).ToArray();
        Assert.Equal(100, grounds.Length);
        var blocks = EngineObject.FindObjectsByType<BoxCollider>().Where(c => c.GameObject.Name.StartsWith("Block", StringComparison.Ordinal)).ToArray();
        Assert.Equal(50, blocks.Length);
        // A block another piece can name keeps its own mesh (a breakable plank may take it away); the rest are still.
        Assert.All(grounds.Concat(blocks), c => Assert.Equal(c.GameObject.Name == "Block3" ? 1 : 0, c.GameObject.GetComponentsInChildren<MeshRenderer>().Length));
        // 400 m of track: a few meshes, not objects per piece; each ground piece draws its earth face and two layers.
        GameObject faces = GameObject.Find("TrackFaces")!;
        Mesh[] meshes = [.. faces.GetComponentsInChildren<MeshFilter>().Select(f => f.SharedMesh!)];
        Assert.InRange(meshes.Length, 3, 32);
        Assert.Equal(100 * (4 + 2 * LevelPieces.UnitBox.VertexCount) + 49 * LevelPieces.UnitBox.VertexCount, meshes.Sum(m => m.VertexCount));
        Assert.Null(GameObject.Find("Earth1"));

        Assert.True(host.Engine.LoadSceneImmediately("empty"));
        host.RunFrame();
        Assert.All(meshes, m => Assert.True(m.IsDestroyed, "The track's meshes go with their level."));
    }

    [Theory]
    [InlineData(0f, 1.0f)]
    [InlineData(12f, 0.6f)]
    [InlineData(-25f, 0.6f)]
    public void A_box_falling_beside_the_riding_line_lands_on_the_ground_it_is_over(float z, float friction)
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
        Bounds under = hit.Collider.Bounds;
        Assert.InRange(101f, under.Min.X, under.Max.X);
        Assert.InRange(z, under.Min.Z, under.Max.Z);
        Assert.Equal(0f, under.Max.Y, 3);
        Assert.Equal("Untagged", hit.GameObject.Tag);
        Assert.Equal(friction, hit.Collider.Friction);
    }

    /// <summary>Tracks whose ground does and does not carry on straight: (from x, from y, to x, to y, thickness) per piece.</summary>
    public static TheoryData<string, float[][], int> Tracks => new()
    {
        // One straight 40 m run: one catcher a side.
        { "straight", [[0, 0, 10, 0, 2], [10, 0, 20, 0, 2], [20, 0, 40, 0, 2]], 2 },
        // 200 m straight: cut into runs of at most 64 m.
        { "long", [.. Enumerable.Range(0, 20).Select(i => new float[] { i * 10, 0, i * 10 + 10, 0, 2 })], 8 },
        // A climb between flats, a jump gap, a step down, a thinner piece, a straight slope in two pieces.
        { "mixed", [[0, 0, 10, 0, 2], [10, 0, 20, 3, 2], [20, 3, 30, 3, 2], [34, 3, 40, 3, 2], [40, 2, 50, 2, 2],
            [50, 2, 60, 2, 0.5f], [60, 2, 70, 7, 2], [70, 7, 80, 12, 2]], 14 },
    };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_ground_beside_the_track_lies_level_with_each_piece_and_joins_only_straight_runs(string name, float[][] pieces, int catchers)
    {
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder("{ \"targetTime\": 60, \"start\": { \"x\": 2, \"y\": 0 }, \"pieces\": [\n");
        text.AppendJoin(",\n", pieces.Select(p => "{ \"type\": \"ground\", \"from\": [" + F(p[0]) + ", " + F(p[1]) + "], \"to\": [" + F(p[2]) + ", " + F(p[3]) + "], \"thickness\": " + F(p[4]) + " }"));
        using HeadlessHost host = Load(LevelFile.Parse(name + ".json", text.Append("\n] }").ToString()));

        Assert.Equal(catchers, EngineObject.FindObjectsByType<BoxCollider>().Count(c => c.GameObject.Name == "WreckCatch"));
        foreach (float[] p in pieces)
        {
            for (float t = 0.05f; t < 1f; t += 0.3f)
            {
                var top = new Vector2(p[0] + (p[2] - p[0]) * t, p[1] + (p[3] - p[1]) * t);
                foreach (float z in (float[])[-20f, 12f])
                {
                    Assert.True(Physics.Raycast(new Vector3(top, z) + Vector3.UnitY * 5, -Vector3.UnitY, out RaycastHit hit, 20f), $"{name}: nothing under x {top.X} at z {z}");
                    Assert.Equal("WreckCatch", hit.Collider.GameObject.Name);
                    Assert.Equal(top.Y, hit.Point.Y, 3);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Ground_pieces_that_meet_end_to_end_are_joined_and_no_others(string name, float[][] pieces, int catchers)
    {
        _ = catchers;
        string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder("{ \"targetTime\": 60, \"start\": { \"x\": 2, \"y\": 0 }, \"pieces\": [\n");
        // Listed last to first: a join does not depend on the order of the pieces in the file.
        text.AppendJoin(",\n", pieces.Reverse().Select(p => "{ \"type\": \"ground\", \"from\": [" + F(p[0]) + ", " + F(p[1]) + "], \"to\": [" + F(p[2]) + ", " + F(p[3]) + "], \"thickness\": " + F(p[4]) + " }"));
        using HeadlessHost host = Load(LevelFile.Parse(name + ".json", text.Append("\n] }").ToString()));

        // Piece i is the file's (n − i)th, named by its place in the file.
        BoxCollider Box(int i) => GameObject.Find("Ground" + (pieces.Length - i))!.GetComponent<BoxCollider>()!;
        for (int i = 0; i < pieces.Length; i++)
        {
            BoxCollider box = Box(i);
            bool meetsNext = i + 1 < pieces.Length && pieces[i][2] == pieces[i + 1][0] && pieces[i][3] == pieces[i + 1][1];
            Assert.True(meetsNext == (box.JoinedAfter is not null), $"{name}: piece {i} joined to the next: {box.JoinedAfter is not null}");
            if (meetsNext)
                Assert.Same(box, Box(i + 1).JoinedBefore);
        }
        Assert.Null(Box(0).JoinedBefore);
    }

    [Theory]
    [InlineData(1400, true, true)]
    [InlineData(1400, false, true)]
    // A level of the usual size loads between the collector's rounds: held off at every load, the process grew.
    [InlineData(100, true, false)]
    public void A_long_level_loads_with_the_collector_held_off_and_gives_it_back_after_its_first_frame_or_when_it_goes(int grounds, bool firstFrame, bool heldOff)
    {
        LevelData level = LongLevel(grounds);
        var list = new BuildList();
        list.Add("long", 1, _ => LevelScene.Build(level));
        list.Add("empty", 2, _ => { });
        using var host = new HeadlessHost(new EngineOptions { BuildList = list, LogToConsole = false });
        // The first load of a process also makes the shared textures and meshes, more than a load's room.
        Assert.True(host.Engine.LoadSceneImmediately("long"));
        host.RunFrame();
        Assert.True(host.Engine.LoadSceneImmediately("empty"));
        host.RunFrame();

        Assert.True(host.Engine.LoadSceneImmediately("long"));
        Assert.Equal(heldOff, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion);
        if (firstFrame)
            host.RunFrame();
        else
            Assert.True(host.Engine.LoadSceneImmediately("empty"));

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        host.RunFrames(3);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }

    private sealed class Probe : GameBehaviour
    {
        public Collision? First;

        protected override void OnCollisionEnter(Collision collision) => First ??= collision;
    }
}
