/*
 * Checks the crash sparks from pool to impact point. Two tests crash the rider by calling
 * LeaveLevel on the BodyTrigger and then look for the burst in the scene or count what is left in
 * its GamePool. The theory skips the crash and calls RunEffects.ImpactOf directly on a flat test
 * level with a wall. The game keeps process-wide state, so it is reset before and after each test.
 */
using System.Numerics;
using Chassis;
using Chassis.Physics;
using Chassis.Rendering;
using FlipRidge.Content.Levels;
using Game.Tests.Level;
using Game.Tests.Riding;
using Tarvok;

namespace Game.Tests.Effects;

/// <summary>The burst of sparks where the rider hits at a crash, on the shipped level and on a wall.</summary>
public sealed class CrashSparksTests : IDisposable
{
    public CrashSparksTests() => TestState.Reset();

    public void Dispose() => TestState.Reset();

    /// <summary>
    /// Climbs from each particle system to its parent and keeps the parents with the burst's name.
    /// Distinct makes a burst with several systems count once, and OfType drops systems that have
    /// no parent.
    /// </summary>
    private static List<GameObject> Bursts() =>
        [.. EngineObject.FindObjectsByType<ParticleSystem>().Select(p => p.Transform.Parent?.GameObject).OfType<GameObject>()
            .Where(g => g.Name == "CrashSparks(Clone)").Distinct()];

    [Fact]
    public void A_crash_fires_one_burst_on_the_ground_under_a_rider_at_rest_and_it_is_gone_a_few_seconds_later()
    {
        using var run = new LevelRun();
        run.Seconds(0.5f);
        Vector3 rider = GameObject.Find("BodyTrigger")!.Transform.Position;
        Assert.Empty(Bursts());

        GameObject.Find("BodyTrigger")!.GetComponent<BodyTrigger>()!.LeaveLevel();
        run.Host.RunFrame();

        GameObject burst = Assert.Single(Bursts());
        // The ground lies at height 0, so this range rules out a burst placed at the rider's body.
        Assert.InRange(burst.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(burst.Transform.Position.X, rider.X - 0.3f, rider.X + 0.3f);
        Assert.All(burst.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.ParticleCount > 0, p.GameObject.Name + " should be flying"));

        // A rider who lies still makes no more bursts, and the one there was is cleared away.
        run.Seconds(1f);
        Assert.Single(Bursts());
        // Three seconds after the crash in total, by which time the burst has to be gone.
        run.Seconds(2f);
        Assert.Empty(Bursts());
    }

    [Fact]
    public void The_crash_bursts_are_kept_a_few_frames_into_the_level_not_in_its_first_and_a_crash_uses_them()
    {
        using var run = new LevelRun();
        GamePool pool = GamePool.GetPool(FlipRidge.Content.Kit.ParticleBursts.Crash!);
        Assert.Empty(pool.poolQueue);

        run.Host.RunFrames(RunEffects.KeepAheadFrame);
        int kept = pool.poolQueue.Count;
        Assert.True(kept > 1, "the crash's bursts should wait in their pool by then");

        GameObject.Find("BodyTrigger")!.GetComponent<BodyTrigger>()!.LeaveLevel();
        run.Host.RunFrame();
        Assert.Single(Bursts());
        // The burst came out of the queue: a newly made one would have left the count at its old
        // value.
        Assert.Equal(kept - 1, pool.poolQueue.Count);
    }

    [Theory]
    [InlineData(6f, 0f, true)] // moving into a wall: its face, facing back
    [InlineData(0f, 0f, false)] // at rest: the ground below
    [InlineData(0f, 6f, false)] // flying up, nothing above: the ground below
    public void The_impact_is_the_surface_the_rider_moves_into_else_the_ground_under_him(float vx, float vy, bool wallAhead)
    {
        using var run = LevelRun.Of(new StartPose(0, 0, 0), new GroundPiece(1, new Vector2(-20, 0), new Vector2(100, 0), 2, 8));
        BodyTrigger sensor = GameObject.Find("BodyTrigger")!.GetComponent<BodyTrigger>()!;
        Vector3 centre = sensor.Transform.Position;
        // A wall whose face is 0.6 m ahead of the rider's body.
        var wall = new GameObject("Wall");
        // The box is 1 wide and centred 1.1 ahead, so its near face lies at 1.1 - 0.5 = 0.6. It is
        // 4 high around y = 2 and so stands on the ground.
        wall.Transform.Position = new Vector3(centre.X + 1.1f, 2f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 4f);
        run.Host.RunFrame();
        // Read again because the rider may have moved in that frame. The velocity is set
        // afterwards and no frame follows, so ImpactOf sees exactly the value given.
        centre = sensor.Transform.Position;
        sensor.GetComponentInParent<Rigidbody>()!.Velocity = new Vector3(vx, vy, 0f);

        (Vector3 point, Vector3 normal) = RunEffects.ImpactOf(sensor);

        Vector3 expected = wallAhead ? new Vector3(centre.X + 0.6f, centre.Y, 0f) : new Vector3(centre.X, 0f, 0f);
        Assert.True(Vector3.Distance(expected, point) < 0.05f, $"expected {expected}, got {point}");
        // For unit vectors a dot product above 0.99 means the normal is within about 8 degrees of
        // the expected direction.
        Assert.True(Vector3.Dot(normal, wallAhead ? -Vector3.UnitX : Vector3.UnitY) > 0.99f, $"normal {normal}");
    }
}
