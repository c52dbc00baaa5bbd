/*
 * Measures the checkpoint and finish gates as they stand in a running level. Each test starts a
 * LevelRun, finds a gate by name and passes its parts to Look, which returns world-space bounds
 * and the set of vertex colours. The assertions then compare those with the ground, the riding
 * line at z 0 and the checkpoint's own position. Game state is reset before and after each test,
 * since objects are found through static lookups.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Game.Tests.Level;
using Game.Tests.Riding;

namespace Game.Tests.Look;

/// <summary>level1's checkpoint and finish gates: posts on bases, a chequered banner, and a near post clear of the rider.</summary>
public sealed class GateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one and Dispose after
    /// it.
    /// </summary>
    public GateTests() => TestState.Reset();

    public void Dispose() => TestState.Reset();

    private static (Bounds Bounds, HashSet<Color32> Colours) Look(Transform gate, string part)
    {
        GameObject go = gate.Find(part)!.GameObject;
        Mesh mesh = go.GetComponent<MeshFilter>()!.SharedMesh!;
        Matrix4x4 world = go.Transform.LocalToWorldMatrix;
        // Inverted start values let the first vertex set both corners. The mesh must have
        // vertices, or the bounds stay inverted.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 v in mesh.Vertices)
        {
            Vector3 p = Vector3.Transform(v, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var bounds = new Bounds((min + max) / 2f, max - min);
        return (bounds, [.. mesh.Colors]);
    }

    [Theory]
    [InlineData("Checkpoint", "Banner")]
    [InlineData("Finish", "ArchTop")]
    public void A_gate_stands_on_based_posts_under_a_chequered_banner_with_its_near_post_clear_of_the_rider(string name, string banner)
    {
        using var run = new LevelRun();
        Transform gate = GameObject.Find(name)!.Transform;

        var (near, nearColours) = Look(gate, "PostNear");
        var (far, _) = Look(gate, "PostFar");
        var (top, topColours) = Look(gate, banner);
        Assert.InRange(near.Min.Y, -0.01f, 0.01f);
        // The bounds cover post and base together, so the width in x shows the base and the height
        // in y the post.
        Assert.True(near.Size.X >= 0.5f && near.Size.Y > 4f, $"a post on a wide base, got {near.Size}");
        Assert.True(nearColours.Count >= 3, "the post is striped and its base and flag differ");
        // The near post lies on the negative z side, so its largest z is the edge closest to the
        // rider; for the far post it is the smallest.
        Assert.True(near.Max.Z < -2.2f && far.Min.Z > 2.2f, "the posts stand off the riding line on both sides");
        // Overlapping both posts in z means the banner reaches from one to the other without a
        // gap.
        Assert.True(top.Min.Y > 2.5f && top.Min.Z < near.Max.Z && top.Max.Z > far.Min.Z, "the banner spans the track above the rider");
        // Near black here and near white below, with some tolerance: the two colours of the
        // chequer.
        Assert.Contains(topColours, c => c.R < 40 && c.G < 40 && c.B < 40);
        Assert.Contains(topColours, c => c.R > 230 && c.G > 230 && c.B > 230);
        Assert.NotNull(gate.Find("Bunting"));
    }

    [Fact]
    public void The_checkpoint_gate_stands_behind_its_zone_so_a_resumed_bike_starts_past_the_near_post()
    {
        using var run = new LevelRun();
        GameObject checkpoint = GameObject.Find("Checkpoint")!;
        var (near, _) = Look(checkpoint.Transform, "PostNear");

        // Compares the post's foremost edge, not its centre: with the zone at x 40, the whole post
        // must end before x 39.
        Assert.True(near.Max.X < checkpoint.Transform.Position.X - 1f, $"the near post at x {near.Center.X}, the zone at {checkpoint.Transform.Position.X}");
    }
}
