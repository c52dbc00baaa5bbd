/*
 * Tests BurstPool.Fire inside a loaded level. Each test takes the effect template from the level's
 * checkpoint, fires it at known positions and compares the returned objects by identity to see
 * whether a copy was reused. Bursts are fired with a life of one second, and stepping the world
 * 1.1 seconds takes them past it. Copies counts the checkpoint's pooled objects, and
 * AssertFlyingFrom checks the pose and the particles of a fired one.
 */
using System.Numerics;
using Chassis;
using Chassis.Rendering;
using Game.Tests.Level;

namespace Game.Tests.Effects;

/// <summary>One-shot bursts fired from kept copies: reused at each new pose, hidden when their time is up.</summary>
public sealed class BurstPoolTests
{
    /// <summary>
    /// Needs a loaded level, because the template hangs on the checkpoint found in the scene.
    /// </summary>
    private static GameObject Template()
    {
        GameObject? template = LevelRunWorld.Find<checkpointPatlama>().CheckpointEffect;
        Assert.NotNull(template);
        return template;
    }

    // The checkpoint's copies; the level keeps others (the finish's confetti) beside them.
    private static PooledBurst[] Copies(bool includeInactive) =>
        [.. EngineObject.FindObjectsByType<PooledBurst>(includeInactive).Where(c => c.GameObject.Name.StartsWith("CheckpointBurst", StringComparison.Ordinal))];

    /// <summary>
    /// The 1.5 limit leaves room for the particles' spread but catches leftovers: one still at x =
    /// 5 after the copy was fired again at x = 20 would be 15 away.
    /// </summary>
    private static void AssertFlyingFrom(GameObject burst, Vector3 from)
    {
        Assert.True(burst.ActiveInHierarchy, "a fired burst is shown");
        Assert.Equal(from, burst.Transform.Position);
        ParticleSystem particles = burst.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(particles.ParticleCount > 0, "a fired burst throws its particles");
        foreach (Particle p in particles.Particles)
            Assert.True(Vector3.Distance(p.Position, from) < 1.5f, $"a particle at {p.Position} should start near {from}");
    }

    [Fact]
    public void A_kept_copy_waits_hidden_and_unwoken_then_serves_every_later_burst_at_its_own_pose()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        GameObject template = Template();
        // The level's checkpoint keeps one copy from its start.
        PooledBurst kept = Assert.Single(Copies(includeInactive: true));
        // The copy shows up in the search that includes inactive objects and not in this one, so
        // it exists but is hidden. Its zero particles show that it has not played yet.
        Assert.Empty(Copies(includeInactive: false));
        Assert.Equal(0, kept.GetComponentInChildren<ParticleSystem>(includeInactive: true)!.ParticleCount);

        GameObject first = BurstPool.Fire(template, new Vector3(5f, 1f, 0f), Quaternion.Identity, 1f);
        Assert.Same(kept.GameObject, first);
        AssertFlyingFrom(first, new Vector3(5f, 1f, 0f));
        world.Seconds(1.1f);
        Assert.False(first.ActiveInHierarchy, "the burst is hidden once its time is up");

        // Woken before: it is started again, from its new place, with none of the old particles.
        GameObject second = BurstPool.Fire(template, new Vector3(20f, 2f, 0f), Quaternion.Identity, 1f);
        Assert.Same(first, second);
        AssertFlyingFrom(second, new Vector3(20f, 2f, 0f));
        // Still one copy in total, so the second burst did not add another.
        Assert.Single(Copies(includeInactive: true));
    }

    [Fact]
    public void Bursts_that_overlap_get_copies_of_their_own_which_are_kept_in_turn()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        GameObject template = Template();

        GameObject a = BurstPool.Fire(template, new Vector3(1f, 0f, 0f), Quaternion.Identity, 1f);
        // Fired with no time in between, so the first copy is still in use and the pool has to
        // grow from one copy to two.
        GameObject b = BurstPool.Fire(template, new Vector3(2f, 0f, 0f), Quaternion.Identity, 1f);
        Assert.NotSame(a, b);
        AssertFlyingFrom(a, new Vector3(1f, 0f, 0f));
        AssertFlyingFrom(b, new Vector3(2f, 0f, 0f));
        world.Seconds(1.1f);
        Assert.Empty(Copies(includeInactive: false));

        GameObject c = BurstPool.Fire(template, new Vector3(3f, 0f, 0f), Quaternion.Identity, 1f);
        GameObject d = BurstPool.Fire(template, new Vector3(4f, 0f, 0f), Quaternion.Identity, 1f);
        // Compared as sets, because either copy may be handed out first.
        Assert.Equal(new HashSet<GameObject> { a, b }, new HashSet<GameObject> { c, d });
        Assert.Equal(2, Copies(includeInactive: true).Length);
    }

    [Fact]
    public void Copies_kept_in_a_scene_go_with_it_and_the_next_scene_fires_fresh_ones()
    {
        using var world = new LevelRunWorld();
        world.Load("level1");
        GameObject template = Template();
        GameObject old = BurstPool.Fire(template, Vector3.Zero, Quaternion.Identity, 1f);

        world.Load("level1");
        Assert.False(old.IsAlive());
        // The template reference was fetched before the reload, so the pool is asked for an effect
        // whose earlier copies are now destroyed. Handing one of those back would fail the check
        // below.
        GameObject fresh = BurstPool.Fire(template, new Vector3(7f, 0f, 0f), Quaternion.Identity, 1f);
        Assert.True(fresh.IsAlive());
        AssertFlyingFrom(fresh, new Vector3(7f, 0f, 0f));
    }
}
